using System.Globalization;
using Terravex.Platform.Core;
using Terravex.Platform.Events;
using Terravex.Platform.Resources;

namespace Terravex.Platform.Localization;

/// <summary>
/// The current language and its strings by key. Dictionaries are read by a pluggable
/// <see cref="ILocalizationHelper"/>, from an asset or from text already in hand.
/// </summary>
public sealed class LocalizationService
{
    /// <summary>What <see cref="GetString"/> puts before a key that has no string.</summary>
    public const string MissingKeyPrefix = "<NoKey>";

    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly ResourceService _resources;
    private readonly EventBus _eventBus;
    private readonly ILog _log;
    private ILocalizationHelper? _helper;

    /// <summary>Starts in <paramref name="systemLanguage"/>, the desktop's language.</summary>
    public LocalizationService(ResourceService resources, EventBus eventBus, ILog log, Language systemLanguage)
    {
        _resources = resources;
        _eventBus = eventBus;
        _log = log;
        SystemLanguage = systemLanguage;
        Language = systemLanguage;
    }

    public Language Language { get; set; }

    /// <summary>The desktop's language, as detected at start.</summary>
    public Language SystemLanguage { get; }

    /// <summary>Number of strings.</summary>
    public int Count => _strings.Count;

    public void SetHelper(ILocalizationHelper helper)
    {
        ArgumentNullException.ThrowIfNull(helper);
        _helper = helper;
    }

    /// <summary>Loads and parses a dictionary asset; the outcome is fired (queued) on the event bus.</summary>
    public void ReadData(string assetName, int priority, object? userData) =>
        _resources.LoadText(assetName, priority, OnTextLoaded, OnTextFailed, userData);

    /// <summary>Parses dictionary text now through the helper; false when it refuses the text.</summary>
    public bool ParseData(string text, object? userData = null)
    {
        if (_helper is null)
        {
            _log.Warning("Can not parse dictionary data: no localization helper is set.");
            return false;
        }

        try
        {
            return _helper.ParseData(this, text, userData);
        }
        catch (Exception exception)
        {
            _log.Warning("Can not parse dictionary data with exception '{0}'.", exception.Message);
            return false;
        }
    }

    /// <summary>Adds a string; false for an empty or already present key.</summary>
    public bool AddRawString(string key, string value) =>
        !string.IsNullOrEmpty(key) && value is not null && _strings.TryAdd(key, value);

    public bool HasRawString(string key) => _strings.ContainsKey(key);

    /// <summary>The string of <paramref name="key"/> as stored, or none.</summary>
    public string? GetRawString(string key) => _strings.GetValueOrDefault(key);

    /// <summary>
    /// The string of <paramref name="key"/>, formatted with <paramref name="args"/> when there are any.
    /// A missing key gives <see cref="MissingKeyPrefix"/> and the key; a string that does not fit its
    /// arguments is logged and given unformatted.
    /// </summary>
    public string GetString(string key, params object?[] args)
    {
        if (!_strings.TryGetValue(key, out var value))
        {
            return MissingKeyPrefix + key;
        }

        if (args is null || args.Length == 0)
        {
            return value;
        }

        try
        {
            return string.Format(CultureInfo.InvariantCulture, value, args);
        }
        catch (FormatException exception)
        {
            _log.Warning("Can not format string of key '{0}': {1}", key, exception.Message);
            return value;
        }
    }

    public bool RemoveRawString(string key) => _strings.Remove(key);

    public void RemoveAllRawStrings() => _strings.Clear();

    private void OnTextLoaded(string assetName, string text, float durationSeconds, object? userData)
    {
        if (ParseData(text, userData))
        {
            _eventBus.Fire(this, LoadDictionarySuccessEventArgs.Create(assetName, durationSeconds, userData));
        }
        else
        {
            var reason = _helper?.LastError is { } error ? ": " + error : ".";
            _eventBus.Fire(this, LoadDictionaryFailureEventArgs.Create(
                assetName, $"Dictionary '{assetName}' could not be parsed{reason}", userData));
        }
    }

    private void OnTextFailed(string assetName, string errorMessage, object? userData) =>
        _eventBus.Fire(this, LoadDictionaryFailureEventArgs.Create(assetName, errorMessage, userData));
}
