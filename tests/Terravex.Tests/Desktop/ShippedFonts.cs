using Terravex.Desktop.Raylib;
using Terravex.Tests.Content;
using Terravex.Tests.Support;

namespace Terravex.Tests.Desktop;

/// <summary>The shipped fonts, rasterised once for all tests (no window: only drawing needs one).</summary>
public sealed class ShippedFonts : IDisposable
{
    public CapturingLog Log { get; } = new();

    public RaylibFonts Fonts { get; }

    public RaylibFontMetrics Metrics { get; }

    public ShippedFonts()
    {
        Fonts = RaylibFonts.Load(ShippedContent.Root, Log);
        Metrics = new RaylibFontMetrics(Fonts);
    }

    public void Dispose() => Fonts.Dispose();
}
