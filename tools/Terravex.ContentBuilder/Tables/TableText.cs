namespace Terravex.ContentBuilder.Tables;

/// <summary>The line rules of a text table: lines cut at CR, LF or CR LF; empty and "#" lines skipped.</summary>
public static class TableText
{
    public static IEnumerable<(int LineNumber, string Line)> Rows(string text)
    {
        string[] lines = text.ReplaceLineEndings("\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            if (lines[i].Length > 0 && lines[i][0] != '#')
            {
                yield return (i + 1, lines[i]);
            }
        }
    }
}
