using Terravex.Data;

namespace Terravex;

/// <summary>Table "Airbrush": one water gun of the cleaning screen.</summary>
public sealed class DRAirbrush : GameDataRow
{
    public string AssetName { get; private set; } = string.Empty;

    public int Locked { get; private set; }

    protected override void ReadColumns(IDataRowReader reader)
    {
        AssetName = reader.ReadString(nameof(AssetName));
        Locked = reader.ReadInt(nameof(Locked));
    }
}
