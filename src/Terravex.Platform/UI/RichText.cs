/*
 * Turns label text with colour tags into spans of plain text and colour. Parse scans once from
 * left to right, asks TryReadTag at each '<' and keeps the open colours on a stack, so a closing
 * tag brings back the enclosing colour. Strip joins the spans of the same parse, so both agree on
 * what counts as a tag.
 */
using System.Globalization;
using Terravex.Platform.Rendering;

namespace Terravex.Platform.UI;

/// <summary>
/// The colour tags labels understand: "&lt;#rrggbb&gt;", "&lt;#rrggbbaa&gt;", "&lt;color=#…&gt;" and a few colour
/// names, each closed by "&lt;/color&gt;"; tags nest. Anything else, including a broken tag, stays text.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["red"] = new(1f, 0f, 0f),
        ["green"] = new(0f, 0.5f, 0f),
        ["blue"] = new(0f, 0f, 1f),
        ["yellow"] = new(1f, 0.92f, 0.016f),
        ["orange"] = new(1f, 0.65f, 0f),
    };

    /// <summary>Splits <paramref name="text"/> into spans of one colour, tags removed.</summary>
    public static List<TextSpan> Parse(string text)
    {
        var spans = new List<TextSpan>();
        var colors = new Stack<Color>();
        var run = new System.Text.StringBuilder();
        int i = 0;
        while (i < text.Length)
        {
            // A closing tag with no colour open is kept as text, which also guards the Pop below.
            // After a failed read only the '<' is taken as text, so "a<b<#f00>c" still finds the
            // inner tag and gives "a<b" and "c".
            if (text[i] == '<' && TryReadTag(text, i, out var end, out var color, out var isClose) && (!isClose || colors.Count > 0))
            {
                // The collected text belongs to the colour in force before this tag, so it must be
                // flushed before the stack changes.
                Flush();
                if (isClose)
                {
                    colors.Pop();
                }
                else
                {
                    colors.Push(color);
                }

                i = end;
                continue;
            }

            run.Append(text[i++]);
        }

        Flush();
        return spans;

        void Flush()
        {
            if (run.Length > 0)
            {
                // Text outside all tags gets null instead of a colour.
                spans.Add(new TextSpan(run.ToString(), colors.Count > 0 ? colors.Peek() : null));
                run.Clear();
            }
        }
    }

    /// <summary>Text without its colour tags.</summary>
    public static string Strip(string text) => string.Concat(Parse(text).Select(s => s.Text));

    /// <summary>Reads "#rgb", "#rrggbb" or "#rrggbbaa" (the hash optional).</summary>
    public static bool TryParseHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = default;
        if (hex.StartsWith("#"))
        {
            hex = hex[1..];
        }

        if (hex.Length == 3)
        {
            // Doubles each digit, so "f80" is read as "ff8800".
            Span<char> wide = [hex[0], hex[0], hex[1], hex[1], hex[2], hex[2]];
            return TryParseHex(wide, out color);
        }

        if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        if (hex.Length == 6)
        {
            // Six digits carry no alpha, so an opaque one is appended: ff8000 becomes ff8000ff.
            value = (value << 8) | 0xFF;
        }

        color = Color.FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    private static bool TryReadTag(string text, int start, out int end, out Color color, out bool isClose)
    {
        color = default;
        isClose = false;
        end = text.IndexOf('>', start);
        if (end < 0)
        {
            return false;
        }

        var body = text.AsSpan(start + 1, end - start - 1);
        // Now just past the '>', where Parse resumes if the tag is accepted.
        end++;
        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            isClose = true;
            return true;
        }

        if (body.StartsWith("#"))
        {
            return TryParseHex(body, out color);
        }

        if (!body.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        var value = body[6..].Trim('"');
        // Hex is tried first, so a name made of 3, 6 or 8 hex digits would never be looked up.
        return TryParseHex(value, out color) || (value.Length > 0 && value[0] != '#' && Names.TryGetValue(value.ToString(), out color));
    }
}
