using Terravex.Platform.UI;

namespace Terravex.Desktop.Raylib;

/// <summary>Measures text with the very fonts the renderer draws, so centring and wrapping fit the picture.</summary>
public sealed class RaylibFontMetrics(RaylibFonts fonts) : IFontMetrics
{
    // Only when no font file could be loaded at all; the load has said so in the log.
    private static readonly HeadlessFontMetrics s_fallback = new();

    public float MeasureWidth(string font, float fontSize, ReadOnlySpan<char> text) =>
        fonts.Find(font) is { } face ? face.Measure(text, fontSize) : s_fallback.MeasureWidth(font, fontSize, text);

    /// <summary>The fonts are rasterised so that ascent to descent spans the size, so a line is the size high.</summary>
    public float LineHeight(string font, float fontSize) => fontSize;
}
