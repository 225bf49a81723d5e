using Terravex.Data;

namespace Terravex;

/// <summary>Table "DiggingToolB": one global digging-tool grade.</summary>
public sealed class DRDiggingToolB : GameDataRow
{
    public string Z { get; private set; } = string.Empty;

    public string X { get; private set; } = string.Empty;

    public string UpgradeCost { get; private set; } = string.Empty;

    public int MaxGrade { get; private set; }

    protected override void ReadColumns(IDataRowReader reader)
    {
        Z = reader.ReadString(nameof(Z));
        X = reader.ReadString(nameof(X));
        UpgradeCost = reader.ReadString(nameof(UpgradeCost));
        MaxGrade = reader.ReadInt(nameof(MaxGrade));
    }
}
