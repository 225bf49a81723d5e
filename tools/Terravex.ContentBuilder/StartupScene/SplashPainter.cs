/*
 * Computes the picture from formulas alone. Paint averages four Shade samples per pixel, and Shade
 * lays sky, sun, two dunes, skull and near dune over one another from back to front. Each shape
 * gives a distance that is negative inside, which Coverage turns into opacity for Over. Positions
 * are in pixels with y up from the bottom edge.
 */
using System.Numerics;

namespace Terravex.ContentBuilder.StartupScene;

/// <summary>
/// Paints the title picture: an evening sky over rolling dunes with a dinosaur skull half buried in
/// the nearest one. Shapes are distance fields sampled 4 times a pixel, so edges are smooth and the
/// picture is the same on every run.
/// </summary>
public static class SplashPainter
{
    /// <summary>
    /// Shapes sit at absolute positions, so another size crops or extends the scene rather than
    /// scaling it; only the sky gradient follows Height.
    /// </summary>
    public const int Width = 360;
    public const int Height = 640;

    private static readonly Vector3 s_SkyTop = Rgb(0x3E, 0x8E, 0xD6);
    private static readonly Vector3 s_SkyHorizon = Rgb(0xFF, 0xD8, 0x9E);
    private static readonly Vector3 s_Sun = Rgb(0xFF, 0xF4, 0xD2);
    private static readonly Vector3 s_FarDune = Rgb(0xEE, 0xBF, 0x74);
    private static readonly Vector3 s_MidDune = Rgb(0xE2, 0xA2, 0x52);
    private static readonly Vector3 s_NearDune = Rgb(0xCF, 0x86, 0x3A);
    private static readonly Vector3 s_Bone = Rgb(0xF6, 0xEB, 0xD3);
    private static readonly Vector3 s_BoneShade = Rgb(0xC9, 0xB4, 0x8E);
    private static readonly Vector3 s_Socket = Rgb(0x6B, 0x46, 0x2A);

    /// <summary>RGB bytes, rows from the top.</summary>
    public static byte[] Paint()
    {
        var rgb = new byte[Width * Height * 3];
        for (int row = 0; row < Height; row++)
        {
            for (int x = 0; x < Width; x++)
            {
                var sum = Vector3.Zero;
                // Bit 0 of s picks the x offset and bit 1 the y offset, giving a 2 by 2 grid: in
                // row 0 the samples lie at y 639.25 and 639.75.
                for (int s = 0; s < 4; s++)
                {
                    // y up from the bottom, like the UI.
                    var p = new Vector2(x + 0.25f + (0.5f * (s & 1)), Height - row - 0.75f + (0.5f * (s >> 1)));
                    sum += Shade(p);
                }

                var c = sum / 4f;
                int i = ((row * Width) + x) * 3;
                rgb[i] = ToByte(c.X);
                rgb[i + 1] = ToByte(c.Y);
                rgb[i + 2] = ToByte(c.Z);
            }
        }

        return rgb;
    }

    private static Vector3 Shade(Vector2 p)
    {
        // Below y = 200 the sky is pure horizon colour. The power under 1 brings the top colour in
        // sooner: halfway up, 0.5 becomes about 0.57.
        var t = Math.Clamp((p.Y - 200f) / (Height - 200f), 0f, 1f);
        var color = Vector3.Lerp(s_SkyHorizon, s_SkyTop, MathF.Pow(t, 0.8f));
        var sunDistance = Vector2.Distance(p, new Vector2(262f, 300f));
        // The glow is 35% at the sun's rim, 34 pixels from its centre, and fades to nothing at 94.
        color = Vector3.Lerp(color, s_Sun, Math.Clamp(1f - ((sunDistance - 34f) / 60f), 0f, 1f) * 0.35f);
        color = Over(color, s_Sun, Coverage(sunDistance - 34f));

        // Height above the crest is negative below it, so the dune fills everything down to the
        // bottom edge.
        color = Over(color, s_FarDune, Coverage(p.Y - Dune(p.X, 255f, 16f, 0.011f, 0.6f)));
        color = Over(color, s_MidDune, Coverage(p.Y - Dune(p.X, 205f, 22f, 0.008f, 2.1f)));
        // Comes before the near dune, which then buries the lower part of the skull.
        color = PaintSkull(color, p);
        var near = Dune(p.X, 140f, 26f, 0.006f, 4.0f);
        color = Over(color, s_NearDune, Coverage(p.Y - near));
        // A soft ridge light along the near dune's crest.
        color = Vector3.Lerp(color, s_MidDune, Math.Clamp(1f - (MathF.Abs(p.Y - near + 4f) / 6f), 0f, 1f) * 0.4f);
        return color;
    }

    /// <summary>
    /// The second, faster wave breaks up the regular shape. The crest stays within 1.4 amplitudes
    /// of height: 140 ± 36.4 for the near dune.
    /// </summary>
    private static float Dune(float x, float height, float amplitude, float frequency, float phase) =>
        height + (amplitude * MathF.Sin((x * frequency) + phase)) + (amplitude * 0.4f * MathF.Sin((x * frequency * 2.7f) + (phase * 1.3f)));

    private static Vector3 PaintSkull(Vector3 color, Vector2 p)
    {
        // Side view, snout to the left, tilted a little as if washed out of the sand.
        var q = Rotate(p - new Vector2(185f, 165f), -0.12f);
        var skull = SkullDistance(q);
        // Adding (-3, 4) to the sample point moves the shape 3 right and 4 down, so a shaded rim
        // shows once the bone covers the rest.
        color = Over(color, s_BoneShade, Coverage(SkullDistance(q + new Vector2(-3f, 4f))));
        color = Over(color, s_Bone, Coverage(skull));
        // Grows from 0 at q.Y = 10 to 45% at q.Y = -30; the factor Coverage(skull) below keeps it
        // off the background.
        var shade = Math.Clamp((-q.Y + 10f) / 40f, 0f, 1f) * 0.45f;
        color = Vector3.Lerp(color, s_BoneShade, shade * Coverage(skull));
        // The minimum of distances is the union of shapes, so one Coverage call paints all three
        // openings.
        var holes = MathF.Min(MathF.Min(Ellipse(q, new Vector2(38f, 22f), new Vector2(15f, 15f)), Ellipse(q, new Vector2(78f, 14f), new Vector2(16f, 24f))),
            Ellipse(q, new Vector2(-72f, 18f), new Vector2(11f, 6f)));
        return Over(color, s_Socket, Coverage(holes));
    }

    private static float SkullDistance(Vector2 q)
    {
        var cranium = Ellipse(q, new Vector2(45f, 16f), new Vector2(62f, 40f));
        var snout = Ellipse(q, new Vector2(-40f, 8f), new Vector2(62f, 24f));
        var jaw = Ellipse(q, new Vector2(0f, -44f), new Vector2(76f, 11f));
        var crest = Ellipse(q, new Vector2(70f, 40f), new Vector2(24f, 18f));
        var d = MathF.Min(MathF.Min(cranium, snout), MathF.Min(jaw, crest));
        // Teeth: small downward triangles along the upper jaw.
        for (int i = 0; i < 7; i++)
        {
            var tip = new Vector2(-86f + (i * 17f), -32f);
            var local = q - tip;
            // The maximum intersects a wedge with the band from 0 to 18 above the tip. Half-width
            // grows from 0 at the tip to 5 at 16 up, so it is 2.5 at 8.
            var tooth = MathF.Max(MathF.Abs(local.X) - (5f * Math.Clamp(local.Y / 16f, 0f, 1f)), MathF.Max(-local.Y, local.Y - 18f));
            d = MathF.Min(d, tooth);
        }

        return d;
    }

    /// <summary>
    /// Exact for circles, otherwise an approximation that is zero on the outline. With unequal
    /// radii it grows too slowly along the long axis, so edges are softer there. Both radii must be
    /// nonzero.
    /// </summary>
    private static float Ellipse(Vector2 p, Vector2 center, Vector2 radii)
    {
        var k = (p - center) / radii;
        return (k.Length() - 1f) * MathF.Min(radii.X, radii.Y);
    }

    /// <summary>
    /// Turns counterclockwise for a positive angle with y up. Turning the sample point by -0.12
    /// therefore tilts the drawn skull by +0.12, snout down.
    /// </summary>
    private static Vector2 Rotate(Vector2 v, float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector2((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));
    }

    /// <summary>
    /// Fades over one pixel centred on the outline: 1 at -0.5, 0.5 at 0 and 0 at 0.5.
    /// </summary>
    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    private static Vector3 Over(Vector3 under, Vector3 over, float alpha) => Vector3.Lerp(under, over, alpha);

    private static Vector3 Rgb(byte r, byte g, byte b) => new(r / 255f, g / 255f, b / 255f);

    /// <summary>
    /// Clamping comes first so that a value out of range cannot wrap in the cast to byte.
    /// </summary>
    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
