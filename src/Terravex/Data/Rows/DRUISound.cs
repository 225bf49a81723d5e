/*
 * Holds one UISound row, filled by ReadColumns in table order, because TextDataRowReader takes
 * cells by position: reading Priority first would parse an asset name as an integer.
 */
using Terravex.Data;

namespace Terravex;

/// <summary>Table "UISound": one interface sound.</summary>
public sealed class DRUISound : GameDataRow
{
    public string AssetName { get; private set; } = string.Empty;

    public int Priority { get; private set; }

    public float Volume { get; private set; }

    protected override void ReadColumns(IDataRowReader reader)
    {
        AssetName = reader.ReadString(nameof(AssetName));
        Priority = reader.ReadInt(nameof(Priority));
        Volume = reader.ReadFloat(nameof(Volume));
    }
}
