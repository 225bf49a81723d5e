using Terravex.Platform.Events;

namespace Terravex.Platform.Config;

/// <summary>A configuration file could not be loaded or parsed; no key of it was added.</summary>
public sealed class LoadConfigFailureEventArgs : GameEventArgs
{
    public static readonly int EventId = GameEventIds.Of<LoadConfigFailureEventArgs>();

    public override int Id => EventId;

    public string DataAssetName { get; private set; } = string.Empty;

    public string ErrorMessage { get; private set; } = string.Empty;

    public object? UserData { get; private set; }

    public static LoadConfigFailureEventArgs Create(string dataAssetName, string errorMessage, object? userData)
    {
        var e = ReferencePool.Acquire<LoadConfigFailureEventArgs>();
        e.DataAssetName = dataAssetName;
        e.ErrorMessage = errorMessage;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        DataAssetName = string.Empty;
        ErrorMessage = string.Empty;
        UserData = null;
    }
}
