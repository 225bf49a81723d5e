/*
 * Lays out coloured spans in three stages. Split cuts them into measured pieces, each marked with
 * whether a line may break before it. Layout joins pieces into words and fills lines greedily, and
 * ToLine turns each finished line into positioned runs. The pieces, the line being filled and its
 * held-back spaces are local to one call, so no state stays between calls.
 */
using System.Text;
using Terravex.Platform.Rendering;

namespace Terravex.Platform.UI;

/// <summary>
/// Breaks coloured text into lines no wider than a limit. Lines break at spaces and around Chinese
/// and Japanese characters (Korean, written with spaces, breaks between words); a word longer than
/// a line is broken between characters; "\n" always breaks. CJK characters go to the CJK font,
/// everything else to the label's font.
/// </summary>
public static class TextLayout
{
    private enum PieceKind
    {
        Text,
        Space,
        NewLine,
    }

    /// <summary>
    /// BreakBefore is false when the piece belongs to the same word as the one before it, as when a
    /// word changes colour halfway.
    /// </summary>
    private readonly record struct Piece(string Text, string Font, Color? Color, PieceKind Kind, bool BreakBefore, float Width);

    /// <summary>Lays out <paramref name="spans"/>; <paramref name="maxWidth"/> of infinity means no wrapping.</summary>
    public static List<TextLine> Layout(IReadOnlyList<TextSpan> spans, string font, UiFonts fonts, IFontMetrics metrics, float fontSize, float maxWidth)
    {
        var pieces = Split(spans, font, fonts, metrics, fontSize);
        var lines = new List<TextLine>();
        var line = new List<Piece>();
        var lineWidth = 0f;
        // Spaces wait here until a word follows on the same line. Those at a wrap or before a
        // newline are dropped, so they never push a line over the limit.
        var spaces = new List<Piece>();
        int i = 0;
        while (i < pieces.Count)
        {
            var piece = pieces[i];
            if (piece.Kind == PieceKind.NewLine)
            {
                FinishLine();
                i++;
                continue;
            }

            if (piece.Kind == PieceKind.Space)
            {
                // Spaces on an empty line are skipped, so a line never starts with an indent.
                if (line.Count > 0)
                {
                    spaces.Add(piece);
                }

                i++;
                continue;
            }

            // A word runs on until a space, a newline or a piece that allows a break, and is
            // placed as a whole even when it mixes fonts or colours.
            int end = i + 1;
            var wordWidth = piece.Width;
            while (end < pieces.Count && pieces[end].Kind == PieceKind.Text && !pieces[end].BreakBefore)
            {
                wordWidth += pieces[end++].Width;
            }

            var spaceWidth = spaces.Sum(s => s.Width);
            // With a limit of 100, a line of 60, a space of 5 and a word of 40 make 105, so the
            // word wraps. An empty line is not finished here, as that would add a blank one. An
            // infinite limit never wraps.
            if (line.Count > 0 && lineWidth + spaceWidth + wordWidth > maxWidth)
            {
                FinishLine();
                spaceWidth = 0f;
            }

            line.AddRange(spaces);
            lineWidth += spaceWidth;
            spaces.Clear();
            // A word too wide for any line reaches this point on an empty line, since the check
            // above has already closed a started one.
            if (line.Count == 0 && wordWidth > maxWidth)
            {
                BreakWord(pieces, i, end);
            }
            else
            {
                for (int k = i; k < end; k++)
                {
                    line.Add(pieces[k]);
                }

                lineWidth += wordWidth;
            }

            i = end;
        }

        // Empty text still gives one empty line, and a closing newline opens another: "a\n" gives
        // two lines.
        if (line.Count > 0 || lines.Count == 0 || (pieces.Count > 0 && pieces[^1].Kind == PieceKind.NewLine))
        {
            FinishLine();
        }

        return lines;

        void FinishLine()
        {
            // ToLine copies what it needs into new runs, so the shared list can be cleared and
            // filled again.
            lines.Add(ToLine(line, metrics, fontSize));
            line.Clear();
            spaces.Clear();
            lineWidth = 0f;
        }

        // Goes by runes rather than chars so that a surrogate pair is not cut in two. A character
        // wider than the limit still gets a line of its own, which keeps the loop moving. The last
        // part stays in the open line, and following words may join it.
        void BreakWord(List<Piece> all, int from, int to)
        {
            for (int k = from; k < to; k++)
            {
                var p = all[k];
                foreach (var rune in p.Text.EnumerateRunes())
                {
                    var text = rune.ToString();
                    var width = metrics.MeasureWidth(p.Font, fontSize, text);
                    if (line.Count > 0 && lineWidth + width > maxWidth)
                    {
                        FinishLine();
                    }

                    line.Add(p with { Text = text, Width = width });
                    lineWidth += width;
                }
            }
        }
    }

    private static bool IsHangul(char c) => c is (>= '\uAC00' and <= '\uD7AF') or (>= '\u1100' and <= '\u11FF') or (>= '\u3130' and <= '\u318F');

    /// <summary>
    /// Neighbouring pieces with the same font and colour become one run. The joined text is
    /// measured again, because its width need not equal the sum of its pieces, and the next run
    /// starts where that width ends.
    /// </summary>
    private static TextLine ToLine(List<Piece> pieces, IFontMetrics metrics, float fontSize)
    {
        var runs = new List<TextRun>();
        var x = 0f;
        int i = 0;
        while (i < pieces.Count)
        {
            var text = new StringBuilder(pieces[i].Text);
            int end = i + 1;
            while (end < pieces.Count && pieces[end].Font == pieces[i].Font && pieces[end].Color == pieces[i].Color)
            {
                text.Append(pieces[end++].Text);
            }

            var s = text.ToString();
            var width = metrics.MeasureWidth(pieces[i].Font, fontSize, s);
            runs.Add(new TextRun(s, pieces[i].Font, pieces[i].Color, x, width));
            x += width;
            i = end;
        }

        // Trailing spaces take no room when aligning.
        var trimmed = x;
        if (runs.Count > 0)
        {
            var last = runs[^1];
            var kept = last.Text.TrimEnd(' ');
            if (kept.Length != last.Text.Length)
            {
                trimmed = last.X + metrics.MeasureWidth(last.Font, fontSize, kept);
            }
        }

        return new TextLine(runs, trimmed);
    }

    private static List<Piece> Split(IReadOnlyList<TextSpan> spans, string font, UiFonts fonts, IFontMetrics metrics, float fontSize)
    {
        var pieces = new List<Piece>();
        // Carried across spans, so a colour change inside a word does not create a place to break.
        // It starts true because nothing comes before the first piece.
        var previousWasBreak = true;
        foreach (var span in spans)
        {
            int i = 0;
            var text = span.Text;
            while (i < text.Length)
            {
                var c = text[i];
                // Carriage returns are dropped without touching the break state, so "\r\n" counts
                // as one newline.
                if (c == '\r')
                {
                    i++;
                    continue;
                }

                if (c == '\n')
                {
                    pieces.Add(new Piece("\n", font, span.Color, PieceKind.NewLine, true, 0f));
                    previousWasBreak = true;
                    i++;
                    continue;
                }

                int end = i + 1;
                PieceKind kind;
                string pieceFont;
                bool breakBefore;
                if (c == ' ')
                {
                    while (end < text.Length && text[end] == ' ')
                    {
                        end++;
                    }

                    kind = PieceKind.Space;
                    pieceFont = font;
                    breakBefore = true;
                }
                else if (UiFonts.IsCjk(c))
                {
                    // A CJK piece holds a single character, which lets a line break between any
                    // two Chinese characters. A Hangul character instead joins the text before it
                    // unless a break was allowed there.
                    kind = PieceKind.Text;
                    pieceFont = fonts.Cjk;
                    breakBefore = previousWasBreak || !IsHangul(c);
                }
                else
                {
                    // Other text runs to the next space, line ending or CJK character, so "ab你好"
                    // becomes "ab", "你" and "好".
                    while (end < text.Length && text[end] is not (' ' or '\n' or '\r') && !UiFonts.IsCjk(text[end]))
                    {
                        end++;
                    }

                    kind = PieceKind.Text;
                    pieceFont = font;
                    breakBefore = previousWasBreak;
                }

                var piece = text[i..end];
                pieces.Add(new Piece(piece, pieceFont, span.Color, kind, breakBefore, metrics.MeasureWidth(pieceFont, fontSize, piece)));
                // Latin text may start a new line straight after a Chinese character, but stays
                // attached after a Hangul one.
                previousWasBreak = kind == PieceKind.Space || (pieceFont == fonts.Cjk && !IsHangul(c));
                i = end;
            }
        }

        return pieces;
    }
}
