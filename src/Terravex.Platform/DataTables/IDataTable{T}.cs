namespace Terravex.Platform.DataTables;

/// <summary>A table of rows of type <typeparamref name="T"/>; enumerates its rows in file order.</summary>
public interface IDataTable<T> : IDataTable, IEnumerable<T>
    where T : DataRowBase
{
    /// <summary>The row with <paramref name="id"/>, or none.</summary>
    T? GetDataRow(int id);

    bool HasDataRow(int id);

    /// <summary>The first row in file order that matches <paramref name="condition"/>, or none.</summary>
    T? GetDataRow(Predicate<T> condition);

    /// <summary>Every row that matches <paramref name="condition"/>, in file order.</summary>
    IReadOnlyList<T> GetDataRows(Predicate<T> condition);

    /// <summary>Every row, in file order.</summary>
    IReadOnlyList<T> GetAllDataRows();
}
