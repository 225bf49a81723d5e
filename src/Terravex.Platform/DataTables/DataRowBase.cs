namespace Terravex.Platform.DataTables;

/// <summary>
/// A row of a data table, keyed by <see cref="Id"/>. A row parses itself from one text line or from
/// one binary record; a bad value fails the row by throwing, which fails the whole table's load.
/// </summary>
public abstract class DataRowBase
{
    public abstract int Id { get; }

    /// <summary>Parses one text line (columns split at TAB, quotes trimmed by the row).</summary>
    public abstract bool ParseDataRow(string dataRowString, object? userData);

    /// <summary>Parses one binary record of <paramref name="length"/> bytes at <paramref name="startIndex"/>.</summary>
    public abstract bool ParseDataRow(byte[] dataRowBytes, int startIndex, int length, object? userData);
}
