namespace Terravex.Platform.UI;

/// <summary>Measures text the way the renderer will draw it, so layout and wrapping agree with the picture.</summary>
public interface IFontMetrics
{
    /// <summary>The advance of <paramref name="text"/> in pixels at <paramref name="fontSize"/> pixels.</summary>
    float MeasureWidth(string font, float fontSize, ReadOnlySpan<char> text);

    /// <summary>The height of one line in pixels.</summary>
    float LineHeight(string font, float fontSize);
}
