using Terravex.Platform.Rendering;
using Terravex.Platform.UI;

namespace Terravex.Shell;

/// <summary>
/// The lines of a plain notice drawn over the game (broken data, saving off), as <see cref="TextWrap"/>
/// broke them, each laid out run by run in the font its script needs: the Latin font has no CJK glyphs,
/// and a Japanese notice drawn in it read as question marks.
/// </summary>
public static class NoticeText
{
    /// <summary>Adds <paramref name="lines"/> to <paramref name="ui"/> from the top left of <paramref name="rect"/> down.</summary>
    public static void Add(UiDrawList ui, Rect rect, IReadOnlyList<string> lines, float fontSize, float lineHeight, Color color, UiFonts fonts, IFontMetrics metrics)
    {
        for (var i = 0; i < lines.Count; i++)
        {
            var y = rect.YMax - ((i + 1) * lineHeight);
            foreach (var laidOut in TextLayout.Layout([new TextSpan(lines[i], null)], fonts.Latin, fonts, metrics, fontSize, float.PositiveInfinity))
            {
                foreach (var run in laidOut.Runs)
                {
                    ui.AddText(new Rect(rect.X + run.X, y, run.Width, lineHeight), run.Text, fontSize, color, run.Font);
                }
            }
        }
    }
}
