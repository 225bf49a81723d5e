using Terravex.Platform.Events;

namespace Terravex.Platform.Localization;

/// <summary>A dictionary was loaded and its strings added.</summary>
public sealed class LoadDictionarySuccessEventArgs : AssetLoadedEvent<LoadDictionarySuccessEventArgs>
{
    public string DictionaryAssetName => AssetName;
}
