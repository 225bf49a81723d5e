using Terravex.Platform.Events;

namespace Terravex.Platform.Localization;

/// <summary>A dictionary could not be loaded or parsed.</summary>
public sealed class LoadDictionaryFailureEventArgs : AssetLoadFailedEvent<LoadDictionaryFailureEventArgs>
{
    public string DictionaryAssetName => AssetName;
}
