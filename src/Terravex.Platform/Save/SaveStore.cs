using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Terravex.Platform.Core;

namespace Terravex.Platform.Save;

/// <summary>
/// Whole records by key, all kept in one JSON document, "Save.json": a header (format, a generation
/// number that grows with every write, the play time) and one member per key holding that record.
/// The document is written as a whole, so it is always one moment of the game: a new temporary file,
/// flushed, the current file kept as "Save.previous.json", then a rename. Reading takes the newest of
/// the two that reads; a file that can not be read is set aside as "&lt;name&gt;.corrupt-&lt;time&gt;",
/// never deleted. A folder saved by earlier versions (one "&lt;key&gt;.json" per record) is read
/// per key until the first whole document is written. Reading is lenient about what hand-edits leave
/// (a byte-order mark, comments, trailing commas, a member of the wrong type: see
/// <see cref="LenientRecordReader"/>). Public fields and public read-write properties are stored;
/// enums by name, vectors as {"x","y","z"}.
/// </summary>
public sealed class SaveStore : IDisposable
{
    /// <summary>Longest key accepted.</summary>
    public const int MaxKeyLength = 64;

    /// <summary>The newest whole save.</summary>
    public const string DocumentFileName = "Save.json";

    /// <summary>The whole save before it.</summary>
    public const string PreviousDocumentFileName = "Save.previous.json";

    public const int FormatVersion = 1;

    private const string LegacyExtension = ".json";
    private const string FormatMember = "SaveFormat";
    private const string GenerationMember = "Generation";
    private const string PlaySecondsMember = "PlaySeconds";

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Converters = { new JsonStringEnumConverter(), new Vector3JsonConverter() },
    };

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private readonly ILog _log;
    private readonly Func<DateTime> _now;
    private readonly SaveWriter _writer;
    private readonly Dictionary<string, JsonElement> _records = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();
    private readonly List<string> _legacyFiles = new();
    private bool _loaded;
    private bool _hasDocument;
    private string? _writeError;

    /// <summary>Stores records in <paramref name="folder"/>, which is created on the first write.</summary>
    public SaveStore(string folder, ILog log)
        : this(folder, log, () => DateTime.Now)
    {
    }

    /// <summary>As above, with <paramref name="now"/> naming the files that are set aside.</summary>
    public SaveStore(string folder, ILog log, Func<DateTime> now)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = Path.GetFullPath(folder);
        _log = log;
        _now = now;
        _writer = new SaveWriter(bytes => SaveFiles.WriteWhole(DocumentPath, bytes, PreviousPath));
    }

    public string Folder { get; }

    /// <summary>The generation of the document read, or of the last one handed to the disk.</summary>
    public long Generation { get; private set; }

    /// <summary>The play time stored with the document read; the caller sets it before each write.</summary>
    public double PlaySeconds { get; set; }

    /// <summary>
    /// How many records of a folder saved by earlier versions (one file per record) could not be read:
    /// the others then come from another moment, so a caller should not mix them with defaults.
    /// </summary>
    public int UnreadableLegacyRecords { get; private set; }

    /// <summary>Why this run writes nothing, once something made writing unsafe (see <see cref="RefuseWrites"/>).</summary>
    public string? WriteRefusal { get; private set; }

    /// <summary>Why saves do not reach the disk right now, or null while they do.</summary>
    public string? NotSavingReason => WriteRefusal ?? _writeError;

    private string DocumentPath => Path.Combine(Folder, DocumentFileName);

    private string PreviousPath => Path.Combine(Folder, PreviousDocumentFileName);

    /// <summary>Whether <paramref name="key"/> is 1 to 64 characters of A-Z, a-z, 0-9, "_", "." and "-".</summary>
    public static bool IsValidKey(string? key) =>
        !string.IsNullOrEmpty(key) && key.Length <= MaxKeyLength && key.All(IsKeyCharacter);

    /// <summary>Whether a record is stored for <paramref name="key"/> (it may still prove unreadable).</summary>
    public bool HasKey(string key)
    {
        if (!IsValidKey(key))
        {
            return false;
        }

        EnsureLoaded();
        return _records.ContainsKey(key) || (!_hasDocument && SaveFiles.Exists(LegacyPathOf(key)));
    }

    /// <summary>The record of <paramref name="key"/>, or none when absent or unreadable.</summary>
    public T? Get<T>(string key) where T : class, new() => TryGet<T>(key, out var value) ? value : null;

    /// <summary>Reads the record of <paramref name="key"/>; false when it is absent or unreadable.</summary>
    public bool TryGet<T>(string key, [MaybeNullWhen(false)] out T value) where T : class, new()
    {
        value = null;
        if (!CheckKey(key))
        {
            return false;
        }

        EnsureLoaded();
        if (!_records.TryGetValue(key, out var element) && (_hasDocument || !TryReadLegacy(key, out element)))
        {
            return false;
        }

        value = new LenientRecordReader(JsonOptions, message => _log.Warning(message)).Read<T>(element, key);
        return true;
    }

    /// <summary>Stores <paramref name="record"/> under <paramref name="key"/> and writes the document now; false, logged, on failure.</summary>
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

        return Save([new KeyValuePair<string, object>(key, record)], wait: true);
    }

    /// <summary>
    /// Stores every record of <paramref name="records"/> and writes the whole document, as one moment.
    /// With <paramref name="wait"/> the call returns once the document is on the disk; without, the
    /// records are serialised now and written on the writer's thread. False when saving is refused or
    /// (when waiting) the write failed.
    /// </summary>
    public bool Save(IReadOnlyList<KeyValuePair<string, object>> records, bool wait)
    {
        EnsureLoaded();
        if (WriteRefusal is not null)
        {
            return false;
        }

        foreach (var (key, record) in records)
        {
            if (!CheckKey(key))
            {
                return false;
            }

            if (!_records.ContainsKey(key))
            {
                _order.Add(key);
            }

            _records[key] = JsonSerializer.SerializeToElement(record, record.GetType(), JsonOptions);
        }

        Generation++;
        _writer.Enqueue(new SaveWriteJob(Generation, PlaySeconds, SerializeDocument()));
        if (!wait)
        {
            ReportWrites();
            return true;
        }

        _writer.Flush();
        return ReportWrites();
    }

    /// <summary>Waits for the writes in flight and reports how they went; false when the last failed.</summary>
    public bool Flush()
    {
        _writer.Flush();
        return ReportWrites();
    }

    /// <summary>Logs how the writes finished since the last report; false when the last of them failed.</summary>
    public bool ReportWrites()
    {
        var ok = _writeError is null;
        foreach (var outcome in _writer.TakeOutcomes())
        {
            ok = outcome.Error is null;
            if (outcome.Error is not null)
            {
                if (_writeError is null)
                {
                    _log.Error("Can not save to '{0}': {1}", DocumentPath, outcome.Error);
                }

                _writeError = $"'{DocumentPath}' can not be written ({outcome.Error})";
                continue;
            }

            if (_writeError is not null)
            {
                _log.Info("Saving to '{0}' works again.", DocumentPath);
                _writeError = null;
            }

            _hasDocument = true;
            MoveLegacyFilesAside();
            _log.Info("Saved generation {0} at play time {1:F1} s.", outcome.Job.Generation, outcome.Job.PlaySeconds);
        }

        return ok;
    }

    /// <summary>
    /// Stops every write of this run, keeping the files exactly as they are: loading them went wrong,
    /// and writing would put defaults or half-read records over the player's progress.
    /// </summary>
    public void RefuseWrites(string reason)
    {
        if (WriteRefusal is not null)
        {
            return;
        }

        WriteRefusal = reason;
        _log.Error("Saving is off for this run: {0} The save files in '{1}' are kept as they are.", reason, Folder);
    }

    /// <summary>Whether the folder can be created and written, trying it now; false with the reason when not.</summary>
    public bool CheckWritable(out string problem)
    {
        problem = string.Empty;
        try
        {
            Directory.CreateDirectory(Folder);
            SaveFiles.Probe(DocumentPath);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = exception.Message;
            if (_writeError is null)
            {
                _log.Error("Can not save to '{0}': {1}", DocumentPath, problem);
            }

            _writeError = $"the save folder '{Folder}' can not be written ({problem})";
            return false;
        }
    }

    public void Dispose()
    {
        _writer.Dispose();
        ReportWrites();
    }

    private static bool IsKeyCharacter(char c) => char.IsAsciiLetterOrDigit(c) || c is '_' or '.' or '-';

    private string LegacyPathOf(string key) => Path.Combine(Folder, key + LegacyExtension);

    private bool CheckKey(string key)
    {
        if (IsValidKey(key))
        {
            return true;
        }

        _log.Error("Save key '{0}' is invalid: use 1 to {1} of A-Z, a-z, 0-9, '_', '.' and '-'.", key, MaxKeyLength);
        return false;
    }

    /// <summary>Reads the newest whole document that can be read, once, setting aside the ones that can not.</summary>
    private void EnsureLoaded()
    {
        if (_loaded)
        {
            return;
        }

        _loaded = true;
        SaveFiles.RemoveStaleTemporaries(DocumentPath);
        string? unreadable = null;
        foreach (var path in new[] { DocumentPath, PreviousPath })
        {
            if (!SaveFiles.Exists(path))
            {
                continue;
            }

            if (TryReadDocument(path, out var problem))
            {
                _hasDocument = true;
                if (unreadable is not null)
                {
                    _log.Warning("Loaded the previous whole save '{0}' (generation {1}) instead of '{2}'.", path, Generation, unreadable);
                }

                return;
            }

            unreadable = path;
            SetAsideUnreadable(path, problem);
        }
    }

    private bool TryReadDocument(string path, out string problem)
    {
        if (!TryParse(path, out var root, out problem))
        {
            return false;
        }

        if (root.ValueKind != JsonValueKind.Object)
        {
            problem = "it holds no save document";
            return false;
        }

        foreach (var member in root.EnumerateObject())
        {
            switch (member.Name)
            {
                case FormatMember:
                    break;
                case GenerationMember:
                    Generation = member.Value.TryGetInt64(out var generation) ? Math.Max(0, generation) : 0;
                    break;
                case PlaySecondsMember:
                    PlaySeconds = member.Value.TryGetDouble(out var seconds) && double.IsFinite(seconds) ? Math.Max(0, seconds) : 0;
                    break;
                default:
                    if (!_records.ContainsKey(member.Name))
                    {
                        _order.Add(member.Name);
                    }

                    _records[member.Name] = member.Value.Clone();
                    break;
            }
        }

        return true;
    }

    private bool TryReadLegacy(string key, out JsonElement element)
    {
        element = default;
        var path = LegacyPathOf(key);
        if (!SaveFiles.Exists(path))
        {
            return false;
        }

        if (!TryParse(path, out element, out var problem) || element.ValueKind != JsonValueKind.Object)
        {
            SetAsideUnreadable(path, problem.Length > 0 ? problem : "it holds no record");
            UnreadableLegacyRecords++;
            return false;
        }

        _legacyFiles.Add(path);
        return true;
    }

    private static bool TryParse(string path, out JsonElement root, out string problem)
    {
        root = default;
        if (!SaveFiles.TryRead(path, out var bytes, out problem))
        {
            return false;
        }

        try
        {
            using var document = JsonDocument.Parse(DecodeText(bytes), ReadOptions);
            root = document.RootElement.Clone();
            return true;
        }
        catch (JsonException exception)
        {
            problem = exception.Message;
            return false;
        }
    }

    /// <summary>Text in UTF-8 or, after a byte-order mark, UTF-16 or UTF-32, as editors save it.</summary>
    private static string DecodeText(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private void SetAsideUnreadable(string path, string problem)
    {
        var aside = SaveFiles.SetAside(path, _now(), out var moveProblem);
        if (aside is not null)
        {
            _log.Warning("Save file '{0}' can not be read ({1}); kept it as '{2}'.", path, problem, aside);
            return;
        }

        _log.Error("Save file '{0}' can not be read ({1}) nor set aside ({2}).", path, problem, moveProblem);
        RefuseWrites($"the unreadable save file '{path}' could not be set aside.");
    }

    private void MoveLegacyFilesAside()
    {
        foreach (var path in _legacyFiles)
        {
            try
            {
                File.Move(path, path + ".migrated", overwrite: true);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                _log.Warning("Old save file '{0}' could not be renamed after moving into '{1}': {2}", path, DocumentFileName, exception.Message);
            }
        }

        _legacyFiles.Clear();
    }

    private byte[] SerializeDocument()
    {
        var buffer = new ArrayBufferWriter<byte>(16 * 1024);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber(FormatMember, FormatVersion);
            writer.WriteNumber(GenerationMember, Generation);
            writer.WriteNumber(PlaySecondsMember, Math.Round(PlaySeconds, 3));
            foreach (var key in _order)
            {
                writer.WritePropertyName(key);
                _records[key].WriteTo(writer);
            }

            writer.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }
}
