/*
 * Holds the knapsack's layer measures as numbers and its capacity and upgrade costs as unparsed
 * text, so whoever uses those two must parse them.
 */
using Terravex.Data;

namespace Terravex;

/// <summary>Table "Knapsack": the knapsack and its grades.</summary>
public sealed class DRKnapsack : GameDataRow
{
    public string Capacity { get; private set; } = string.Empty;

    public float LayerHeight { get; private set; }

    public float TopOffsetY { get; private set; }

    public string UpgradeCost { get; private set; } = string.Empty;

    public int MaxGrade { get; private set; }

    protected override void ReadColumns(IDataRowReader reader)
    {
        Capacity = reader.ReadString(nameof(Capacity));
        LayerHeight = reader.ReadFloat(nameof(LayerHeight));
        TopOffsetY = reader.ReadFloat(nameof(TopOffsetY));
        UpgradeCost = reader.ReadString(nameof(UpgradeCost));
        // MaxGrade is stored as read, with no check against the entries in Capacity or
        // UpgradeCost.
        MaxGrade = reader.ReadInt(nameof(MaxGrade));
    }
}
