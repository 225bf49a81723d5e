using System.Text;
using Terravex.Data;
using Terravex.Platform.DataTables;

namespace Terravex.ContentBuilder.Tables;

/// <summary>
/// A stand-in row that the table service parses from text like a <typeparamref name="TRow"/>, keeping
/// the binary record that row would read back.
/// </summary>
public sealed class TranscodedRow<TRow> : DataRowBase where TRow : GameDataRow, new()
{
    private int m_Id;

    public override int Id => m_Id;

    public byte[] Record { get; private set; } = [];

    public override bool ParseDataRow(string dataRowString, object? userData)
    {
        var row = new TRow();
        using var record = new MemoryStream();
        using (var writer = new BinaryWriter(record, Encoding.UTF8, leaveOpen: true))
        {
            row.Read(new TranscodingRowReader(new TextDataRowReader(dataRowString, row.HasCommentColumn), writer));
        }

        m_Id = row.Id;
        Record = record.ToArray();
        return true;
    }

    public override bool ParseDataRow(byte[] dataRowBytes, int startIndex, int length, object? userData) =>
        throw new NotSupportedException("Transcoded rows come from text.");
}
