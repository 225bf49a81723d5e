/*
 * Guards the localization files in the repository by reading them from disk. One test checks the
 * form of each language file, two compare the languages with English for keys and for markup, and
 * the last checks that keys the screens use exist in English with the right arguments. Together
 * they carry the English results over to the other languages. Files are found by walking up from
 * the test output folder to the solution file, so the tests must run from inside the repository
 * tree.
 */
using System.Text;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Terravex.Tests.Localization;

public sealed partial class DictionaryFilesTests
{
    private const string ReferenceLanguage = "English";

    /// <summary>
    /// Names both the folder of a language and the Language attribute expected in its file. A new
    /// language must be added here to be tested.
    /// </summary>
    private static readonly string[] s_languages =
        ["ChineseSimplified", "ChineseTraditional", "English", "French", "German", "Japanese", "Korean"];

    /// <summary>
    /// Throws on bytes that are not valid UTF-8; the default decoder would quietly put replacement
    /// characters into the text.
    /// </summary>
    private static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static TheoryData<string> Languages => new(s_languages);

    [Theory]
    [MemberData(nameof(Languages))]
    public void Dictionary_parses_as_one_dictionary_of_its_language_with_unique_keys(string language)
    {
        // Decoded by hand to apply the strict check. GetString keeps a byte order mark as a
        // character, which the XML parser then rejects, so the files must be saved without one.
        var document = XDocument.Parse(s_strictUtf8.GetString(File.ReadAllBytes(PathOf(language))));

        Assert.Equal("Dictionaries", document.Root!.Name.LocalName);
        var dictionary = Assert.Single(document.Root.Elements("Dictionary"));
        Assert.Equal(language, (string?)dictionary.Attribute("Language"));

        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in dictionary.Elements())
        {
            Assert.Equal("String", entry.Name.LocalName);
            var key = (string?)entry.Attribute("Key");
            var value = (string?)entry.Attribute("Value");
            Assert.False(string.IsNullOrWhiteSpace(key), $"{language}: a String has no key");
            // Lookups compare keys exactly, so a stray space around a key would make it
            // unreachable.
            Assert.Equal(key.Trim(), key);
            // Add returns false when the key is already in the set, which is how a duplicate
            // shows.
            Assert.True(keys.Add(key), $"{language}: duplicate key '{key}'");
            Assert.False(string.IsNullOrWhiteSpace(value), $"{language}: '{key}' has no text");
        }
    }

    [Fact]
    public void Every_language_has_exactly_the_reference_key_set()
    {
        var reference = Load(ReferenceLanguage).Keys.ToHashSet(StringComparer.Ordinal);

        foreach (var language in s_languages)
        {
            var keys = Load(language).Keys.ToHashSet(StringComparer.Ordinal);
            // Missing keys are in English but not in this language; extra keys are the reverse.
            Assert.True(reference.SetEquals(keys),
                $"{language}: missing [{string.Join(", ", reference.Except(keys))}], " +
                $"extra [{string.Join(", ", keys.Except(reference))}]");
        }
    }

    [Fact]
    public void Placeholders_and_colour_tags_match_the_reference_in_every_language()
    {
        var reference = Load(ReferenceLanguage);
        var mismatches = new List<string>();

        foreach (var language in s_languages)
        {
            foreach (var (key, value) in Load(language))
            {
                // A key that English lacks is skipped here, because the key set test already
                // reports it.
                if (reference.TryGetValue(key, out var referenceValue) && Markup(value) != Markup(referenceValue))
                    mismatches.Add($"{language} '{key}': \"{value}\"");
            }
        }

        // Checked after the loops, so one run gathers the mismatches of all languages.
        Assert.Empty(mismatches);
    }

    // The screens format these keys and look them up by name; a typo or a lost argument would leave a label blank or wrong.
    [Theory]
    [InlineData("HomeForm.TextIsland", ""), InlineData("HomeForm.TextUnlock", ""), InlineData("HomeForm.TextClaim", "")]
    [InlineData("ShopForm.TextTitle", ""), InlineData("ShopForm.TextFree", ""), InlineData("ShopForm.TextPower", "{0}")]
    [InlineData("ShopForm.TextMax", "")]
    [InlineData("Manual.DinosaurFossils", ""), InlineData("Manual.MysteryItem", ""), InlineData("Manual.NotCollected", "")]
    [InlineData("Map.Title", ""), InlineData("Map.Land", "{0}"), InlineData("Map.Next", "")]
    [InlineData("AssembleForm.TextTitle", ""), InlineData("AssembleForm.TextUnlock", ""), InlineData("AssembleForm.TextNoThanks", "")]
    [InlineData("TimeEarn.Title", ""), InlineData("TimeEarn.EarnTip", ""), InlineData("TimeEarn.GetText", "")]
    [InlineData("TimeEarn.GetTip", "")]
    [InlineData("RewardForm.TextClaimX3", ""), InlineData("RewardForm.TextClaimNow", "")]
    [InlineData("TreasureBoxForm.TextTitle", ""), InlineData("TreasureBoxForm.TextNoThanks", ""), InlineData("TreasureBoxForm.TextOpen", "")]
    [InlineData("Settings.SettingsTitle", ""), InlineData("Settings.Privaty", ""), InlineData("Settings.Terms", "")]
    [InlineData("Settings.Feedback", "")]
    [InlineData("Game.TipNotGoNext", ""), InlineData("Game.TipGoNext", ""), InlineData("Game.TipNeedCleaned", "")]
    [InlineData("Game.TipNoVideo", ""), InlineData("Game.NewDino", ""), InlineData("Game.TipSure", "")]
    [InlineData("Guide.TextToDig", ""), InlineData("Guide.TextToStorage", ""), InlineData("Guide.TextToGems", "")]
    [InlineData("Guide.TextToShop", ""), InlineData("Guide.TextToTimeEarn", ""), InlineData("Guide.TextToNext", "")]
    public void Screen_key_exists_with_its_format_arguments(string key, string placeholders)
    {
        // English alone is enough, since the tests above hold the other languages to its keys and
        // placeholders.
        var dictionary = Load(ReferenceLanguage);

        Assert.True(dictionary.TryGetValue(key, out var value), $"'{key}' is missing");
        // The sorted placeholders are joined without a gap, so an empty string means the text
        // takes no argument. A text that used {0} twice would give "{0}{0}" and fail against
        // "{0}".
        Assert.Equal(placeholders, string.Concat(PlaceholderPattern().Matches(value).Select(m => m.Value).Order(StringComparer.Ordinal)));
    }

    /// <summary>
    /// ToDictionary throws on a repeated or missing key, so a malformed file fails the calling test
    /// with an exception, not an assertion.
    /// </summary>
    private static Dictionary<string, string> Load(string language) =>
        XDocument.Load(PathOf(language)).Root!
            .Elements("Dictionary").Elements("String")
            .ToDictionary(e => (string)e.Attribute("Key")!, e => (string)e.Attribute("Value")!, StringComparer.Ordinal);

    // Arguments may move within a sentence, so only which ones appear (and how often) has to agree.
    private static string Markup(string value) =>
        string.Join(" ", MarkupPattern().Matches(value).Select(m => m.Value).Order(StringComparer.Ordinal));

    private static string PathOf(string language) =>
        Path.Combine(RepositoryRoot(), "Assets", "GameMain", "Localization", language, "Dictionaries", "Default.xml");

    /// <summary>
    /// Climbs from the output folder one parent at a time; Parent is null at the drive root, which
    /// ends the loop and leads to the exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
        {
            if (File.Exists(Path.Combine(directory.FullName, "Terravex.sln")))
                return directory.FullName;
        }

        throw new DirectoryNotFoundException("Terravex.sln not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Matches {0} as well as a form with a format such as {0:N0}. The format is part of the match,
    /// so the two count as different placeholders.
    /// </summary>
    [GeneratedRegex(@"\{\d+(?::[^}]*)?\}")]
    private static partial Regex PlaceholderPattern();

    /// <summary>
    /// Adds opening and closing tags to the placeholders. Sorted, "&lt;b&gt;{0}&lt;/b&gt; of {1}"
    /// becomes "&lt;/b&gt; &lt;b&gt; {0} {1}", whatever the word order. A "&lt;" followed by a
    /// space is plain text and is not matched.
    /// </summary>
    [GeneratedRegex(@"\{\d+(?::[^}]*)?\}|</?[#A-Za-z][^>]*>")]
    private static partial Regex MarkupPattern();
}
