using Terravex.Platform.Events;

namespace Terravex.Platform.Config;

/// <summary>A configuration file was loaded and its keys added.</summary>
public sealed class LoadConfigSuccessEventArgs : GameEventArgs
{
    public static readonly int EventId = GameEventIds.Of<LoadConfigSuccessEventArgs>();

    public override int Id => EventId;

    public string DataAssetName { get; private set; } = string.Empty;

    /// <summary>Real seconds from the request to the arrival of the asset.</summary>
    public float Duration { get; private set; }

    public object? UserData { get; private set; }

    public static LoadConfigSuccessEventArgs Create(string dataAssetName, float duration, object? userData)
    {
        var e = ReferencePool.Acquire<LoadConfigSuccessEventArgs>();
        e.DataAssetName = dataAssetName;
        e.Duration = duration;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        DataAssetName = string.Empty;
        Duration = 0f;
        UserData = null;
    }
}
