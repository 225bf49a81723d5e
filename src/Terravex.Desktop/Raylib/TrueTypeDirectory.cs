using System.Buffers.Binary;
using System.Text;

namespace Terravex.Desktop.Raylib;

/// <summary>
/// The table directory at the head of a TrueType or OpenType file, checked before the data reaches the
/// native rasteriser: that one trusts the directory's counts and offsets and reads wherever they point, so
/// a file that is not a font, or one cut short, would read past its end and bring the game down.
/// </summary>
internal static class TrueTypeDirectory
{
    private const int HeaderBytes = 12;
    private const int RecordBytes = 16;

    private static readonly string[] s_RequiredTables = ["cmap", "head", "hhea", "hmtx"];

    /// <summary>What is wrong with the directory of <paramref name="font"/>, or none when every table it lists lies within the data.</summary>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        if (font.Length < HeaderBytes)
        {
            return "the file is too short";
        }

        var version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version is not (0x00010000u or 0x74727565u /* "true" */ or 0x4F54544Fu /* "OTTO" */))
        {
            return version == 0x74746366u /* "ttcf" */ ? "a collection of fonts, not one font" : "it does not start as a font";
        }

        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        if (tables == 0 || HeaderBytes + ((long)tables * RecordBytes) > font.Length)
        {
            return "its table directory does not fit the file";
        }

        var found = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < tables; i++)
        {
            var record = font.Slice(HeaderBytes + (i * RecordBytes), RecordBytes);
            var tag = Encoding.Latin1.GetString(record[..4]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > font.Length)
            {
                return $"its table '{tag.TrimEnd()}' lies past the end of the file";
            }

            found.Add(tag);
        }

        if (s_RequiredTables.FirstOrDefault(t => !found.Contains(t)) is { } missing)
        {
            return $"it has no '{missing}' table";
        }

        return found.Contains("CFF ") || (found.Contains("glyf") && found.Contains("loca")) ? null : "it has no glyph outlines";
    }
}
