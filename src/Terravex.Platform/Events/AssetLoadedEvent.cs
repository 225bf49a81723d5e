namespace Terravex.Platform.Events;

/// <summary>Base of the "an asset finished loading" events: which asset, how long it took, whose request.</summary>
public abstract class AssetLoadedEvent<TSelf> : GameEvent<TSelf> where TSelf : AssetLoadedEvent<TSelf>, new()
{
    protected string AssetName { get; private set; } = string.Empty;

    /// <summary>Real seconds from the request to the arrival of the asset.</summary>
    public float Duration { get; private set; }

    public object? UserData { get; private set; }

    public static TSelf Create(string assetName, float duration, object? userData)
    {
        var e = Acquire();
        e.AssetName = assetName;
        e.Duration = duration;
        e.UserData = userData;
        return e;
    }

    public sealed override void Clear()
    {
        AssetName = string.Empty;
        Duration = 0f;
        UserData = null;
    }
}
