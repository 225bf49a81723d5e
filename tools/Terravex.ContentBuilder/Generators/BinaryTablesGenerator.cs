/*
 * Turns the text of each table in TableNames.All into its binary file, one at a time as the caller
 * enumerates. Generate converts a table, has Verify parse both forms again, and only then hands
 * out the file. A mismatch throws and ends the run, though tables yielded earlier have already
 * reached the caller.
 */
using Terravex.ContentBuilder.Tables;
using Terravex.Data;

namespace Terravex.ContentBuilder.Generators;

/// <summary>The binary form the game loads, for every table; each is read back and compared with its text.</summary>
public sealed class BinaryTablesGenerator : IContentGenerator
{
    public IEnumerable<GeneratedFile> Generate(ContentContext context)
    {
        foreach (string tableName in TableNames.All)
        {
            string text = context.ReadText(ContentContext.TablePath(tableName, binary: false));
            byte[] bytes = BinaryTableConverter.Convert(tableName, text);
            Verify(tableName, text, bytes);
            yield return new GeneratedFile(ContentContext.TablePath(tableName, binary: true), bytes);
        }
    }

    private static void Verify(string tableName, string text, byte[] bytes)
    {
        Type rowType = DataTableRows.RowType(tableName);
        var fromText = DataTableRows.ParseText(tableName, rowType, text).Cast<GameDataRow>().ToList();
        var fromBinary = DataTableRows.ParseBinary(tableName, rowType, bytes).Cast<GameDataRow>().ToList();
        // Counts are compared first, so the loop below can index both lists safely up to the same
        // end.
        if (fromText.Count != fromBinary.Count)
        {
            throw new ContentException($"Table '{tableName}': {fromText.Count} text rows but {fromBinary.Count} binary rows.");
        }

        for (int i = 0; i < fromText.Count; i++)
        {
            // Rows are paired by position, so a changed order also counts as a difference. A null
            // result means that the two rows agree.
            if (RowValues.FirstDifference(fromText[i], fromBinary[i]) is { } column)
            {
                throw new ContentException($"Table '{tableName}', row {fromText[i].Id}: column '{column}' differs between text and binary.");
            }
        }
    }
}
