using System.Numerics;
using Terravex.ContentBuilder.StartupScene;

namespace Terravex.ContentBuilder.Forms;

/// <summary>
/// The map's pictures, drawn per land from its number: an island with a sandy shore (reached), the same
/// island ringed in gold (the next one, ready to go), a slate silhouette (locked), and a fossil badge.
/// </summary>
public static class MapSpritePainter
{
    /// <summary>Small enough that the next land's picture, pulsing to 1.2 times its size, stays clear of the land two rows on.</summary>
    public const int LandWidth = 160;

    public const int LandHeight = 100;
    public const int ItemSize = 56;

    private const float Margin = 10f;

    private static readonly Vector3[] s_Tops =
    [
        Rgb(0x6C, 0xC2, 0x4A), Rgb(0xE8, 0xC0, 0x6A), Rgb(0xC8, 0x6A, 0x3E), Rgb(0xE8, 0xF2, 0xF8), Rgb(0x3E, 0x9E, 0x5A), Rgb(0x8A, 0x5A, 0x4A),
    ];

    private static readonly Vector3 s_Sand = Rgb(0xF4, 0xDE, 0xA4);
    private static readonly Vector3 s_Gold = Rgb(0xFF, 0xD2, 0x3A);
    private static readonly Vector3 s_Slate = Rgb(0x5E, 0x6E, 0x82);

    public static byte[] LandIcon(int land) => Island(land, (shore, top, _) =>
        new Vector4(Vector3.Lerp(s_Sand, s_Tops[land % s_Tops.Length], top), shore));

    public static byte[] LandMask(int land) => Island(land, (shore, top, ring) =>
    {
        var colour = Vector3.Lerp(s_Sand, s_Tops[land % s_Tops.Length], top);
        return new Vector4(Vector3.Lerp(s_Gold, colour, shore), MathF.Max(shore, ring));
    });

    public static byte[] LandMaskNoOutline(int land) => Island(land, (shore, top, _) =>
        new Vector4(Vector3.Lerp(s_Slate * 1.15f, s_Slate, top), shore * 0.9f));

    /// <summary>A round amber badge with a cream bone across it, tinted a little per find.</summary>
    public static byte[] ItemIcon(int land) => Encode(ItemSize, ItemSize, UiSpritePainter.Paint(ItemSize, ItemSize, (x, y) =>
    {
        var c = ItemSize / 2f;
        var u = ItemSize / 96f;
        var disc = UiSpritePainter.Circle(x, y, c, c, c - 2f);
        var inner = UiSpritePainter.Circle(x, y, c, c, c - (8f * u));
        var tone = Vector3.Lerp(Rgb(0xE0, 0x8A, 0x2A), s_Tops[land % s_Tops.Length], 0.35f);
        var along = MathF.Abs((x - y) / MathF.Sqrt(2f));
        var across = MathF.Abs(((x + y) / MathF.Sqrt(2f)) - (c * MathF.Sqrt(2f)));
        var bar = Math.Clamp((7f * u) - along + 0.5f, 0f, 1f) * Math.Clamp((24f * u) - across + 0.5f, 0f, 1f);
        var knob = 20f * u;
        var knobs = MathF.Max(UiSpritePainter.Circle(x, y, c - knob, c - knob, knob / 2f), UiSpritePainter.Circle(x, y, c + knob, c + knob, knob / 2f));
        var colour = Vector3.Lerp(tone * 0.7f, tone, inner);
        colour = Vector3.Lerp(colour, Rgb(0xFF, 0xF3, 0xD6), MathF.Max(bar, knobs) * inner);
        return new Vector4(colour, disc);
    }));

    // The outline wobbles with the land's number so neighbouring islands differ.
    private static byte[] Island(int land, Func<float, float, float, Vector4> shade)
    {
        var phase = land * 1.7f;
        var rgba = UiSpritePainter.Paint(LandWidth, LandHeight, (x, y) =>
        {
            var dx = (x + 0.5f - (LandWidth / 2f)) / (LandWidth / 2f - Margin);
            var dy = (y + 0.5f - (LandHeight / 2f)) / (LandHeight / 2f - Margin);
            var angle = MathF.Atan2(dy, dx);
            var reach = 1f + (0.1f * MathF.Sin((3f * angle) + phase)) + (0.06f * MathF.Sin((5f * angle) + (2f * phase)));
            var distance = MathF.Sqrt((dx * dx) + (dy * dy)) / reach;
            var pixels = LandWidth / 2f - Margin;
            var shore = Math.Clamp(((1f - distance) * pixels) + 0.5f, 0f, 1f);
            var top = Math.Clamp(((0.82f - distance) * pixels) + 0.5f, 0f, 1f);
            var ring = Math.Clamp(((1.1f - distance) * pixels) + 0.5f, 0f, 1f);
            return shade(shore, top, ring);
        });
        return Encode(LandWidth, LandHeight, rgba);
    }

    private static byte[] Encode(int width, int height, byte[] rgba) => PngEncoder.EncodeRgba(width, height, rgba);

    private static Vector3 Rgb(byte r, byte g, byte b) => new(r / 255f, g / 255f, b / 255f);
}
