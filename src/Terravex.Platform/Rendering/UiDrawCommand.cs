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

    /// <summary>
    /// Above 0, a <see cref="UiDrawKind.Text"/> draws the outline of its glyphs instead of the glyphs: the glyphs
    /// pushed this many pixels out in each of eight directions (along the axes and the diagonals), all in
    /// <see cref="Color"/>, laid over each other as eight copies would be.
    /// </summary>
    public float Rim { get; init; }

    /// <summary>Asset name of the font, or none for the backend's default.</summary>
    public string? Font { get; init; }
}
