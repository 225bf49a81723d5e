/*
 * Tells event bus subscribers that a dictionary read failed: LocalizationService fills a pooled
 * instance through Create and fires it both when the asset fails to load and when ParseData
 * returns false for its text.
 */
using Terravex.Platform.Events;

namespace Terravex.Platform.Localization;

/// <summary>A dictionary could not be loaded or parsed.</summary>
public sealed class LoadDictionaryFailureEventArgs : GameEventArgs
{
    public static readonly int EventId = GameEventIds.Of<LoadDictionaryFailureEventArgs>();

    public override int Id => EventId;

    public string DictionaryAssetName { get; private set; } = string.Empty;

    public string ErrorMessage { get; private set; } = string.Empty;

    public object? UserData { get; private set; }

    public static LoadDictionaryFailureEventArgs Create(string dictionaryAssetName, string errorMessage, object? userData)
    {
        var e = ReferencePool.Acquire<LoadDictionaryFailureEventArgs>();
        e.DictionaryAssetName = dictionaryAssetName;
        e.ErrorMessage = errorMessage;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        DictionaryAssetName = string.Empty;
        ErrorMessage = string.Empty;
        // Without this, an instance waiting in the pool would keep the caller's object reachable.
        UserData = null;
    }
}
