using System.Drawing;
using System.Numerics;
using System.Text;
using Terravex.Platform.Rendering;

namespace Terravex.Data;

/// <summary>Value reads of the binary table form; floats are little-endian IEEE-754 singles.</summary>
public static class BinaryReaderExtension
{
    /// <summary>
    /// Seven bits a byte, least significant group first, bit 7 set on every byte but the last; at most five
    /// bytes, so a fifth byte that still has bit 7 set is malformed.
    /// </summary>
    public static int Read7BitEncodedInt32(this BinaryReader reader)
    {
        uint value = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            byte b = reader.ReadByte();
            value |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                return (int)value;
            }
        }

        throw new FormatException("Malformed 7-bit encoded integer: the fifth byte has bit 7 set.");
    }

    /// <summary>A 7-bit encoded byte length, then that many UTF-8 bytes.</summary>
    public static string ReadUtf8String(this BinaryReader reader)
    {
        int length = reader.Read7BitEncodedInt32();
        if (length < 0)
        {
            throw new FormatException($"Negative string length {length}.");
        }

        byte[] bytes = reader.ReadBytes(length);
        return bytes.Length == length ? Encoding.UTF8.GetString(bytes) : throw new EndOfStreamException();
    }

    public static Vector2 ReadVector2(this BinaryReader reader) => new(reader.ReadSingle(), reader.ReadSingle());

    public static Vector3 ReadVector3(this BinaryReader reader) =>
        new(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());

    public static Vector4 ReadVector4(this BinaryReader reader) =>
        new(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());

    public static Quaternion ReadQuaternion(this BinaryReader reader) =>
        new(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());

    public static RectangleF ReadRect(this BinaryReader reader) =>
        new(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());

    public static Vector4 ReadColor(this BinaryReader reader) => reader.ReadVector4();

    public static Color32 ReadColor32(this BinaryReader reader) =>
        new(reader.ReadByte(), reader.ReadByte(), reader.ReadByte(), reader.ReadByte());

    /// <summary>Int64 ticks, little-endian.</summary>
    public static DateTime ReadDateTime(this BinaryReader reader)
    {
        long ticks = reader.ReadInt64();
        return ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks
            ? new DateTime(ticks)
            : throw new FormatException($"{ticks} is not a valid tick count.");
    }
}
