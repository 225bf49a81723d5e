using Terravex.Platform.Events;

namespace Terravex.Platform.DataTables;

/// <summary>A data table's asset was loaded and all its rows added.</summary>
public sealed class LoadDataTableSuccessEventArgs : AssetLoadedEvent<LoadDataTableSuccessEventArgs>
{
    public string DataTableAssetName => AssetName;
}
