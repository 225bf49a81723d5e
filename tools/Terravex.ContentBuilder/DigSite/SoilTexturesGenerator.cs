using Terravex.ContentBuilder.StartupScene;
using Terravex.Platform.Core;

namespace Terravex.ContentBuilder.DigSite;

/// <summary>
/// The soil's surface: a light, near-white texture that each layer's colour tints, with level bands of
/// strata (wavy, of uneven thickness) and scattered pebbles, so a dug face reads as earth, not paint.
/// The side faces of boxes run their texture rows level, so the bands lie flat round the whole pit.
/// </summary>
public sealed class SoilTexturesGenerator : IContentGenerator
{
    public const string StrataPath = "Assets/GameMain/Materials/SoilStrata.png";
    public const int Seed = 5711;
    private const int Width = 64;
    private const int Height = 128;

    public IEnumerable<GeneratedFile> Generate(ContentContext context)
    {
        yield return new GeneratedFile(StrataPath, PngEncoder.EncodeRgb(Width, Height, PaintStrata(new SeededRandomSource(Seed))));
    }

    private static byte[] PaintStrata(IRandomSource random)
    {
        var shade = new float[Width * Height];
        // Bands of uneven thickness, alternately lighter and darker, each edge a gentle wave.
        var edges = new List<(float At, float Phase, float Shade)>();
        for (float y = 0f; y < Height; y += random.Range(9f, 22f))
        {
            edges.Add((y, random.Range(0f, 6.28f), edges.Count % 2 == 0 ? random.Range(0.95f, 1f) : random.Range(0.85f, 0.9f)));
        }

        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float band = edges[0].Shade;
                foreach (var (at, phase, value) in edges)
                {
                    // One full wave across the texture, so neighbouring cells meet without a seam.
                    if (y >= at + 2.5f * MathF.Sin(phase + x * MathF.Tau / Width))
                    {
                        band = value;
                    }
                }

                shade[y * Width + x] = band + random.Range(-0.025f, 0.025f);
            }
        }

        for (int i = 0; i < 110; i++)
        {
            float cx = random.Range(0f, Width), cy = random.Range(0f, Height);
            float rx = random.Range(1.2f, 3.6f), ry = rx * random.Range(0.55f, 0.9f);
            float value = random.Range(0, 3) == 0 ? 1f : random.Range(0.5f, 0.66f);
            for (int y = (int)(cy - ry) - 1; y <= cy + ry + 1; y++)
            {
                for (int x = (int)(cx - rx) - 1; x <= cx + rx + 1; x++)
                {
                    float dx = (x - cx) / rx, dy = (y - cy) / ry;
                    if (dx * dx + dy * dy <= 1f && y >= 0 && y < Height)
                    {
                        // Pebbles wrap round the sides like the waves do; the lit upper rim gives them a little roundness.
                        int wrapped = ((x % Width) + Width) % Width;
                        shade[y * Width + wrapped] = Math.Min(1f, value + (dy < -0.4f ? 0.12f : 0f));
                    }
                }
            }
        }

        var rgb = new byte[Width * Height * 3];
        for (int i = 0; i < shade.Length; i++)
        {
            byte v = (byte)Math.Clamp(shade[i] * 255f, 0f, 255f);
            rgb[i * 3] = v;
            rgb[i * 3 + 1] = v;
            rgb[i * 3 + 2] = (byte)Math.Clamp(v * 0.96f, 0f, 255f);
        }

        return rgb;
    }
}
