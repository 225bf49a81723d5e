using Terravex.Platform.Rendering;

namespace Terravex.Platform.UI;

/// <summary>Shows a render texture (a camera's picture) or a plain texture; with neither it draws its colour.</summary>
public sealed class RawImage : Graphic
{
    public RenderTexture? Texture { get; set; }

    /// <summary>A loaded texture, used when <see cref="Texture"/> is none.</summary>
    public TextureHandle StaticTexture { get; set; }

    /// <summary>The part of a static texture shown.</summary>
    public Rect UvRect { get; set; } = Rect.Unit;

    /// <summary>Drops the picture; the image shows its plain colour until another is set.</summary>
    public void ClearTexture()
    {
        Texture = null;
        StaticTexture = default;
    }

    protected internal override void Populate(in UiPaint paint)
    {
        var color = DrawColor(paint.Alpha);
        if (Texture is { } rt)
        {
            paint.List.AddRenderTexture(paint.Rect, rt, color);
        }
        else if (StaticTexture.IsValid)
        {
            paint.List.AddImage(paint.Rect, StaticTexture, color, UvRect);
        }
        else
        {
            paint.List.AddRect(paint.Rect, color);
        }
    }
}
