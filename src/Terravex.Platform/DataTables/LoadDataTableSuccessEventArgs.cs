using Terravex.Platform.Events;

namespace Terravex.Platform.DataTables;

/// <summary>A data table's asset was loaded and parsed.</summary>
public sealed class LoadDataTableSuccessEventArgs : GameEventArgs
{
    public static readonly int EventId = GameEventIds.Of<LoadDataTableSuccessEventArgs>();

    public override int Id => EventId;

    public string DataTableAssetName { get; private set; } = string.Empty;

    /// <summary>Real seconds from the request to the arrival of the asset.</summary>
    public float Duration { get; private set; }

    public object? UserData { get; private set; }

    public static LoadDataTableSuccessEventArgs Create(string dataTableAssetName, float duration, object? userData)
    {
        var e = ReferencePool.Acquire<LoadDataTableSuccessEventArgs>();
        e.DataTableAssetName = dataTableAssetName;
        e.Duration = duration;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        DataTableAssetName = string.Empty;
        Duration = 0f;
        UserData = null;
    }
}
