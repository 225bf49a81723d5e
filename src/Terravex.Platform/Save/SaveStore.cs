using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Terravex.Platform.Core;

namespace Terravex.Platform.Save;

/// <summary>
/// Whole records by key, one indented JSON document per key in "&lt;key&gt;.json". Public fields and
/// public read-write properties are stored; enums by name, vectors as {"x","y","z"}. A write goes to
/// "&lt;key&gt;.json.tmp", is flushed to disk and then renamed over the old file, so a crash leaves either
/// the old or the new record. A file that cannot be read back is moved aside, never deleted, and the key
/// then reads as absent so that the caller keeps its default record.
/// </summary>
public sealed class SaveStore
{
    /// <summary>Longest key accepted.</summary>
    public const int MaxKeyLength = 64;

    private const string Extension = ".json";

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Converters = { new JsonStringEnumConverter(), new Vector3JsonConverter() },
    };

    private readonly ILog _log;
    private readonly Func<DateTime> _now;

    /// <summary>Stores records in <paramref name="folder"/>, which is created on the first write.</summary>
    public SaveStore(string folder, ILog log)
        : this(folder, log, () => DateTime.Now)
    {
    }

    /// <summary>As above, with <paramref name="now"/> naming the files that are moved aside.</summary>
    public SaveStore(string folder, ILog log, Func<DateTime> now)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = Path.GetFullPath(folder);
        _log = log;
        _now = now;
    }

    public string Folder { get; }

    /// <summary>Whether <paramref name="key"/> is 1 to 64 characters of A-Z, a-z, 0-9, "_", "." and "-".</summary>
    public static bool IsValidKey(string? key) =>
        !string.IsNullOrEmpty(key) && key.Length <= MaxKeyLength && key.All(IsKeyCharacter);

    /// <summary>Whether a record file exists for <paramref name="key"/> (it may still prove unreadable).</summary>
    public bool HasKey(string key) => IsValidKey(key) && File.Exists(PathOf(key));

    /// <summary>The record of <paramref name="key"/>, or none when absent or unreadable.</summary>
    public T? Get<T>(string key) => TryGet<T>(key, out var value) ? value : default;

    /// <summary>Reads the record of <paramref name="key"/>; false when it is absent or unreadable.</summary>
    public bool TryGet<T>(string key, [MaybeNullWhen(false)] out T value)
    {
        value = default;
        if (!CheckKey(key))
        {
            return false;
        }

        var path = PathOf(key);
        if (!File.Exists(path))
        {
            return false;
        }

        string problem;
        try
        {
            var record = JsonSerializer.Deserialize<T>(File.ReadAllBytes(path), JsonOptions);
            if (record is not null)
            {
                value = record;
                return true;
            }

            problem = "it holds no record";
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            problem = exception.Message;
        }

        MoveAside(path, problem);
        return false;
    }

    /// <summary>Writes <paramref name="record"/> under <paramref name="key"/> now; false, logged, on failure.</summary>
    public bool Set<T>(string key, T record)
    {
        if (!CheckKey(key))
        {
            return false;
        }

        if (record is null)
        {
            _log.Error("Can not save a missing record under key '{0}'.", key);
            return false;
        }

        var path = PathOf(key);
        var temporary = path + ".tmp";
        try
        {
            var bytes = JsonSerializer.SerializeToUtf8Bytes(record, JsonOptions);
            Directory.CreateDirectory(Folder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException
                                              or JsonException or NotSupportedException)
        {
            _log.Error("Can not save key '{0}' to '{1}': {2}", key, path, exception.Message);
            return false;
        }
    }

    /// <summary>Deletes the record of <paramref name="key"/>; false when there was none or it could not go.</summary>
    public bool Remove(string key)
    {
        if (!HasKey(key))
        {
            return false;
        }

        try
        {
            File.Delete(PathOf(key));
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log.Error("Can not remove save key '{0}': {1}", key, exception.Message);
            return false;
        }
    }

    private static bool IsKeyCharacter(char c) => char.IsAsciiLetterOrDigit(c) || c is '_' or '.' or '-';

    private string PathOf(string key) => Path.Combine(Folder, key + Extension);

    private bool CheckKey(string key)
    {
        if (IsValidKey(key))
        {
            return true;
        }

        _log.Error("Save key '{0}' is invalid: use 1 to {1} of A-Z, a-z, 0-9, '_', '.' and '-'.", key, MaxKeyLength);
        return false;
    }

    private void MoveAside(string path, string problem)
    {
        var stamp = _now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{path}.corrupt-{stamp}-{n}";
        }

        try
        {
            File.Move(path, aside);
            _log.Warning("Save file '{0}' can not be read ({1}); kept it as '{2}' and using the default.",
                path, problem, aside);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log.Error("Save file '{0}' can not be read ({1}) nor moved aside to '{2}': {3}",
                path, problem, aside, exception.Message);
        }
    }
}
