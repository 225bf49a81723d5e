using System.Numerics;

namespace Terravex.Platform.Rendering.Scene;

/// <summary>
/// Where a flat face lies in the world: its corners on a grid of 1/256 unit, in a fixed order, and
/// the way it faces. Two faces that touch have the same corners and opposite ways.
/// </summary>
internal readonly record struct FaceKey(long A, long B, long C, long D, int Facing)
{
    private const float Grid = 256f;
    private const long Unused = long.MinValue;

    /// <summary>The key of a face with these world corners (three or four) facing <paramref name="normal"/>.</summary>
    public static FaceKey Of(ReadOnlySpan<Vector3> corners, Vector3 normal)
    {
        Span<long> packed = [Unused, Unused, Unused, Unused];
        for (var i = 0; i < corners.Length; i++)
        {
            packed[i] = Pack(corners[i]);
        }

        packed.Sort();
        return new FaceKey(packed[0], packed[1], packed[2], packed[3], PackFacing(normal));
    }

    /// <summary>The key a face would have that touches this one from the other side.</summary>
    public FaceKey Opposite => this with { Facing = Negate(Facing) };

    private static long Pack(Vector3 p) =>
        (Quantize(p.X) << 42) | (Quantize(p.Y) << 21) | Quantize(p.Z);

    // 21 bits a coordinate: a range of about four thousand units either side of the origin.
    private static long Quantize(float value) => ((long)MathF.Round(value * Grid) + (1L << 20)) & ((1L << 21) - 1);

    private static int PackFacing(Vector3 normal)
    {
        var n = Vector3.Normalize(normal);
        return (Facet(n.X) << 16) | (Facet(n.Y) << 8) | Facet(n.Z);
    }

    // A normal component on 1/100 steps, as a byte: 0 to 200 for -1 to 1.
    private static int Facet(float value) => (int)MathF.Round(Math.Clamp(value, -1f, 1f) * 100f) + 100;

    private static int Negate(int facing) =>
        ((200 - ((facing >> 16) & 0xFF)) << 16) | ((200 - ((facing >> 8) & 0xFF)) << 8) | (200 - (facing & 0xFF));
}
