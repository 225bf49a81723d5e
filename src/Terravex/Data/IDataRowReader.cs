using System.Numerics;

namespace Terravex.Data;

/// <summary>
/// Reads one row's values in column order. Rows describe their columns once against this interface, so the
/// text and binary forms (and the content builder's text-to-binary conversion) can never disagree on order.
/// </summary>
public interface IDataRowReader
{
    int ReadId();

    int ReadInt(string column);

    float ReadFloat(string column);

    bool ReadBool(string column);

    string ReadString(string column);

    Vector3 ReadVector3(string column);
}
