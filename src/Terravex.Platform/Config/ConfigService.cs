using System.Globalization;
using Terravex.Platform.Core;
using Terravex.Platform.Events;
using Terravex.Platform.Resources;

namespace Terravex.Platform.Config;

/// <summary>
/// Named settings read from configuration files. A file is UTF-8 text with one "Key = Value" a line;
/// blank lines and lines starting with "#" are skipped; keys are case-sensitive and spaces around key
/// and value are trimmed. Numbers use "." as the decimal point and bools are True or False in any case.
/// A line without "=", an empty key or a key already defined fails the whole file, so a file adds all
/// of its keys or none. Values are typed when read: a missing or unreadable value logs a warning and
/// gives the default.
/// </summary>
public sealed class ConfigService
{
    private static readonly string[] LineBreaks = ["\r\n", "\r", "\n"];

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _places = new(StringComparer.Ordinal);
    private readonly ResourceService _resources;
    private readonly EventBus _eventBus;
    private readonly ILog _log;

    public ConfigService(ResourceService resources, EventBus eventBus, ILog log)
    {
        _resources = resources;
        _eventBus = eventBus;
        _log = log;
    }

    /// <summary>Number of keys.</summary>
    public int Count => _values.Count;

    /// <summary>Loads and parses a configuration asset; the outcome is fired (queued) on the event bus.</summary>
    public void ReadData(string assetName, int priority, object? userData) =>
        _resources.LoadText(assetName, priority, OnTextLoaded, OnTextFailed, userData);

    /// <summary>Parses configuration text now; false, with a warning, when the text is refused.</summary>
    public bool ParseData(string text)
    {
        var error = Parse(text, "config data");
        if (error.Length > 0)
        {
            _log.Warning("Can not parse config data: {0}", error);
        }

        return error.Length == 0;
    }

    public bool HasConfig(string name) => _values.ContainsKey(name);

    public bool GetBool(string name) => GetBool(name, false);

    public bool GetBool(string name, bool defaultValue) =>
        TryGet(name, "bool", (string s, out bool v) => bool.TryParse(s, out v), out var value) ? value : defaultValue;

    public int GetInt(string name) => GetInt(name, 0);

    public int GetInt(string name, int defaultValue) =>
        TryGet(name, "int", (string s, out int v) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out v),
            out var value) ? value : defaultValue;

    public float GetFloat(string name) => GetFloat(name, 0f);

    public float GetFloat(string name, float defaultValue) =>
        TryGet(name, "float", (string s, out float v) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v),
            out var value) ? value : defaultValue;

    public string GetString(string name) => GetString(name, string.Empty);

    public string GetString(string name, string defaultValue) =>
        TryGet(name, "string", (string s, out string v) => { v = s; return true; }, out var value) ? value : defaultValue;

    private delegate bool ValueParser<T>(string text, out T value);

    private bool TryGet<T>(string name, string typeName, ValueParser<T> parse, out T value)
    {
        value = default!;
        if (!_values.TryGetValue(name, out var text))
        {
            _log.Warning("Config '{0}' is missing.", name);
            return false;
        }

        if (!parse(text, out value))
        {
            _log.Warning("Config '{0}' has the value '{1}', which is not a valid {2} ({3}).", name, text, typeName, _places[name]);
            return false;
        }

        return true;
    }

    /// <summary>Adds every key of <paramref name="text"/> (from <paramref name="source"/>), or none; gives the reason for a refusal.</summary>
    private string Parse(string text, string source)
    {
        ArgumentNullException.ThrowIfNull(text);
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        var places = new Dictionary<string, string>(StringComparer.Ordinal);
        var lines = text.Split(LineBreaks, StringSplitOptions.None);
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            var separator = line.IndexOf('=');
            if (separator < 0)
            {
                return $"line {i + 1} has no '='.";
            }

            var key = line[..separator].Trim();
            if (key.Length == 0)
            {
                return $"line {i + 1} has an empty key.";
            }

            if (_values.ContainsKey(key) || !entries.TryAdd(key, line[(separator + 1)..].Trim()))
            {
                return $"line {i + 1} defines '{key}' again.";
            }

            places[key] = $"'{source}' line {i + 1}";
        }

        foreach (var (key, value) in entries)
        {
            _values.Add(key, value);
            _places.Add(key, places[key]);
        }

        return string.Empty;
    }

    private void OnTextLoaded(string assetName, string text, float durationSeconds, object? userData)
    {
        var error = Parse(text, assetName);
        if (error.Length == 0)
        {
            _eventBus.Fire(this, LoadConfigSuccessEventArgs.Create(assetName, durationSeconds, userData));
        }
        else
        {
            _eventBus.Fire(this, LoadConfigFailureEventArgs.Create(assetName, $"Config '{assetName}' {error}", userData));
        }
    }

    private void OnTextFailed(string assetName, string errorMessage, object? userData) =>
        _eventBus.Fire(this, LoadConfigFailureEventArgs.Create(assetName, errorMessage, userData));
}
