namespace Terravex.Data;

/// <summary>The columns the two digging-tool tables share: per-grade reach and upgrade-cost lists ("/" between grades).</summary>
public abstract class DiggingToolRow : GameDataRow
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
