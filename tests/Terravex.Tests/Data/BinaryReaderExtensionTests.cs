/*
 * Fixes the byte format that the BinaryReader extensions accept: 7-bit encoded integers,
 * length-prefixed UTF-8 strings, and structures stored as plain runs of floats or bytes. Each case
 * wraps literal or freshly written bytes in a reader through the Reader helper, which starts at
 * position zero.
 */
using System.Drawing;
using System.Numerics;
using Terravex.Data;
using Terravex.Platform.Rendering;

namespace Terravex.Tests.Data;

public class BinaryReaderExtensionTests
{
    /// <summary>
    /// Each byte carries seven bits, lowest group first, and bit 7 says that another follows: AC 02
    /// is 0x2C + (2 &lt;&lt; 7) = 44 + 256 = 300. A fifth byte supplies only the top four bits, so
    /// 0F completes -1 and 08 sets just the sign bit.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x00 }, 0)]
    [InlineData(new byte[] { 0x7F }, 127)]
    [InlineData(new byte[] { 0xAC, 0x02 }, 300)]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x07 }, int.MaxValue)]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x0F }, -1)]
    [InlineData(new byte[] { 0x80, 0x80, 0x80, 0x80, 0x08 }, int.MinValue)]
    public void Seven_bit_integers_decode(byte[] bytes, int expected)
    {
        using var reader = Reader(bytes);
        Assert.Equal(expected, reader.Read7BitEncodedInt32());
        // The decoder must stop right after its last byte, or the next column of a row would be
        // read from the wrong place.
        Assert.Equal(bytes.Length, reader.BaseStream.Position);
    }

    /// <summary>
    /// Four bytes hold 28 bits and the fifth the remaining four, so a fifth byte asking for a sixth
    /// can not belong to an Int32. It fails whether or not more bytes follow.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x80, 0x01 })]
    [InlineData(new byte[] { 0x80, 0x80, 0x80, 0x80, 0xFF })]
    public void A_fifth_byte_with_bit_7_set_is_malformed(byte[] bytes) =>
        Assert.Throws<FormatException>(() => Reader(bytes).Read7BitEncodedInt32());

    /// <summary>
    /// The prefix counts bytes, not characters: the single character of the last case has a length
    /// of 3.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x00 }, "")]
    [InlineData(new byte[] { 0x03, 0x61, 0x22, 0x62 }, "a\"b")]
    [InlineData(new byte[] { 0x03, 0xE6, 0x81, 0x90 }, "恐")]
    public void Strings_are_a_byte_length_then_utf8(byte[] bytes, string expected) =>
        Assert.Equal(expected, Reader(bytes).ReadUtf8String());

    [Fact]
    public void A_string_longer_than_the_stream_fails() =>
        Assert.Throws<EndOfStreamException>(() => Reader([0x05, 0x61]).ReadUtf8String());

    [Fact]
    public void Composite_values_read_their_floats_in_order()
    {
        var stream = new MemoryStream();
        var writer = new BinaryWriter(stream);
        foreach (float f in new[] { 1f, 2f, 3f, 4f })
        {
            writer.Write(f);
        }

        writer.Write((byte)10);
        writer.Write((byte)20);
        writer.Write((byte)30);
        writer.Write((byte)255);
        writer.Write(new DateTime(2024, 5, 6, 7, 8, 9).Ticks);
        byte[] bytes = stream.ToArray();

        // A new reader for each call starts again at the first float, so the same four floats
        // serve every composite type.
        Assert.Equal(new Vector2(1, 2), Reader(bytes).ReadVector2());
        Assert.Equal(new Vector3(1, 2, 3), Reader(bytes).ReadVector3());
        Assert.Equal(new Vector4(1, 2, 3, 4), Reader(bytes).ReadVector4());
        Assert.Equal(new Quaternion(1, 2, 3, 4), Reader(bytes).ReadQuaternion());
        Assert.Equal(new RectangleF(1, 2, 3, 4), Reader(bytes).ReadRect());
        Assert.Equal(new Vector4(1, 2, 3, 4), Reader(bytes).ReadColor());
        using var reader = Reader(bytes);
        // Skips the four floats of four bytes each, so the colour's four bytes come next and the
        // eight bytes of ticks after them.
        reader.ReadBytes(16);
        Assert.Equal(new Color32(10, 20, 30, 255), reader.ReadColor32());
        Assert.Equal(new DateTime(2024, 5, 6, 7, 8, 9), reader.ReadDateTime());
    }

    private static BinaryReader Reader(byte[] bytes) => new(new MemoryStream(bytes));
}
