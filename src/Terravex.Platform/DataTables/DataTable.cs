/*
 * Loads typed rows from a text or binary asset and answers lookups by id, by condition or in file
 * order. ReadData hands the request to the resource service; its callback picks a parser by the
 * asset's extension and reports the outcome as a success or failure event, while ParseText and
 * ParseBinary return theirs directly. Both parsers feed a Batch, which holds new rows apart until
 * its commit, so a failed parse leaves the table as it was. A further successful parse adds to the
 * rows already present instead of replacing them. The row list and the id index hold the same
 * objects and are filled together.
 */
using System.Collections;
using Terravex.Platform.Events;
using Terravex.Platform.Resources;

namespace Terravex.Platform.DataTables;

/// <summary>
/// Rows in file order plus an index by id. A parse collects its rows aside and adds them only when
/// the whole file parsed and no id repeats, within the file or against rows already present.
/// </summary>
internal sealed class DataTable<T> : IDataTable<T>
    where T : DataRowBase, new()
{
    /// <summary>
    /// Each prefix byte carries 7 bits of the length, so 32 bits need at most five bytes.
    /// </summary>
    private const int MaxLengthPrefixBytes = 5;

    private readonly List<T> _rows = new();
    private readonly Dictionary<int, T> _byId = new();
    private readonly ResourceService _resources;
    private readonly EventBus _eventBus;
    /// <summary>
    /// One instance serves every read, because the asset name and user data come back as callback
    /// arguments.
    /// </summary>
    private readonly LoadAssetCallbacks _loadCallbacks;

    public DataTable(string name, ResourceService resources, EventBus eventBus)
    {
        Name = name;
        FullName = DataTableService.FullNameOf(typeof(T), name);
        _resources = resources;
        _eventBus = eventBus;
        _loadCallbacks = new LoadAssetCallbacks(OnAssetLoaded, OnAssetFailed);
    }

    public string Name { get; }

    public string FullName { get; }

    public Type RowType => typeof(T);

    public int Count => _rows.Count;

    public void ReadData(string assetName, int priority, object? userData) =>
        _resources.LoadAsset(assetName, priority, _loadCallbacks, userData);

    public DataTableParseResult ParseText(string text, object? userData)
    {
        ArgumentNullException.ThrowIfNull(text);
        var batch = new Batch(this);
        var lineStart = 0;
        var lineNumber = 1;
        // Runs one step past the last character, so a final line without a line break is still
        // parsed.
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\r' && text[i] != '\n')
            {
                continue;
            }

            var line = text.Substring(lineStart, i - lineStart);
            // Blank lines and lines starting with '#' are skipped but still counted, so the
            // reported line number matches the file.
            if (line.Length > 0 && line[0] != '#'
                && batch.Add(row => row.ParseDataRow(line, userData), $"line {lineNumber}") is { } error)
            {
                return DataTableParseResult.Fail(error);
            }

            // A CR LF pair is one line break; without this skip, each pair would count as two
            // lines and throw off the reported numbers.
            if (i + 1 < text.Length && text[i] == '\r' && text[i + 1] == '\n')
            {
                i++;
            }

            lineStart = i + 1;
            lineNumber++;
        }

        batch.Commit();
        return DataTableParseResult.Ok;
    }

    /// <summary>
    /// Reads records laid end to end, each a length prefix followed by that many bytes. An empty
    /// array succeeds and adds no rows.
    /// </summary>
    public DataTableParseResult ParseBinary(byte[] bytes, object? userData)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var batch = new Batch(this);
        var position = 0;
        var record = 0;
        while (position < bytes.Length)
        {
            record++;
            var where = $"record {record} (byte {position})";
            if (!TryReadLength(bytes, ref position, out var length, out var lengthError))
            {
                return DataTableParseResult.Fail($"Data table '{FullName}' {where}: {lengthError}");
            }

            // Five prefix bytes can set bit 31, which makes the length negative. Comparing with
            // the bytes that remain avoids the overflow that position + length could hit on a huge
            // length.
            if (length < 0 || length > bytes.Length - position)
            {
                return DataTableParseResult.Fail(
                    $"Data table '{FullName}' {where}: the record needs {length} bytes but only {bytes.Length - position} remain.");
            }

            var start = position;
            if (batch.Add(row => row.ParseDataRow(bytes, start, length, userData), where) is { } error)
            {
                return DataTableParseResult.Fail(error);
            }

            position += length;
        }

        batch.Commit();
        return DataTableParseResult.Ok;
    }

    public T? GetDataRow(int id) => _byId.GetValueOrDefault(id);

    public bool HasDataRow(int id) => _byId.ContainsKey(id);

    /// <summary>
    /// Scans in file order and gives the first match, or null when no row fits.
    /// </summary>
    public T? GetDataRow(Predicate<T> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return _rows.Find(condition);
    }

    public IReadOnlyList<T> GetDataRows(Predicate<T> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return _rows.FindAll(condition);
    }

    /// <summary>
    /// Returns a copy, so the caller's list stays unchanged when a later parse adds rows.
    /// </summary>
    public IReadOnlyList<T> GetAllDataRows() => _rows.ToArray();

    /// <summary>
    /// Walks the live list, so a parse that commits rows during a foreach makes the next step
    /// throw.
    /// </summary>
    public IEnumerator<T> GetEnumerator() => _rows.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// Decodes the length from 7-bit groups, lowest first, where a set bit 7 means another byte
    /// follows. For example, 0xAC 0x02 gives 44 + (2 &lt;&lt; 7) = 300. On success, position is
    /// left at the record's first byte.
    /// </summary>
    private static bool TryReadLength(byte[] bytes, ref int position, out int length, out string error)
    {
        uint value = 0;
        for (var i = 0; i < MaxLengthPrefixBytes; i++)
        {
            if (position >= bytes.Length)
            {
                length = 0;
                error = "the record length runs past the end of the file.";
                return false;
            }

            var b = bytes[position++];
            value |= (uint)(b & 0x7F) << (7 * i);
            if ((b & 0x80) == 0)
            {
                length = (int)value;
                error = string.Empty;
                return true;
            }
        }

        length = 0;
        error = "the record length is malformed (its fifth byte has bit 7 set).";
        return false;
    }

    private void OnAssetLoaded(string assetName, byte[] bytes, float durationSeconds, object? userData)
    {
        // The match is case-sensitive; a name with any other ending is decoded and parsed as text.
        var result = assetName.EndsWith(".bytes", StringComparison.Ordinal)
            ? ParseBinary(bytes, userData)
            : ParseText(ResourceService.DecodeText(bytes), userData);
        if (result.Success)
        {
            _eventBus.Fire(this, LoadDataTableSuccessEventArgs.Create(assetName, durationSeconds, userData));
        }
        else
        {
            _eventBus.Fire(this, LoadDataTableFailureEventArgs.Create(assetName, result.ErrorMessage, userData));
        }
    }

    private void OnAssetFailed(string assetName, string errorMessage, object? userData) =>
        _eventBus.Fire(this, LoadDataTableFailureEventArgs.Create(assetName, errorMessage, userData));

    private sealed class Batch(DataTable<T> table)
    {
        private readonly List<T> _rows = new();
        private readonly HashSet<int> _ids = new();

        /// <summary>Parses one row into the batch; gives the error message when it fails.</summary>
        public string? Add(Func<T, bool> parse, string where)
        {
            T row;
            // Rows signal bad values by throwing, so exceptions become an error message here and
            // reach the caller as a failed result.
            try
            {
                row = new T();
                if (!parse(row))
                {
                    return $"Data table '{table.FullName}' {where}: the row reported a parse failure.";
                }
            }
            catch (Exception exception)
            {
                return $"Data table '{table.FullName}' {where}: {exception.Message}";
            }

            // Checks the committed rows first, then this batch; HashSet.Add returns false for an
            // id the batch already holds.
            if (table._byId.ContainsKey(row.Id) || !_ids.Add(row.Id))
            {
                return $"Data table '{table.FullName}' {where}: id {row.Id} is used by another row.";
            }

            _rows.Add(row);
            return null;
        }

        /// <summary>
        /// Call only after every row was accepted: Add has already ruled out repeated ids, on which
        /// the dictionary's Add would throw halfway through.
        /// </summary>
        public void Commit()
        {
            foreach (var row in _rows)
            {
                table._rows.Add(row);
                table._byId.Add(row.Id, row);
            }
        }
    }
}
