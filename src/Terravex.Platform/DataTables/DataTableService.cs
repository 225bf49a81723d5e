using Terravex.Platform.Core;
using Terravex.Platform.Events;
using Terravex.Platform.Resources;

namespace Terravex.Platform.DataTables;

/// <summary>
/// Holds the data tables, one per row type and table name. Tables load through the resource service
/// and report on the event bus; a bad file leaves its table as it was.
/// </summary>
public sealed class DataTableService
{
    private readonly Dictionary<(Type RowType, string Name), IDataTable> _tables = new();
    private readonly ResourceService _resources;
    private readonly EventBus _eventBus;
    private readonly ILog _log;

    public DataTableService(ResourceService resources, EventBus eventBus, ILog log)
    {
        _resources = resources;
        _eventBus = eventBus;
        _log = log;
    }

    /// <summary>Number of tables.</summary>
    public int Count => _tables.Count;

    /// <summary>
    /// Creates the table of <paramref name="rowType"/> named <paramref name="name"/> (none or empty for
    /// the unnamed one). Gives none, with a warning, when the row type is not a concrete
    /// <see cref="DataRowBase"/> with a parameterless constructor or when the table already exists:
    /// an existing table keeps its rows.
    /// </summary>
    public IDataTable? CreateDataTable(Type rowType, string? name)
    {
        ArgumentNullException.ThrowIfNull(rowType);
        var tableName = name ?? string.Empty;
        if (!rowType.IsSubclassOf(typeof(DataRowBase)) || rowType.IsAbstract || rowType.ContainsGenericParameters
            || rowType.GetConstructor(Type.EmptyTypes) is null)
        {
            _log.Warning("Data row type '{0}' is invalid.", rowType.FullName);
            return null;
        }

        if (_tables.ContainsKey((rowType, tableName)))
        {
            _log.Warning("Data table '{0}' already exists.", FullNameOf(rowType, tableName));
            return null;
        }

        var tableType = typeof(DataTable<>).MakeGenericType(rowType);
        var table = (IDataTable)Activator.CreateInstance(tableType, tableName, _resources, _eventBus)!;
        _tables.Add((rowType, tableName), table);
        return table;
    }

    /// <inheritdoc cref="CreateDataTable(Type, string?)"/>
    public IDataTable<T>? CreateDataTable<T>(string? name = null) where T : DataRowBase, new() =>
        (IDataTable<T>?)CreateDataTable(typeof(T), name);

    public bool HasDataTable<T>(string? name = null) where T : DataRowBase =>
        _tables.ContainsKey((typeof(T), name ?? string.Empty));

    public IDataTable<T>? GetDataTable<T>(string? name = null) where T : DataRowBase =>
        (IDataTable<T>?)GetDataTable(typeof(T), name);

    public IDataTable? GetDataTable(Type rowType, string? name) =>
        _tables.GetValueOrDefault((rowType, name ?? string.Empty));

    /// <summary>Removes a table; false when there is none.</summary>
    public bool DestroyDataTable<T>(string? name = null) where T : DataRowBase =>
        _tables.Remove((typeof(T), name ?? string.Empty));

    internal static string FullNameOf(Type rowType, string name) =>
        name.Length == 0 ? rowType.FullName! : rowType.FullName + "." + name;
}
