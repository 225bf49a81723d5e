/*
 * Carries load progress from SceneService to subscribers: Create fills an instance acquired from
 * the pool, and Clear empties every field Create set.
 */
using Terravex.Platform.Events;

namespace Terravex.Platform.Scenes;

/// <summary>A scene load moved on; <see cref="Progress"/> runs from 0 to 1.</summary>
public sealed class LoadSceneUpdateEventArgs : GameEventArgs
{
    public static readonly int EventId = GameEventIds.Of<LoadSceneUpdateEventArgs>();

    public override int Id => EventId;

    public string SceneAssetName { get; private set; } = string.Empty;

    /// <summary>
    /// SceneService sends just two values: 0.5 once the document is parsed, then 1 after its
    /// objects are built, right before the success event.
    /// </summary>
    public float Progress { get; private set; }

    public object? UserData { get; private set; }

    public static LoadSceneUpdateEventArgs Create(string sceneAssetName, float progress, object? userData)
    {
        var e = ReferencePool.Acquire<LoadSceneUpdateEventArgs>();
        e.SceneAssetName = sceneAssetName;
        e.Progress = progress;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        SceneAssetName = string.Empty;
        Progress = 0f;
        UserData = null;
    }
}
