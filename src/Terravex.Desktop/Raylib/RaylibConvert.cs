using Terravex.Platform.Rendering;
using Rectangle = Raylib_cs.Rectangle;
using RlColor = Raylib_cs.Color;

namespace Terravex.Desktop.Raylib;

/// <summary>Our value types as raylib's.</summary>
internal static class RaylibConvert
{
    public static RlColor ToRaylib(this Color color)
    {
        var c = color.ToColor32();
        return new RlColor(c.R, c.G, c.B, c.A);
    }

    /// <summary>A rectangle already in window space (y down).</summary>
    public static Rectangle ToRaylib(this Rect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);
}
