/*
 * Holds one UIMap row, which ReadColumns fills through the given reader. TextDataRowReader hands
 * out cells by position and uses the column name only in errors, so the read order must match the
 * table; swapping two of the string reads would load wrong values without an exception.
 */
using Terravex.Data;

namespace Terravex;

/// <summary>Table "UIMap": one land of the map screen.</summary>
public sealed class DRUIMap : GameDataRow
{
    public int LevelId { get; private set; }

    public string LandIcon { get; private set; } = string.Empty;

    public string LandMask { get; private set; } = string.Empty;

    public string LandMaskNoOutline { get; private set; } = string.Empty;

    public string ItemIcon { get; private set; } = string.Empty;

    public string LandTip { get; private set; } = string.Empty;

    protected override void ReadColumns(IDataRowReader reader)
    {
        LevelId = reader.ReadInt(nameof(LevelId));
        LandIcon = reader.ReadString(nameof(LandIcon));
        LandMask = reader.ReadString(nameof(LandMask));
        LandMaskNoOutline = reader.ReadString(nameof(LandMaskNoOutline));
        ItemIcon = reader.ReadString(nameof(ItemIcon));
        LandTip = reader.ReadString(nameof(LandTip));
    }
}
