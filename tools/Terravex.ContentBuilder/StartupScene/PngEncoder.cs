/*
 * Turns a pixel array into a complete PNG in memory. Both public methods call Encode with their
 * channel count and colour type; it filters and compresses the rows, and WriteChunk frames each
 * chunk with its length and checksum. The chunks must keep the order IHDR, IDAT, IEND.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Terravex.ContentBuilder.StartupScene;

/// <summary>Writes 8-bit RGB or RGBA pixels (rows from the top) as a PNG, byte for byte the same for the same pixels.</summary>
public static class PngEncoder
{
    private static readonly uint[] s_CrcTable = BuildCrcTable();

    /// <summary>
    /// Colour type 2 is RGB and 6 is RGB with alpha; each must match its channel count, 3 or 4.
    /// </summary>
    public static byte[] EncodeRgb(int width, int height, byte[] rgb) => Encode(width, height, rgb, 3, 2);

    /// <summary>Writes 8-bit RGBA pixels (straight alpha, rows from the top).</summary>
    public static byte[] EncodeRgba(int width, int height, byte[] rgba) => Encode(width, height, rgba, 4, 6);

    private static byte[] Encode(int width, int height, byte[] rgb, int channels, byte colorType)
    {
        if (rgb.Length != width * height * channels)
        {
            throw new ArgumentException("The pixel buffer does not match the size.", nameof(rgb));
        }

        using var output = new MemoryStream();
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits per channel. Bytes 10 to 12 stay zero: deflate, standard filtering, no
        // interlacing.
        header[8] = 8;
        header[9] = colorType;
        WriteChunk(output, "IHDR", header);

        using var raw = new MemoryStream();
        // Must be disposed before raw is read, since that flushes the last compressed bytes;
        // leaveOpen keeps raw usable afterwards.
        using (var zlib = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                // Filter "up" suits gradients: most rows repeat the one above almost exactly.
                zlib.WriteByte(y == 0 ? (byte)0 : (byte)2);
                for (int x = 0; x < width * channels; x++)
                {
                    int i = (y * width * channels) + x;
                    // The difference wraps modulo 256: 3 under 5 is stored as 254, and a decoder
                    // gets 254 + 5 = 259, which is 3 again. The first row has none above it and is
                    // stored as is.
                    zlib.WriteByte(y == 0 ? rgb[i] : (byte)(rgb[i] - rgb[i - (width * channels)]));
                }
            }
        }

        WriteChunk(output, "IDAT", raw.ToArray());
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        output.Write(number);
        byte[] typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers type and data but not the length. Passing the first result into the
        // second call treats both arrays as one run of bytes.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(number, crc);
        output.Write(number);
    }

    private static uint Crc(uint crc, byte[] bytes)
    {
        foreach (byte b in bytes)
        {
            crc = s_CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    /// <summary>
    /// Entry n is the result of shifting byte n through eight steps of the reflected CRC-32
    /// polynomial, so Crc can handle a whole byte per lookup.
    /// </summary>
    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
