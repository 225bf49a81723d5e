using System.Text;
using Terravex.Platform.DataTables;

namespace Terravex.Tests.Platform.DataTables;

/// <summary>A row of an id and a name: text "comment TAB id TAB name", binary 7-bit id then a string.</summary>
public sealed class TestRow : DataRowBase
{
    private int _id;

    public override int Id => _id;

    public string Name { get; private set; } = string.Empty;

    public override bool ParseDataRow(string dataRowString, object? userData)
    {
        var columns = dataRowString.Split('\t');
        _id = int.Parse(columns[1]);
        Name = columns[2];
        return Name != "refuse";
    }

    public override bool ParseDataRow(byte[] dataRowBytes, int startIndex, int length, object? userData)
    {
        using var reader = new BinaryReader(new MemoryStream(dataRowBytes, startIndex, length, writable: false), Encoding.UTF8);
        _id = reader.Read7BitEncodedInt();
        Name = reader.ReadString();
        return true;
    }
}
