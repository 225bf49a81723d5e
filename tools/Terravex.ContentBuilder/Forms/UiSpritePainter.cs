using System.Numerics;

namespace Terravex.ContentBuilder.Forms;

/// <summary>
/// The small pictures of the screens, drawn with soft edges: a white rounded plate and a white disc
/// that the images tint, and the coloured coin, gem and bone icons.
/// </summary>
public static class UiSpritePainter
{
    public const int PanelSize = 96;
    public const int PanelRadius = 36;
    public const int IconSize = 128;

    /// <summary>A white plate with rounded corners; sliced, its corners stay round at any size.</summary>
    public static byte[] Panel() => Paint(PanelSize, PanelSize, (x, y) => Solid(Vector3.One, RoundedRect(x, y, PanelSize, PanelSize, PanelRadius)));

    public static byte[] Disc() => Paint(IconSize, IconSize, (x, y) => Solid(Vector3.One, Circle(x, y, IconSize / 2f, IconSize / 2f, (IconSize / 2f) - 1f)));

    /// <summary>A gold coin with a darker rim and a raised centre.</summary>
    public static byte[] Coin() => Paint(IconSize, IconSize, (x, y) =>
    {
        var c = IconSize / 2f;
        var outer = Circle(x, y, c, c, c - 2f);
        var inner = Circle(x, y, c, c, c - 16f);
        var star = Circle(x, y, c - 10f, c - 12f, 12f);
        var colour = Vector3.Lerp(Rgb(0xC9, 0x8A, 0x12), Rgb(0xFF, 0xC9, 0x2E), inner);
        colour = Vector3.Lerp(colour, Rgb(0xFF, 0xF1, 0xB0), star * 0.8f);
        return Solid(colour, outer);
    });

    /// <summary>A blue cut gem: a crown over a point, lighter facets on the left.</summary>
    public static byte[] Gem() => Paint(IconSize, IconSize, (x, y) =>
    {
        float px = x + 0.5f, py = y + 0.5f;
        var c = IconSize / 2f;
        var top = 24f;
        var girdle = 52f;
        var bottom = IconSize - 14f;
        var halfWidth = py < girdle ? 30f + ((py - top) / (girdle - top) * 26f) : 56f * (bottom - py) / (bottom - girdle);
        var coverage = Math.Clamp(halfWidth - MathF.Abs(px - c) + 0.5f, 0f, 1f) * Math.Clamp(py - top + 0.5f, 0f, 1f) * Math.Clamp(bottom - py + 0.5f, 0f, 1f);
        var light = px < c ? 0.35f : 0f;
        var colour = Vector3.Lerp(py < girdle ? Rgb(0x7F, 0xD4, 0xFF) : Rgb(0x2E, 0x8B, 0xE0), Vector3.One, light);
        return Solid(colour, coverage);
    });

    /// <summary>A cream bone lying across the picture: two knobs at each end of a bar.</summary>
    public static byte[] Bone() => Paint(IconSize, IconSize, (x, y) =>
    {
        var c = IconSize / 2f;
        var bar = RoundedRectAt(x, y, 30f, c - 11f, IconSize - 30f, c + 11f, 10f);
        var knobs = MathF.Max(MathF.Max(Circle(x, y, 26f, c - 14f, 15f), Circle(x, y, 26f, c + 14f, 15f)),
            MathF.Max(Circle(x, y, IconSize - 26f, c - 14f, 15f), Circle(x, y, IconSize - 26f, c + 14f, 15f)));
        return Solid(Rgb(0xFF, 0xF3, 0xD6), MathF.Max(bar, knobs));
    });

    internal static Vector4 Solid(Vector3 colour, float coverage) => new(colour, coverage);

    internal static Vector3 Rgb(byte r, byte g, byte b) => new(r / 255f, g / 255f, b / 255f);

    internal static float Circle(int x, int y, float cx, float cy, float radius)
    {
        var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, cy));
        return Math.Clamp(radius - d + 0.5f, 0f, 1f);
    }

    private static float RoundedRect(int x, int y, int width, int height, float radius) => RoundedRectAt(x, y, 0f, 0f, width, height, radius);

    internal static float RoundedRectAt(int x, int y, float left, float top, float right, float bottom, float radius)
    {
        var px = x + 0.5f;
        var py = y + 0.5f;
        var qx = MathF.Max(MathF.Max(left + radius - px, px - (right - radius)), 0f);
        var qy = MathF.Max(MathF.Max(top + radius - py, py - (bottom - radius)), 0f);
        var outside = MathF.Sqrt((qx * qx) + (qy * qy)) - radius;
        var inside = MathF.Min(MathF.Min(px - left, right - px), MathF.Min(py - top, bottom - py));
        return qx > 0f || qy > 0f ? Math.Clamp(0.5f - outside, 0f, 1f) : Math.Clamp(inside + 0.5f, 0f, 1f);
    }

    internal static byte[] Paint(int width, int height, Func<int, int, Vector4> pixel)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var p = Vector4.Clamp(pixel(x, y), Vector4.Zero, Vector4.One);
                var i = ((y * width) + x) * 4;
                rgba[i] = (byte)MathF.Round(p.X * 255f);
                rgba[i + 1] = (byte)MathF.Round(p.Y * 255f);
                rgba[i + 2] = (byte)MathF.Round(p.Z * 255f);
                rgba[i + 3] = (byte)MathF.Round(p.W * 255f);
            }
        }

        return rgba;
    }
}
