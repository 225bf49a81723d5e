using System.Numerics;
using Terravex.Platform.Scene;
using Terravex.Platform.UI;

namespace Terravex.UI;

/// <summary>
/// Lays the manual's cards out in rows from the top left of their box, each cell the size of the card
/// with a fixed gap, and grows the box to hold its rows.
/// </summary>
public static class ManualCardGrid
{
    public const float Gap = 30f;

    /// <summary>Puts card <paramref name="index"/> into its cell: column index mod columns, row index / columns.</summary>
    public static void Place(SceneObject card, int index, int columns)
    {
        if (card.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        var cell = rect.SizeDelta + new Vector2(Gap);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = new Vector2(Gap + ((index % columns) * cell.X), -(Gap + ((index / columns) * cell.Y)));
    }

    /// <summary>Adds blank cells after <paramref name="count"/> up to a full row; gives the number of cells then.</summary>
    public static int PadToRow(Transform box, int count, int columns, Action<int> addBlank)
    {
        var cells = RoundUp(count, columns);
        for (var i = count; i < cells; i++)
        {
            addBlank(i);
        }

        return cells;
    }

    /// <summary>The box's height for <paramref name="cells"/> cards in rows of <paramref name="columns"/>.</summary>
    public static void FitBox(Transform box, int cells, int columns)
    {
        if (box.SceneObject.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        var cardHeight = box.ChildCount > 0 && box.GetChild(0).SceneObject.GetComponent<RectTransform>() is { } card ? card.SizeDelta.Y : 0f;
        var rows = cells / Math.Max(1, columns);
        rect.SizeDelta = rect.SizeDelta with { Y = rows == 0 ? 0f : Gap + (rows * (cardHeight + Gap)) };
    }

    public static int RoundUp(int count, int columns) => columns <= 0 ? count : (count + columns - 1) / columns * columns;
}
