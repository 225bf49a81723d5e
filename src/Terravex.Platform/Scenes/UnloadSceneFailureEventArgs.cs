using Terravex.Platform.Events;

namespace Terravex.Platform.Scenes;

/// <summary>A scene could not be unloaded: it was not loaded, or it is still loading or unloading.</summary>
public sealed class UnloadSceneFailureEventArgs : AssetLoadFailedEvent<UnloadSceneFailureEventArgs>
{
    public string SceneAssetName => AssetName;
}
