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

    /// <summary>Loads images' sprites named in templates; none leaves such images plain.</summary>
    public SpriteCache? Sprites { get; }
}
