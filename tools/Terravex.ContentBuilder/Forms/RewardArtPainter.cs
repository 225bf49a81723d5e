using System.Numerics;

namespace Terravex.ContentBuilder.Forms;

/// <summary>The pictures of the reward screens: the glow of rays behind a find and the treasure chest.</summary>
public static class RewardArtPainter
{
    public const int GlowSize = 256;
    public const int ChestSize = UiSpritePainter.IconSize;

    /// <summary>Twelve soft golden rays fading out from the centre.</summary>
    public static byte[] Glow() => UiSpritePainter.Paint(GlowSize, GlowSize, (x, y) =>
    {
        var c = GlowSize / 2f;
        var d = new Vector2(x + 0.5f - c, y + 0.5f - c);
        var r = d.Length() / c;
        var ray = MathF.Pow(MathF.Abs(MathF.Cos(6f * MathF.Atan2(d.Y, d.X))), 6f);
        var fade = Math.Clamp(1f - r, 0f, 1f);
        var core = Math.Clamp(1f - (r * 2.2f), 0f, 1f);
        var alpha = Math.Clamp((ray * fade * 0.8f) + (core * 0.9f), 0f, 1f);
        return UiSpritePainter.Solid(Vector3.Lerp(UiSpritePainter.Rgb(0xFF, 0xC9, 0x2E), UiSpritePainter.Rgb(0xFF, 0xF6, 0xE2), core), alpha);
    });

    /// <summary>A wooden chest with a rounded lid, gold bands and a lock.</summary>
    public static byte[] Chest() => UiSpritePainter.Paint(ChestSize, ChestSize, (x, y) =>
    {
        var body = UiSpritePainter.RoundedRectAt(x, y, 14f, 58f, 114f, 112f, 8f);
        var lid = MathF.Max(UiSpritePainter.RoundedRectAt(x, y, 14f, 34f, 114f, 62f, 16f), 0f);
        var bands = MathF.Max(UiSpritePainter.RoundedRectAt(x, y, 30f, 34f, 42f, 112f, 2f), UiSpritePainter.RoundedRectAt(x, y, 86f, 34f, 98f, 112f, 2f));
        var rim = UiSpritePainter.RoundedRectAt(x, y, 14f, 56f, 114f, 64f, 2f);
        var lockPlate = UiSpritePainter.RoundedRectAt(x, y, 54f, 52f, 74f, 80f, 5f);
        var wood = y < 60 ? UiSpritePainter.Rgb(0xB0, 0x6A, 0x2E) : UiSpritePainter.Rgb(0x8C, 0x4F, 0x1E);
        var gold = UiSpritePainter.Rgb(0xFF, 0xC9, 0x2E);
        var colour = Vector3.Lerp(wood, gold, MathF.Max(MathF.Max(bands, rim), lockPlate));
        return UiSpritePainter.Solid(colour, MathF.Max(body, lid));
    });
}
