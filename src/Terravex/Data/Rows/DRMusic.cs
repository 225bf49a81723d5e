/*
 * Holds one track's asset name, which is stored without checking that the asset exists.
 */
using Terravex.Data;

namespace Terravex;

/// <summary>Table "Music": one music track.</summary>
public sealed class DRMusic : GameDataRow
{
    public string AssetName { get; private set; } = string.Empty;

    protected override void ReadColumns(IDataRowReader reader)
    {
        AssetName = reader.ReadString(nameof(AssetName));
    }
}
