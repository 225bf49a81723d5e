namespace Terravex.Data;

/// <summary>A row value that does not parse; the message names the column so a broken table is easy to fix.</summary>
public sealed class DataRowException : FormatException
{
    public DataRowException(string column, string message, Exception? inner = null)
        : base($"Column '{column}': {message}", inner)
    {
        Column = column;
    }

    public string Column { get; }
}
