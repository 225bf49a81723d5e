/*
 * Splits a text line into trimmed cells once, then hands them out left to right through a cursor.
 * ReadId must come first, as it places the cursor on the first data column; after that each typed
 * read takes one cell through Take. Conversion errors and missing cells surface as
 * DataRowException naming the column.
 */
using System.Globalization;
using System.Numerics;

namespace Terravex.Data;

/// <summary>Reads the columns of one text line: TAB-separated, quotes trimmed, column 0 ignored.</summary>
public sealed class TextDataRowReader : IDataRowReader
{
    private readonly string[] m_Columns;
    private readonly int m_FirstDataColumn;
    private int m_Next = -1;

    public TextDataRowReader(string dataRowString, bool hasCommentColumn)
    {
        m_Columns = dataRowString.Split(DataTableExtension.DataSplitSeparators);
        for (int i = 0; i < m_Columns.Length; i++)
        {
            m_Columns[i] = m_Columns[i].Trim(DataTableExtension.DataTrimSeparators);
        }

        // With a comment column, cell 1 is the Id, cell 2 the comment and data starts at 3;
        // without one, data starts at 2.
        m_FirstDataColumn = hasCommentColumn ? 3 : 2;
    }

    public int ReadId()
    {
        m_Next = 1;
        int id = ReadInt("Id");
        m_Next = m_FirstDataColumn;
        return id;
    }

    /// <summary>
    /// Only a leading sign is allowed, so "-5" parses and "1,000" is rejected.
    /// </summary>
    public int ReadInt(string column) => Parse(column, "an integer",
        text => int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture));

    public float ReadFloat(string column) => Parse(column, "a number", DataTableExtension.ParseFloat);

    public bool ReadBool(string column) => Parse(column, "True or False", text =>
        string.Equals(text, "True", StringComparison.OrdinalIgnoreCase) ? true
        : string.Equals(text, "False", StringComparison.OrdinalIgnoreCase) ? false
        : throw new FormatException());

    public string ReadString(string column) => Take(column);

    public Vector3 ReadVector3(string column) => Parse(column, "three comma-separated numbers", DataTableExtension.ParseVector3);

    private T Parse<T>(string column, string expected, Func<string, T> parse)
    {
        string text = Take(column);
        try
        {
            return parse(text);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            // Take has already advanced the cursor, hence m_Next - 1 for the failing cell;
            // "3000000000" read as an int overflows and ends here too.
            throw new DataRowException(column, $"'{text}' (text column {m_Next - 1}) is not {expected}.", e);
        }
    }

    private string Take(string column)
    {
        if (m_Next < 0)
        {
            throw new InvalidOperationException("The Id is read before any column.");
        }

        if (m_Next >= m_Columns.Length)
        {
            throw new DataRowException(column, $"missing: the row has {m_Columns.Length} columns, text column {m_Next} is needed.");
        }

        return m_Columns[m_Next++];
    }
}
