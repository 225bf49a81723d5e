using System.Numerics;
using Terravex.Platform.Rendering;

namespace Terravex.Platform.UI;

/// <summary>A region of a loaded texture shown by images: pixels with y up from the texture's bottom row.</summary>
public sealed record Sprite(TextureHandle Texture, Rect Region, Vector2 Pivot)
{
    /// <summary>A sprite over the whole texture, pivot at its lower-left corner.</summary>
    public static Sprite FromTexture(TextureHandle texture) => new(texture, new Rect(0f, 0f, texture.Width, texture.Height), Vector2.Zero);

    /// <summary>The region as texture coordinates (0 to 1, v up).</summary>
    public Rect Uv => Texture.Width <= 0 || Texture.Height <= 0
        ? Rect.Unit
        : new Rect(Region.X / Texture.Width, Region.Y / Texture.Height, Region.Width / Texture.Width, Region.Height / Texture.Height);
}
