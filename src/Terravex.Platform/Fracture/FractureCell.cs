using System.Numerics;
using Terravex.Platform.Core;

namespace Terravex.Platform.Fracture;

/// <summary>
/// Splits a box cell into pieces for a pre-fractured block. The largest piece is cut across its
/// longest side at a random point near the middle until there are enough, so the pieces tile the
/// cell exactly (they only touch) yet differ in size and proportion. The same arguments always give
/// the same pieces.
/// </summary>
public static class FractureCell
{
    /// <summary>Most pieces one cell may be split into.</summary>
    public const int MaxPieces = 4096;

    private const float MinCut = 0.35f;
    private const float MaxCut = 0.65f;
    private const float MaxCornerInset = 0.18f;

    /// <summary>
    /// <paramref name="pieceCount"/> pieces of a cell of <paramref name="size"/> centred on the origin,
    /// named "Piece_1" onwards.
    /// </summary>
    public static IReadOnlyList<FracturePieceShape> Split(Vector3 size, int pieceCount, int seed)
    {
        if (!(size.X > 0f && size.Y > 0f && size.Z > 0f) || !float.IsFinite(size.X + size.Y + size.Z))
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, "Every side of a cell must be positive and finite.");
        }

        ArgumentOutOfRangeException.ThrowIfLessThan(pieceCount, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(pieceCount, MaxPieces);

        var random = new SeededRandomSource(seed);
        var boxes = new List<(Vector3 Min, Vector3 Max)>(pieceCount) { (-size * 0.5f, size * 0.5f) };
        while (boxes.Count < pieceCount)
        {
            int largest = Largest(boxes);
            var (min, max) = boxes[largest];
            var extent = max - min;
            int axis = extent.X >= extent.Y && extent.X >= extent.Z ? 0 : extent.Y >= extent.Z ? 1 : 2;
            float cut = min[axis] + extent[axis] * random.Range(MinCut, MaxCut);
            var lowMax = max;
            lowMax[axis] = cut;
            var highMin = min;
            highMin[axis] = cut;
            boxes[largest] = (min, lowMax);
            boxes.Add((highMin, max));
        }

        var pieces = new FracturePieceShape[pieceCount];
        for (int i = 0; i < pieceCount; i++)
        {
            var (min, max) = boxes[i];
            var half = (max - min) * 0.5f;
            var corners = new Vector3[8];
            for (int c = 0; c < 8; c++)
            {
                var sign = new Vector3((c & 1) != 0 ? 1f : -1f, (c & 2) != 0 ? 1f : -1f, (c & 4) != 0 ? 1f : -1f);
                var inset = new Vector3(random.Range(0f, MaxCornerInset), random.Range(0f, MaxCornerInset), random.Range(0f, MaxCornerInset));
                corners[c] = sign * half * (Vector3.One - inset);
            }

            pieces[i] = new FracturePieceShape("Piece_" + (i + 1), min + half, max - min, corners);
        }

        return pieces;
    }

    private static int Largest(List<(Vector3 Min, Vector3 Max)> boxes)
    {
        int best = 0;
        float bestVolume = -1f;
        for (int i = 0; i < boxes.Count; i++)
        {
            var extent = boxes[i].Max - boxes[i].Min;
            float volume = extent.X * extent.Y * extent.Z;
            if (volume > bestVolume)
            {
                best = i;
                bestVolume = volume;
            }
        }

        return best;
    }
}
