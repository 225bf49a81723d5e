namespace Terravex.Platform.DataTables;

/// <summary>Outcome of parsing a table file; <see cref="ErrorMessage"/> is empty on success.</summary>
public readonly record struct DataTableParseResult(bool Success, string ErrorMessage)
{
    public static DataTableParseResult Ok { get; } = new(true, string.Empty);

    public static DataTableParseResult Fail(string errorMessage) => new(false, errorMessage);
}
