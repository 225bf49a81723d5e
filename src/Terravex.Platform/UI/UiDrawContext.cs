using Terravex.Platform.Rendering;

namespace Terravex.Platform.UI;

/// <summary>The shared parts of drawing the UI: text measuring, the fonts and where sprites come from.</summary>
public sealed class UiDrawContext
{
    public UiDrawContext(IFontMetrics metrics, UiFonts fonts, SpriteCache? sprites = null)
    {
        Metrics = metrics;
        Fonts = fonts;
        Sprites = sprites;
    }

    public IFontMetrics Metrics { get; set; }

    public UiFonts Fonts { get; set; }

    /// <summary>The part of the window, in UI pixels, world labels are kept inside; none leaves them where the world puts them.</summary>
    public Rect? WorldLabelArea { get; set; }

    /// <summary>Rectangles in UI pixels world labels move clear of, such as the HUD's counters and buttons.</summary>
    public List<Rect> WorldLabelKeepOut { get; } = new();

    /// <summary>Loads images' sprites named in templates; none leaves such images plain.</summary>
    public SpriteCache? Sprites { get; }
}
