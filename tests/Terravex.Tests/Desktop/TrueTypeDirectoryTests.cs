/*
 * Feeds TrueTypeDirectory.Problem whole fonts and damaged ones built in memory, and checks the
 * answer: null for a readable font, otherwise a message containing the expected words. The damaged
 * cases are slices or altered copies of one shipped font, so each differs from a good file in a
 * single way.
 */
using System.Text;
using Terravex.Desktop.Raylib;
using Terravex.Tests.Content;

namespace Terravex.Tests.Desktop;

public sealed class TrueTypeDirectoryTests
{
    private static byte[] Shipped(string file) => File.ReadAllBytes(Path.Combine(ShippedContent.Root, "Assets", "GameMain", "Fonts", file));

    private static byte[] Renamed(byte[] font, string from, string to)
    {
        var copy = (byte[])font.Clone();
        // The directory is a 12-byte header plus 16 bytes per table, with the table count
        // big-endian in bytes 4 and 5; 10 tables give 172 bytes. Searching only there keeps equal
        // bytes inside table data untouched. An absent tag gives -1 and CopyTo throws.
        var at = copy.AsSpan(0, 12 + (16 * ((copy[4] << 8) | copy[5]))).IndexOf(Encoding.Latin1.GetBytes(from));
        Encoding.Latin1.GetBytes(to).CopyTo(copy, at);
        return copy;
    }

    public static TheoryData<string, Func<byte[]>, string?> Cases()
    {
        var latin = Shipped("Comfortaa-Bold.ttf");
        return new()
        {
            { "the shipped latin font", () => latin, null },
            { "the shipped cjk font", () => Shipped("DroidSansFallback.ttf"), null },
            { "text", () => "not a font at all"u8.ToArray(), "does not start as a font" },
            { "a few bytes", () => latin[..8], "too short" },
            { "cut in its directory", () => latin[..100], "directory does not fit" },
            { "cut in half", () => latin[..(latin.Length / 2)], "past the end" },
            { "a collection", () => [.. "ttcf"u8, .. latin[4..]], "collection" },
            { "without a character map", () => Renamed(latin, "cmap", "xmap"), "no 'cmap'" },
            { "without outlines", () => Renamed(latin, "glyf", "gxyf"), "no glyph outlines" },
        };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_font_is_read_only_when_every_table_it_lists_lies_within_the_file(string name, Func<byte[]> font, string? problem)
    {
        var found = TrueTypeDirectory.Problem(font());

        if (problem is null)
        {
            Assert.Null(found);
        }
        else
        {
            Assert.True(found?.Contains(problem, StringComparison.Ordinal), $"{name}: {found ?? "no problem found"}");
        }
    }
}
