using System.Numerics;
using Terravex.Data;

namespace Terravex.ContentBuilder.Tables;

/// <summary>
/// Reads a text row through the row type's own column list and writes each value in the binary form as it
/// goes, so the binary table is exactly what the row would read back.
/// </summary>
public sealed class TranscodingRowReader(IDataRowReader text, BinaryWriter writer) : IDataRowReader
{
    public int ReadId() => WriteInt(text.ReadId());

    public int ReadInt(string column) => WriteInt(text.ReadInt(column));

    public float ReadFloat(string column)
    {
        float value = text.ReadFloat(column);
        writer.Write(value);
        return value;
    }

    public bool ReadBool(string column)
    {
        bool value = text.ReadBool(column);
        writer.Write((byte)(value ? 1 : 0));
        return value;
    }

    public string ReadString(string column)
    {
        string value = text.ReadString(column);
        writer.Write(value);
        return value;
    }

    public Vector3 ReadVector3(string column)
    {
        Vector3 value = text.ReadVector3(column);
        writer.Write(value.X);
        writer.Write(value.Y);
        writer.Write(value.Z);
        return value;
    }

    private int WriteInt(int value)
    {
        writer.Write7BitEncodedInt(value);
        return value;
    }
}
