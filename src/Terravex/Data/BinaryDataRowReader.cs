/*
 * Decodes one row from a slice of a byte array, front to back, with no column names or markers in
 * the data, so calls must follow the order in which the values were written. The typed methods
 * hand a decoder to Read, which adds the column name to a failure. The caller disposes the reader
 * when the row is done.
 */
using System.Numerics;
using System.Text;

namespace Terravex.Data;

/// <summary>Reads one binary row record; reading past its end fails the row.</summary>
public sealed class BinaryDataRowReader : IDataRowReader, IDisposable
{
    private readonly BinaryReader m_Reader;

    public BinaryDataRowReader(byte[] dataRowBytes, int startIndex, int length)
    {
        m_Reader = new BinaryReader(new MemoryStream(dataRowBytes, startIndex, length, writable: false), Encoding.UTF8);
    }

    public int ReadId() => Read("Id", r => r.Read7BitEncodedInt32());

    public int ReadInt(string column) => Read(column, r => r.Read7BitEncodedInt32());

    public float ReadFloat(string column) => Read(column, r => r.ReadSingle());

    public bool ReadBool(string column) => Read(column, r => r.ReadByte() != 0);

    public string ReadString(string column) => Read(column, r => r.ReadUtf8String());

    public Vector3 ReadVector3(string column) => Read(column, r => r.ReadVector3());

    public void Dispose() => m_Reader.Dispose();

    private T Read<T>(string column, Func<BinaryReader, T> read)
    {
        try
        {
            return read(m_Reader);
        }
        catch (EndOfStreamException e)
        {
            throw new DataRowException(column, "the row record ends before this column.", e);
        }
        catch (FormatException e) when (e is not DataRowException)
        {
            // The filter lets an existing DataRowException through unchanged, so its message does
            // not gain a second column prefix.
            throw new DataRowException(column, e.Message, e);
        }
    }
}
