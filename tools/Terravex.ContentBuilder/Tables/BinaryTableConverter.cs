using System.Text;

namespace Terravex.ContentBuilder.Tables;

/// <summary>Writes the binary form of a text table: per row a 7-bit length, then the row's values.</summary>
public static class BinaryTableConverter
{
    public static byte[] Convert(string tableName, string text)
    {
        Type transcoded = typeof(TranscodedRow<>).MakeGenericType(DataTableRows.RowType(tableName));
        using var table = new MemoryStream();
        using var writer = new BinaryWriter(table, Encoding.UTF8);
        foreach (object row in DataTableRows.ParseText(tableName, transcoded, text))
        {
            byte[] record = (byte[])transcoded.GetProperty(nameof(TranscodedRow<DRLevel>.Record))!.GetValue(row)!;
            writer.Write7BitEncodedInt(record.Length);
            writer.Write(record);
        }

        writer.Flush();
        return table.ToArray();
    }
}
