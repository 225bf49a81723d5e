using Terravex.Data;

namespace Terravex.ContentBuilder.Tables;

/// <summary>Parses whole tables into rows, naming the table and line of a bad row.</summary>
public static class DataTableRows
{
    public static Type RowType(string tableName) =>
        typeof(GameDataRow).Assembly.GetType("Terravex.DR" + tableName)
        ?? throw new ContentException($"No row type for table '{tableName}'.");

    public static IReadOnlyList<T> ParseText<T>(string tableName, string text) where T : GameDataRow, new() =>
        ParseText(tableName, text, () => new T()).Cast<T>().ToList();

    public static IReadOnlyList<GameDataRow> ParseText(string tableName, string text, Func<GameDataRow> create)
    {
        var rows = new List<GameDataRow>();
        foreach ((int lineNumber, string line) in TableText.Rows(text))
        {
            GameDataRow row = create();
            Guard(tableName, lineNumber, () => row.ParseDataRow(line, null));
            rows.Add(row);
        }

        CheckUniqueIds(tableName, rows);
        return rows;
    }

    public static IReadOnlyList<GameDataRow> ParseBinary(string tableName, byte[] bytes, Func<GameDataRow> create)
    {
        var rows = new List<GameDataRow>();
        using var reader = new BinaryReader(new MemoryStream(bytes, writable: false));
        while (reader.BaseStream.Position < bytes.Length)
        {
            int record = rows.Count + 1;
            int length = 0;
            Guard(tableName, record, () => length = reader.Read7BitEncodedInt32(), "record");
            int start = (int)reader.BaseStream.Position;
            if (length < 0 || length > bytes.Length - start)
            {
                throw new ContentException($"Table '{tableName}', record {record}: length {length} runs past the end of the file.");
            }

            GameDataRow row = create();
            Guard(tableName, record, () => row.ParseDataRow(bytes, start, length, null), "record");
            reader.BaseStream.Position = start + length;
            rows.Add(row);
        }

        CheckUniqueIds(tableName, rows);
        return rows;
    }

    private static void Guard(string tableName, int line, Action parse, string where = "line")
    {
        try
        {
            parse();
        }
        catch (Exception e) when (e is FormatException or EndOfStreamException)
        {
            throw new ContentException($"Table '{tableName}', {where} {line}: {e.Message}", e);
        }
    }

    private static void CheckUniqueIds(string tableName, List<GameDataRow> rows)
    {
        var seen = new HashSet<int>();
        foreach (GameDataRow row in rows.Where(row => !seen.Add(row.Id)))
        {
            throw new ContentException($"Table '{tableName}': Id {row.Id} appears more than once.");
        }
    }
}
