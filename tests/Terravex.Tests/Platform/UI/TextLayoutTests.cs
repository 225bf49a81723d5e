/*
 * Checks how label text becomes lines, runs and draw commands. The first tests call the line
 * breaker and the colour tag parser directly; the later ones put a Text component on a canvas,
 * draw it into a UiDrawList and inspect the commands. Headless font metrics give fixed advances,
 * so expected widths and positions can be worked out by hand.
 */
using System.Numerics;
using Terravex.Platform.Rendering;
using Terravex.Platform.UI;

namespace Terravex.Tests.Platform.UI;

public sealed class TextLayoutTests
{
    private static readonly HeadlessFontMetrics Metrics = new();

    // Headless advances at size 10: small letters 5.5, spaces 3, CJK 10.
    [Theory]
    [InlineData("aaa bbb ccc", 30f, new[] { "aaa", "bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 50f, new[] { "aaa bbb", "ccc" })]
    [InlineData("aaa bbb", 1000f, new[] { "aaa bbb" })]
    [InlineData("aaaaaaaa", 20f, new[] { "aaa", "aaa", "aa" })]
    [InlineData("aa\nbb", 1000f, new[] { "aa", "bb" })]
    [InlineData("aa\n", 1000f, new[] { "aa", "" })]
    [InlineData("", 100f, new[] { "" })]
    [InlineData("恐龙骨头化石", 35f, new[] { "恐龙骨", "头化石" })]
    [InlineData("ab恐龙", 20f, new[] { "ab", "恐龙" })]
    [InlineData("공룡 뼈를 찾아", 40f, new[] { "공룡", "뼈를", "찾아" })]
    public void Lines_break_at_spaces_around_cjk_and_inside_overlong_words(string text, float width, string[] expected)
    {
        // At width 50, "aaa bbb" takes 16.5 + 3 + 16.5 = 36 and fits, but adding " ccc" makes 55.5
        // and breaks the line. At width 20 an overlong word is cut after three letters, as 16.5
        // fits and 22 doesn't.
        var lines = TextLayout.Layout([new TextSpan(text, null)], "latin", UiFonts.Default, Metrics, 10f, width);

        // A line may keep the space it broke at, so trailing blanks are trimmed before comparing.
        Assert.Equal(expected, lines.Select(l => l.Text.TrimEnd()).ToArray());
        // A line of one character can't be split further and may exceed the width, so it is left
        // out of the check. The small margin absorbs float rounding.
        Assert.All(lines.Where(l => l.Runs.Count > 1 || l.Text.Length > 1), l => Assert.True(l.Width <= width + 0.001f));
    }

    [Fact]
    public void Cjk_characters_take_the_cjk_font_and_the_rest_the_label_font()
    {
        // Infinite width rules out wrapping, so the font change alone splits the text into runs.
        var line = Assert.Single(TextLayout.Layout([new TextSpan("Lv.3 恐龙", null)], "latin", UiFonts.Default, Metrics, 10f, float.PositiveInfinity));

        Assert.Equal([("Lv.3 ", "latin"), ("恐龙", UiFonts.CjkAsset)], line.Runs.Select(r => (r.Text, r.Font)).ToArray());
        // The second run starts where the first ends, with no gap or overlap.
        Assert.Equal(line.Runs[0].Width, line.Runs[1].X, 4);
    }

    /// <summary>
    /// Each row holds the input, the expected span texts and their colours as RRGGBBAA, with null
    /// for no colour of its own. Tags nest: in the fifth row the inner close returns to the outer
    /// white. A close without an opening, an unknown tag or bad hex digits stay in the text as
    /// typed.
    /// </summary>
    public static TheoryData<string, string[], string?[]> Tags => new()
    {
        { "plain", ["plain"], [null] },
        { "a<#ff0000>b</color>c", ["a", "b", "c"], [null, "FF0000FF", null] },
        { "<color=#00ff0080>x</color>", ["x"], ["00FF0080"] },
        { "<color=white>w</color>", ["w"], ["FFFFFFFF"] },
        { "<#fff>a<#000000>b</color>c</color>", ["a", "b", "c"], ["FFFFFFFF", "000000FF", "FFFFFFFF"] },
        { "x</color>y", ["x</color>y"], [null] },
        { "<b>bold</b>", ["<b>bold</b>"], [null] },
        { "<#zzzzzz>a", ["<#zzzzzz>a"], [null] },
        { "1 < 2", ["1 < 2"], [null] },
    };

    [Theory]
    [MemberData(nameof(Tags))]
    public void Colour_tags_split_text_into_coloured_spans_and_anything_else_stays_text(string text, string[] parts, string?[] colors)
    {
        var spans = RichText.Parse(text);

        Assert.Equal(parts, spans.Select(s => s.Text).ToArray());
        Assert.Equal(colors, spans.Select(s => s.Color is { } c ? Hex(c) : null).ToArray());
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 80f)]
    [InlineData(TextAnchor.MiddleCenter, 39f, 40f)]
    [InlineData(TextAnchor.LowerRight, 78f, 0f)]
    public void Alignment_places_lines_in_the_rectangle(TextAnchor alignment, float x, float y)
    {
        using var ui = new UiWorld();
        var canvas = ui.AddCanvas("Canvas");
        // With scaling off, one canvas unit is one pixel whatever the window size.
        canvas.ScaleWithScreenSize = false;
        var label = ui.AddRect(canvas.SceneObject, "Label", 0f, 0f, 100f, 90f).SceneObject.AddComponent<Text>();
        label.Content = "abcd";
        label.FontSize = 10f;
        label.Alignment = alignment;

        var list = new UiDrawList();
        ui.Ui.Draw(list, new Vector2(1080f, 1920f));

        var run = Assert.Single(list.Commands);
        // "abcd" at size 10 is 4 * 5.5 = 22 wide and 10 high in a box of 100 by 90. Centred, that
        // gives x (100 - 22) / 2 = 39 and y (90 - 10) / 2 = 40. Y grows upwards, so the upper line
        // sits at 80.
        Assert.Equal(new Rect(x, y, 22f, 10f), run.Rect);
        Assert.Equal(10f, run.FontSize);
        Assert.Equal(UiFonts.LatinAsset, run.Font);
    }

    [Fact]
    public void Best_fit_shrinks_until_the_text_fits_and_colour_tags_keep_the_group_alpha()
    {
        using var ui = new UiWorld();
        var canvas = ui.AddCanvas("Canvas");
        canvas.ScaleWithScreenSize = false;
        var rect = ui.AddRect(canvas.SceneObject, "Label", 0f, 0f, 100f, 20f);
        rect.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var label = rect.SceneObject.AddComponent<Text>();
        label.Content = "<#ff0000>aaaa</color> aaaa";
        label.BestFit = true;
        label.MinSize = 5f;
        label.MaxSize = 30f;

        var list = new UiDrawList();
        ui.Ui.Draw(list, new Vector2(1080f, 1920f));

        // At size 20 the visible text is 8 * 11 + 6 = 94 wide and 20 high, which fits 100 by 20.
        // Size 21 would still fit in width, at 98.7, but not in height. The tags themselves take
        // no room.
        Assert.Equal(20f, label.ResolvedFontSize);
        Assert.Single(label.Lines);
        // The tag sets an opaque red, and the group's alpha of 0.5 still multiplies it.
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), list.Commands[0].Color);
        Assert.Equal(0.5f, list.Commands[1].Color.A);
    }

    /// <summary>
    /// The CJK rim is 1.6 times the Latin one: 6.4 against 4, and 2.4 against 1.5. In the second
    /// case scaling alone would give 4 * 0.25 = 1, yet 1.5 is expected, so a shrunken label keeps a
    /// thicker rim than its scale implies.
    /// </summary>
    [Theory]
    [InlineData(4f, 1f, 4f, 6.4f)]
    [InlineData(4f, 0.25f, 1.5f, 2.4f)]
    public void The_outline_rims_each_run_under_every_glyph_and_the_thin_cjk_strokes_further_out(float width, float scale, float latinRim, float cjkRim)
    {
        using var ui = new UiWorld();
        var canvas = ui.AddCanvas("Canvas");
        canvas.ScaleWithScreenSize = false;
        var rect = ui.AddRect(canvas.SceneObject, "Label", 0f, 0f, 400f, 100f);
        rect.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var label = rect.SceneObject.AddComponent<Text>();
        // Two Latin letters and one CJK character make two runs in different fonts, hence two rims
        // and two bodies.
        label.Content = "ab" + '\u5730';
        label.FontSize = 20f;
        label.Outline = true;
        label.OutlineWidth = width;

        var list = new UiDrawList();
        ui.Ui.Draw(list, new Vector2(1080f, 1920f));

        var commands = list.Commands.Where(c => c.Kind == UiDrawKind.Text).ToList();
        // Both rims come before both bodies, so the rim of one run can't paint over the glyphs of
        // its neighbour.
        Assert.Equal([true, true, false, false], commands.Select(c => c.Rim > 0f));
        // ToDictionary throws on a repeated key, so this also demands a single rim per font.
        var rims = commands.Where(c => c.Rim > 0f).ToDictionary(c => c.Font ?? string.Empty);
        Assert.Equal(latinRim, rims[UiFonts.LatinAsset].Rim, 3);
        Assert.Equal(cjkRim, rims[UiFonts.CjkAsset].Rim, 3);
        Assert.All(rims.Values, r => Assert.Equal(label.OutlineColor, r.Color));
        foreach (var body in commands.Where(c => c.Rim == 0f))
        {
            Assert.Equal(label.Color, body.Color);
            Assert.Equal(body.Rect, rims[body.Font ?? string.Empty].Rect);
        }
    }

    /// <summary>
    /// Goes through 8-bit channels, so colours compare as exact text, such as "00FF0080", rather
    /// than as floats.
    /// </summary>
    private static string Hex(Color c)
    {
        var b = c.ToColor32();
        return $"{b.R:X2}{b.G:X2}{b.B:X2}{b.A:X2}";
    }
}
