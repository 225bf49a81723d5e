namespace Terravex.Platform.Rendering;

/// <summary>
/// One entry of the UI draw list. Rectangles are in UI pixels with y up from the lower-left corner of
/// the window; the desktop backend flips them once.
/// </summary>
public readonly record struct UiDrawCommand(UiDrawKind Kind, Rect Rect, Color Color)
{
    /// <summary>Only what falls inside this rectangle is drawn; none for the whole window.</summary>
    public Rect? Clip { get; init; }

    /// <summary>The texture of an <see cref="UiDrawKind.Image"/>.</summary>
    public TextureHandle Texture { get; init; }

    /// <summary>The part of the texture shown, 0 to 1 with v up.</summary>
    public Rect Uv { get; init; } = Rect.Unit;

    /// <summary>The source of an <see cref="UiDrawKind.RenderTexture"/>.</summary>
    public RenderTexture? RenderTexture { get; init; }

    /// <summary>The text of an <see cref="UiDrawKind.Text"/>, drawn from the upper-left corner of <see cref="Rect"/>.</summary>
    public string? Text { get; init; }

    /// <summary>Text height in UI pixels.</summary>
    public float FontSize { get; init; }

    /// <summary>Asset name of the font, or none for the backend's default.</summary>
    public string? Font { get; init; }
}
