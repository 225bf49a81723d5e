using System.Numerics;
using Terravex.Platform.Rendering;

namespace Terravex.Platform.UI;

/// <summary>
/// Where a world label is drawn on the screen: inside the area labels may use, and moved the shortest way
/// off any rectangle they must keep clear of (the HUD's counters and buttons), so a label hanging in the
/// world is always read whole.
/// </summary>
public static class WorldLabelPlacement
{
    /// <summary><paramref name="box"/> moved inside <paramref name="area"/>; a box larger than the area is centred on it along that axis.</summary>
    public static Rect Inside(Rect box, Rect area)
    {
        var x = box.Width >= area.Width ? area.Center.X - (box.Width * 0.5f) : Math.Clamp(box.X, area.X, area.XMax - box.Width);
        var y = box.Height >= area.Height ? area.Center.Y - (box.Height * 0.5f) : Math.Clamp(box.Y, area.Y, area.YMax - box.Height);
        return box with { X = x, Y = y };
    }

    /// <summary>
    /// <paramref name="box"/> inside <paramref name="area"/> and, where a move that stays in the area can do it,
    /// clear of every rectangle of <paramref name="keepOut"/>.
    /// </summary>
    public static Rect Place(Rect box, Rect area, IReadOnlyList<Rect> keepOut)
    {
        box = Inside(box, area);
        for (var pass = 0; pass < 2; pass++)
        {
            foreach (var obstacle in keepOut)
            {
                if (Overlaps(box, obstacle) && ShortestClearMove(box, obstacle, area, keepOut) is { } moved)
                {
                    box = moved;
                }
            }
        }

        return box;
    }

    public static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static Rect? ShortestClearMove(Rect box, Rect obstacle, Rect area, IReadOnlyList<Rect> keepOut)
    {
        Span<Vector2> moves =
        [
            new(obstacle.X - box.XMax, 0f),
            new(obstacle.XMax - box.X, 0f),
            new(0f, obstacle.Y - box.YMax),
            new(0f, obstacle.YMax - box.Y),
        ];
        Rect? best = null;
        var bestLength = float.MaxValue;
        foreach (var move in moves)
        {
            var moved = box with { X = box.X + move.X, Y = box.Y + move.Y };
            var length = move.Length();
            if (length >= bestLength || !Within(moved, area) || keepOut.Any(other => Overlaps(moved, other)))
            {
                continue;
            }

            best = moved;
            bestLength = length;
        }

        return best;
    }

    private static bool Within(Rect box, Rect area) =>
        box.X >= area.X - 0.01f && box.XMax <= area.XMax + 0.01f && box.Y >= area.Y - 0.01f && box.YMax <= area.YMax + 0.01f;
}
