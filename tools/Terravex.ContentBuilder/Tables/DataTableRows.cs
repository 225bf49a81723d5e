using Terravex.Data;
using Terravex.Platform.Core;
using Terravex.Platform.DataTables;
using Terravex.Platform.Events;
using Terravex.Platform.Resources;

namespace Terravex.ContentBuilder.Tables;

/// <summary>
/// Parses whole tables with the game's own table service, so the builder applies exactly the line and
/// record rules the game does; a bad row fails with the table, row and column named.
/// </summary>
public static class DataTableRows
{
    public static Type RowType(string tableName) =>
        typeof(GameDataRow).Assembly.GetType("Terravex.DR" + tableName)
        ?? throw new ContentException($"No row type for table '{tableName}'.");

    public static IReadOnlyList<T> ParseText<T>(string tableName, string text) where T : GameDataRow, new() =>
        ParseText(tableName, typeof(T), text).Cast<T>().ToList();

    public static IReadOnlyList<DataRowBase> ParseText(string tableName, Type rowType, string text) =>
        Parse(tableName, rowType, table => table.ParseText(text, null));

    public static IReadOnlyList<DataRowBase> ParseBinary(string tableName, Type rowType, byte[] bytes) =>
        Parse(tableName, rowType, table => table.ParseBinary(bytes, null));

    private static IReadOnlyList<DataRowBase> Parse(string tableName, Type rowType, Func<IDataTable, DataTableParseResult> parse)
    {
        var log = new Logger(LogLevel.Warning);
        var service = new DataTableService(new ResourceService(Directory.GetCurrentDirectory(), log), new EventBus(log), log);
        IDataTable table = service.CreateDataTable(rowType, null)
            ?? throw new ContentException($"Table '{tableName}': row type {rowType.Name} cannot back a table.");
        DataTableParseResult result = parse(table);
        return result.Success
            ? ((IEnumerable<DataRowBase>)table).ToList()
            : throw new ContentException($"Table '{tableName}': {result.ErrorMessage}");
    }
}
