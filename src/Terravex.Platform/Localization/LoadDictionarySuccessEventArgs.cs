/*
 * Tells event bus subscribers that a dictionary read succeeded: LocalizationService fills a pooled
 * instance through Create and fires it only once ParseData has returned true.
 */
using Terravex.Platform.Events;

namespace Terravex.Platform.Localization;

/// <summary>A dictionary was loaded and its strings added.</summary>
public sealed class LoadDictionarySuccessEventArgs : GameEventArgs
{
    public static readonly int EventId = GameEventIds.Of<LoadDictionarySuccessEventArgs>();

    public override int Id => EventId;

    public string DictionaryAssetName { get; private set; } = string.Empty;

    /// <summary>Real seconds from the request to the arrival of the asset.</summary>
    public float Duration { get; private set; }

    public object? UserData { get; private set; }

    public static LoadDictionarySuccessEventArgs Create(string dictionaryAssetName, float duration, object? userData)
    {
        // The instance may have carried an earlier event, so a property added to this class must
        // be assigned here and reset in Clear, or a stale value could show through.
        var e = ReferencePool.Acquire<LoadDictionarySuccessEventArgs>();
        e.DictionaryAssetName = dictionaryAssetName;
        e.Duration = duration;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        DictionaryAssetName = string.Empty;
        Duration = 0f;
        UserData = null;
    }
}
