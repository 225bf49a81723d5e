namespace Terravex.Platform.DataTables;

/// <summary>
/// A table of rows of one row type, keyed by row id. A table is filled by whole files: a file with
/// any bad row adds nothing, so a table is never left half loaded.
/// </summary>
public interface IDataTable
{
    /// <summary>The table's instance name; empty for the unnamed table of its row type.</summary>
    string Name { get; }

    /// <summary>The row type's full name, followed by "." and <see cref="Name"/> when named.</summary>
    string FullName { get; }

    Type RowType { get; }

    /// <summary>Number of rows.</summary>
    int Count { get; }

    /// <summary>
    /// Loads and parses an asset; an asset name ending in ".bytes" is read as the binary form, any
    /// other as text. The outcome is fired (queued) as a load-success or load-failure event.
    /// </summary>
    void ReadData(string assetName, int priority, object? userData);

    /// <summary>
    /// Parses the text form: one row a line (CR, LF or CR LF), skipping empty lines and lines whose
    /// first character is "#".
    /// </summary>
    DataTableParseResult ParseText(string text, object? userData);

    /// <summary>Parses the binary form: records of a 7-bit encoded length followed by that many bytes.</summary>
    DataTableParseResult ParseBinary(byte[] bytes, object? userData);
}
