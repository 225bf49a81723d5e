using Terravex.Platform.Events;

namespace Terravex.Platform.Config;

/// <summary>A configuration file could not be loaded or parsed; no key of it was added.</summary>
public sealed class LoadConfigFailureEventArgs : AssetLoadFailedEvent<LoadConfigFailureEventArgs>
{
    public string DataAssetName => AssetName;
}
