using System.Text;
using Terravex.Data;

namespace Terravex.ContentBuilder.Tables;

/// <summary>Writes the binary form of a text table: per row a 7-bit length, then the row's values.</summary>
public static class BinaryTableConverter
{
    public static byte[] Convert(string tableName, string text)
    {
        Type rowType = DataTableRows.RowType(tableName);
        using var table = new MemoryStream();
        using var tableWriter = new BinaryWriter(table, Encoding.UTF8);
        foreach ((int lineNumber, string line) in TableText.Rows(text))
        {
            var row = (GameDataRow)Activator.CreateInstance(rowType)!;
            using var record = new MemoryStream();
            using (var writer = new BinaryWriter(record, Encoding.UTF8, leaveOpen: true))
            {
                try
                {
                    row.Read(new TranscodingRowReader(new TextDataRowReader(line, row.HasCommentColumn), writer));
                }
                catch (FormatException e)
                {
                    throw new ContentException($"Table '{tableName}', line {lineNumber}: {e.Message}", e);
                }
            }

            tableWriter.Write7BitEncodedInt((int)record.Length);
            tableWriter.Write(record.GetBuffer(), 0, (int)record.Length);
        }

        tableWriter.Flush();
        return table.ToArray();
    }
}
