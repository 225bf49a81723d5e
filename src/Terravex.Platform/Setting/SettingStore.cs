using System.Globalization;

namespace Terravex.Platform.Setting;

/// <summary>
/// Framework settings by key, kept for the run. The game keeps its own settings in its save records,
/// so nothing here reaches the disk.
/// </summary>
public sealed class SettingStore
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public int Count => _values.Count;

    public bool HasSetting(string name) => _values.ContainsKey(name);

    public bool RemoveSetting(string name) => _values.Remove(name);

    public string GetString(string name, string defaultValue = "") => _values.GetValueOrDefault(name, defaultValue);

    public void SetString(string name, string value) => _values[name] = value;

    public int GetInt(string name, int defaultValue = 0) =>
        _values.TryGetValue(name, out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : defaultValue;

    public void SetInt(string name, int value) => _values[name] = value.ToString(CultureInfo.InvariantCulture);

    public bool GetBool(string name, bool defaultValue = false) =>
        _values.TryGetValue(name, out var text) && bool.TryParse(text, out var value) ? value : defaultValue;

    public void SetBool(string name, bool value) => _values[name] = value.ToString();
}
