/*
 * Checks how notice text is wrapped to a width of 10 columns.
 */
using Terravex.Shell;

namespace Terravex.Tests.Shell;

public sealed class TextWrapTests
{
    /// <summary>
    /// "one two" takes 7 columns and adding " three" would make 13, so the line breaks there. The
    /// 17-character path is cut after its tenth, and an empty line survives as an empty entry.
    /// </summary>
    [Theory]
    [InlineData("short", new[] { "short" })]
    [InlineData("one two three four", new[] { "one two", "three four" })]
    [InlineData("a\n\nb", new[] { "a", "", "b" })]
    [InlineData("path /a/very/long/path", new[] { "path", "/a/very/lo", "ng/path" })]
    public void Notices_break_at_their_lines_at_spaces_and_inside_words_too_long_for_a_line(string text, string[] expected)
    {
        // 10 columns: the narrowest a notice wraps to.
        Assert.Equal(expected, TextWrap.Lines(text, 10f, 18f));
    }
}
