using Terravex.Data;

namespace Terravex;

/// <summary>Table "DiggingTool": one digging-tool model with per-grade lists.</summary>
public sealed class DRDiggingTool : GameDataRow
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
