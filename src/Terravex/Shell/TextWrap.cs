namespace Terravex.Shell;

/// <summary>Line breaking for the plain notices drawn over the game (broken data, saving off), which the draw list does not wrap.</summary>
public static class TextWrap
{
    // A wide estimate of a character of the UI font, so that wrapped lines always fit.
    private const float CharacterWidthPerSize = 0.56f;

    /// <summary>
    /// <paramref name="text"/> broken into lines that fit <paramref name="width"/> pixels at
    /// <paramref name="fontSize"/>: at its own line breaks, at spaces, and inside a word (a long path)
    /// that fits no line.
    /// </summary>
    public static List<string> Lines(string text, float width, float fontSize)
    {
        var columns = Math.Max(10, (int)(width / (fontSize * CharacterWidthPerSize)));
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            AddWrapped(paragraph, columns, lines);
        }

        return lines;
    }

    private static void AddWrapped(string paragraph, int columns, List<string> lines)
    {
        var line = string.Empty;
        foreach (var word in paragraph.Split(' '))
        {
            var rest = word;
            while (rest.Length > 0)
            {
                var joined = line.Length == 0 ? rest : line + " " + rest;
                if (joined.Length <= columns)
                {
                    line = joined;
                    rest = string.Empty;
                }
                else if (line.Length > 0)
                {
                    lines.Add(line);
                    line = string.Empty;
                }
                else
                {
                    lines.Add(rest[..columns]);
                    rest = rest[columns..];
                }
            }
        }

        lines.Add(line);
    }
}
