using Terravex.Platform.Events;

namespace Terravex.Platform.Config;

/// <summary>A configuration file was loaded and its keys added.</summary>
public sealed class LoadConfigSuccessEventArgs : AssetLoadedEvent<LoadConfigSuccessEventArgs>
{
    public string DataAssetName => AssetName;
}
