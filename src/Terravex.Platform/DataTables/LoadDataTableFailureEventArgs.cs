using Terravex.Platform.Events;

namespace Terravex.Platform.DataTables;

/// <summary>A data table's asset could not be loaded or parsed; the table is unchanged.</summary>
public sealed class LoadDataTableFailureEventArgs : AssetLoadFailedEvent<LoadDataTableFailureEventArgs>
{
    public string DataTableAssetName => AssetName;
}
