/*
 * Checks the fonts loaded from the shipped content: glyph coverage, text widths, fallbacks, and
 * which characters the CJK atlas takes. xUnit builds one ShippedFonts for the class, so the
 * coverage and width tests share its fonts, metrics and log. The coverage test demands that this
 * shared log holds no warning or error, so a test that provokes one loads through a CapturingLog
 * of its own. Those tests work on missing, broken or empty input and count the log lines it
 * causes.
 */
using System.Xml.Linq;
using Terravex.Desktop.Raylib;
using Terravex.Platform.Core;
using Terravex.Platform.UI;
using Terravex.Tests.Content;
using Terravex.Tests.Support;
using static Raylib_cs.Raylib;

namespace Terravex.Tests.Desktop;

public sealed class RaylibFontsTests(ShippedFonts shipped) : IClassFixture<ShippedFonts>
{
    /// <summary>
    /// One row per folder under Localization, so a newly added language is tested without touching
    /// this class. GetFileName cuts the path down to its last segment, the folder name, from which
    /// the test builds the dictionary path again.
    /// </summary>
    public static TheoryData<string> Languages() =>
        new(Directory.GetDirectories(Path.Combine(ShippedContent.Root, "Assets", "GameMain", "Localization")).Select(Path.GetFileName)!);

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_character_of_a_dictionary_has_a_drawn_glyph_in_the_font_its_text_goes_to(string language)
    {
        var file = Path.Combine(ShippedContent.Root, "Assets", "GameMain", "Localization", language, "Dictionaries", "Default.xml");
        var values = XDocument.Load(file).Descendants("String").Select(s => (string)s.Attribute("Value")!);
        var missing = new SortedSet<string>();
        // Characters are gathered over the whole dictionary and checked once each. White space and
        // control characters are left out because they need no drawn image and would fail the
        // width check below.
        foreach (var c in values.SelectMany(v => v).Distinct().Where(c => !char.IsWhiteSpace(c) && !char.IsControl(c)))
        {
            var font = shipped.Fonts.Find(UiFonts.IsCjk(c) ? UiFonts.CjkAsset : UiFonts.LatinAsset)!.Font;
            var glyph = GetGlyphInfo(font, c);
            // raylib hands back a fallback glyph for a code point the font lacks, so the value has
            // to be compared with the character asked for. A glyph with an empty image would be
            // invisible, and one without an advance would be overdrawn by the next letter.
            if (glyph.Value != c || glyph.Image.Width == 0 || glyph.AdvanceX <= 0)
            {
                missing.Add($"U+{(int)c:X4} '{c}'");
            }
        }

        // Comparing the whole set with empty makes a failure list every missing character at once,
        // sorted, instead of stopping at the first.
        Assert.Empty(missing);
        Assert.DoesNotContain(shipped.Log.Lines, line => line.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData(UiFonts.LatinAsset, "Dig up", "the bones")]
    [InlineData(UiFonts.CjkAsset, "恐竜の", "化石")]
    [InlineData(UiFonts.CjkAsset, "잠금", "해제")]
    public void Widths_add_up_and_scale_with_the_size_so_runs_placed_side_by_side_meet(string font, string left, string right)
    {
        var metrics = shipped.Metrics;
        var whole = metrics.MeasureWidth(font, 30f, left + right);

        Assert.True(whole > 0f);
        // Fails if a width included spacing between letters that the split loses, or if each run
        // were rounded on its own; text drawn in several runs would then show gaps or overlaps.
        Assert.Equal(whole, metrics.MeasureWidth(font, 30f, left) + metrics.MeasureWidth(font, 30f, right), 3);
        Assert.Equal(whole * 2f, metrics.MeasureWidth(font, 60f, left + right), 3);
        Assert.Equal(30f, metrics.LineHeight(font, 30f));
    }

    [Fact]
    public void Proportional_letters_differ_in_width_and_ideographs_share_one_advance()
    {
        var metrics = shipped.Metrics;

        // Three letters on each side, so the ratio is that of single advances: a monospaced font
        // would give equal widths and fail.
        Assert.True(metrics.MeasureWidth(UiFonts.LatinAsset, 40f, "WWW") > 2f * metrics.MeasureWidth(UiFonts.LatinAsset, 40f, "iii"));
        var ideograph = metrics.MeasureWidth(UiFonts.CjkAsset, 40f, "島");
        // At size 40 this allows an advance from 0.6 to 1 times the size. The next check measures
        // three other ideographs against three times this one, which holds if they share the
        // advance.
        Assert.InRange(ideograph, 24f, 40f);
        Assert.Equal(ideograph * 3f, metrics.MeasureWidth(UiFonts.CjkAsset, 40f, "恐竜化"), 3);
        Assert.Equal(0f, metrics.MeasureWidth(UiFonts.LatinAsset, 40f, ""));
    }

    [Fact]
    public void An_unknown_font_measures_as_the_latin_font_and_is_reported_once()
    {
        var log = new CapturingLog();
        // A log of its own keeps the expected warning out of the shared fixture's log, which the
        // coverage test requires to be free of warnings.
        using var fonts = RaylibFonts.Load(ShippedContent.Root, log);
        var metrics = new RaylibFontMetrics(fonts);
        const string unknown = "Assets/GameMain/Fonts/Missing.ttf";

        var width = metrics.MeasureWidth(unknown, 30f, "Terravex");
        // A second measurement at another size and with another text: the warning must depend on
        // the font name alone, or Single below would find two.
        metrics.MeasureWidth(unknown, 20f, "again");

        Assert.Equal(metrics.MeasureWidth(UiFonts.LatinAsset, 30f, "Terravex"), width);
        Assert.Single(log.Lines, line => line.Level == LogLevel.Warning && line.Text.Contains(unknown, StringComparison.Ordinal));
    }

    [Fact]
    public void Without_any_font_file_the_game_still_measures_and_says_what_is_missing()
    {
        using var root = new TempFolder();
        var log = new CapturingLog();
        // The folder is empty, so no font file can be found, yet Load must still return a usable
        // object. Being declared after the folder, the fonts are disposed before it.
        using var fonts = RaylibFonts.Load(root.Path, log);
        var metrics = new RaylibFontMetrics(fonts);

        // With nothing loaded, the widths must equal those of HeadlessFontMetrics exactly, so
        // layout still gets usable numbers.
        Assert.Equal(new HeadlessFontMetrics().MeasureWidth(UiFonts.LatinAsset, 30f, "Terravex"), metrics.MeasureWidth(UiFonts.LatinAsset, 30f, "Terravex"));
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Error && line.Text.Contains(UiFonts.LatinAsset, StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_that_is_not_a_font_is_refused_with_a_message()
    {
        var log = new CapturingLog();

        // Bytes that are no font and a file of zero length both have to give null rather than
        // throw, with one error logged for each, hence the count of two.
        Assert.Null(FontFace.Load("Broken.ttf", "not a font at all"u8.ToArray(), 32, FontCodepoints.Latin, log));
        Assert.Null(FontFace.Load("Empty.ttf", [], 32, FontCodepoints.Latin, log));
        Assert.Equal(2, log.Lines.Count(line => line.Level == LogLevel.Error));
    }

    [Fact]
    public void The_cjk_atlas_takes_the_characters_of_readable_dictionaries_and_reports_the_rest()
    {
        using var root = new TempFolder();
        var good = Path.Combine(root.Path, "good.xml");
        // Mixes the cases that matter: a character reference (U+5B9D is 宝), Latin letters that
        // must be left out, 島 in two places, and characters that stand in element text instead of
        // an attribute.
        File.WriteAllText(good, """
            <Dictionaries><Dictionary Language="Japanese">
              <String Key="A" Value="島 &#x5B9D; Shop" /><Note>島に行く</Note>
            </Dictionary></Dictionaries>
            """);
        var broken = Path.Combine(root.Path, "broken.xml");
        // Cut off inside the tag, so it is not well-formed XML. Its 龍 is absent from the expected
        // set below.
        File.WriteAllText(broken, "<Dictionaries><String Value=\"龍\"");
        var log = new CapturingLog();

        var codepoints = FontCodepoints.CjkIn([good, broken, Path.Combine(root.Path, "absent.xml")], log);

        // The result has to be distinct and ascending: 島 occurs twice in the good file but is
        // expected once, and Order sorts the expected code points by number.
        Assert.Equal("くに島宝行".Select(c => (int)c).Order(), codepoints);
        // One warning for the broken file and one for the absent file; neither stops the good one
        // from being read.
        Assert.Equal(2, log.Lines.Count(line => line.Level == LogLevel.Warning));
    }

    [Fact]
    public void The_dictionaries_read_are_every_language_and_the_built_in_one()
    {
        var files = FontCodepoints.DictionaryFiles(ShippedContent.Root).ToList();

        // The extra one is the built-in dictionary, which has no folder under Localization.
        Assert.Equal(Languages().Count + 1, files.Count);
        Assert.All(files, file => Assert.True(File.Exists(file), file));
    }
}
