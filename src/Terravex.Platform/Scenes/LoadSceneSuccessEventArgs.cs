using Terravex.Platform.Events;

namespace Terravex.Platform.Scenes;

/// <summary>A scene was loaded additively and its objects are in the world.</summary>
public sealed class LoadSceneSuccessEventArgs : AssetLoadedEvent<LoadSceneSuccessEventArgs>
{
    public string SceneAssetName => AssetName;
}
