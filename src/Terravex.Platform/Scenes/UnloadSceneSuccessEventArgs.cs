/*
 * Tells subscribers that an unload is done; SceneService queues it during its update, after
 * removing the scene from its loaded set and the world.
 */
using Terravex.Platform.Events;

namespace Terravex.Platform.Scenes;

/// <summary>A scene was unloaded: its objects are destroyed.</summary>
public sealed class UnloadSceneSuccessEventArgs : GameEventArgs
{
    public static readonly int EventId = GameEventIds.Of<UnloadSceneSuccessEventArgs>();

    public override int Id => EventId;

    public string SceneAssetName { get; private set; } = string.Empty;

    public object? UserData { get; private set; }

    public static UnloadSceneSuccessEventArgs Create(string sceneAssetName, object? userData)
    {
        var e = ReferencePool.Acquire<UnloadSceneSuccessEventArgs>();
        e.SceneAssetName = sceneAssetName;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        SceneAssetName = string.Empty;
        // Drops the caller's object, so a cleared instance does not keep it alive.
        UserData = null;
    }
}
