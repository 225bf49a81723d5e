using Terravex.Platform.Events;

namespace Terravex.Platform.Scenes;

/// <summary>A scene could not be loaded; nothing of it stays in the world.</summary>
public sealed class LoadSceneFailureEventArgs : AssetLoadFailedEvent<LoadSceneFailureEventArgs>
{
    public string SceneAssetName => AssetName;
}
