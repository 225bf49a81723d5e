/*
 * Checks which language is derived from the four locale variables, handed over through a lookup
 * function so that the real process environment plays no part.
 */
using Terravex.Platform.Localization;

namespace Terravex.Tests.Platform.Localization;

public sealed class SystemLanguageTests
{
    /// <summary>
    /// LC_ALL wins over LC_MESSAGES, which wins over LANG, and an empty value counts as unset.
    /// LANGUAGE is a list that overrides the locale: "xx:ja:en" skips the unknown xx and gives
    /// Japanese. It is ignored when the locale is C or unset. For Chinese, the script Hant
    /// outweighs the region CN.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, null, Language.English)]
    [InlineData(null, null, "C", "fr", Language.English)]
    [InlineData(null, null, "POSIX", null, Language.English)]
    [InlineData(null, null, "C.UTF-8", null, Language.English)]
    [InlineData(null, null, "zh_CN.UTF-8", null, Language.ChineseSimplified)]
    [InlineData(null, null, "zh_TW.UTF-8", null, Language.ChineseTraditional)]
    [InlineData(null, null, "zh_HK", null, Language.ChineseTraditional)]
    [InlineData(null, null, "zh-Hant-CN", null, Language.ChineseTraditional)]
    [InlineData(null, null, "zh_SG.GB2312", null, Language.ChineseSimplified)]
    [InlineData(null, null, "de_DE.UTF-8@euro", null, Language.German)]
    [InlineData(null, null, "es_ES.UTF-8", null, Language.Spanish)]
    [InlineData(null, null, "pt_BR", null, Language.Portuguese)]
    [InlineData(null, null, "ja_JP.eucJP", null, Language.Japanese)]
    [InlineData(null, null, "xx_YY", null, Language.Unspecified)]
    [InlineData("ko_KR.UTF-8", "fr_FR", "de_DE", null, Language.Korean)]
    [InlineData("", "fr_FR.UTF-8", "de_DE", null, Language.French)]
    [InlineData(null, null, "en_US.UTF-8", "xx:ja:en", Language.Japanese)]
    [InlineData(null, null, "it_IT.UTF-8", "xx", Language.Italian)]
    [InlineData(null, null, "", "ru", Language.English)]
    public void Detects_the_language_from_the_locale_environment(
        string? lcAll, string? lcMessages, string? lang, string? language, Language expected)
    {
        var environment = new Dictionary<string, string?>
        {
            ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang, ["LANGUAGE"] = language,
        };

        // An absent name and a null value both reach the detector as null.
        Assert.Equal(expected, SystemLanguage.Detect(name => environment.GetValueOrDefault(name)));
    }
}
