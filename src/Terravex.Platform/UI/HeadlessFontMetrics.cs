namespace Terravex.Platform.UI;

/// <summary>
/// A fixed approximation of proportional text for runs without a window: wide CJK characters,
/// narrow punctuation and spaces, capitals a little wider than small letters.
/// </summary>
public sealed class HeadlessFontMetrics : IFontMetrics
{
    public float MeasureWidth(string font, float fontSize, ReadOnlySpan<char> text)
    {
        var units = 0f;
        foreach (var c in text)
        {
            units += Advance(c);
        }

        return units * fontSize;
    }

    public float LineHeight(string font, float fontSize) => fontSize;

    /// <summary>The advance of one character as a share of the font size.</summary>
    public static float Advance(char c) => c switch
    {
        _ when UiFonts.IsCjk(c) => 1f,
        ' ' or '\u00A0' or 'i' or 'l' or 'j' or '.' or ',' or '\'' or '!' or ':' or ';' or '|' => 0.3f,
        >= 'A' and <= 'Z' => 0.65f,
        _ => 0.55f,
    };
}
