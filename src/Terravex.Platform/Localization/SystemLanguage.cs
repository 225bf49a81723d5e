namespace Terravex.Platform.Localization;

/// <summary>
/// Works out the desktop's language from the locale environment, the way gettext does: the first
/// of LC_ALL, LC_MESSAGES and LANG is the locale; "C", "POSIX" or none means English; otherwise the
/// first recognised entry of the colon-separated LANGUAGE list wins, then the locale itself.
/// </summary>
public static class SystemLanguage
{
    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    private static readonly Dictionary<string, Language> ByCode = new(StringComparer.Ordinal)
    {
        ["ar"] = Language.Arabic, ["bg"] = Language.Bulgarian, ["ca"] = Language.Catalan,
        ["cs"] = Language.Czech, ["da"] = Language.Danish, ["de"] = Language.German,
        ["el"] = Language.Greek, ["en"] = Language.English, ["es"] = Language.Spanish,
        ["et"] = Language.Estonian, ["fa"] = Language.Persian, ["fi"] = Language.Finnish,
        ["fr"] = Language.French, ["he"] = Language.Hebrew, ["hi"] = Language.Hindi,
        ["hr"] = Language.Croatian, ["hu"] = Language.Hungarian, ["id"] = Language.Indonesian,
        ["is"] = Language.Icelandic, ["it"] = Language.Italian, ["iw"] = Language.Hebrew,
        ["ja"] = Language.Japanese, ["ko"] = Language.Korean, ["lt"] = Language.Lithuanian,
        ["lv"] = Language.Latvian, ["ms"] = Language.Malay, ["nb"] = Language.Norwegian,
        ["nl"] = Language.Dutch, ["nn"] = Language.Norwegian, ["no"] = Language.Norwegian,
        ["pl"] = Language.Polish, ["pt"] = Language.Portuguese, ["ro"] = Language.Romanian,
        ["ru"] = Language.Russian, ["sk"] = Language.Slovak, ["sl"] = Language.Slovenian,
        ["sr"] = Language.Serbian, ["sv"] = Language.Swedish, ["th"] = Language.Thai,
        ["tr"] = Language.Turkish, ["uk"] = Language.Ukrainian, ["vi"] = Language.Vietnamese,
    };

    private static readonly HashSet<string> TraditionalChineseTags = new(StringComparer.OrdinalIgnoreCase)
    {
        "TW", "HK", "MO", "Hant",
    };

    /// <summary>
    /// The language named by the environment that <paramref name="getEnvironmentVariable"/> reads;
    /// <see cref="Language.Unspecified"/> for a locale of a language this enum does not know.
    /// </summary>
    public static Language Detect(Func<string, string?> getEnvironmentVariable)
    {
        ArgumentNullException.ThrowIfNull(getEnvironmentVariable);
        var locale = LocaleVariables.Select(getEnvironmentVariable).FirstOrDefault(v => !string.IsNullOrEmpty(v));
        if (locale is null || IsPortableLocale(locale))
        {
            return Language.English;
        }

        var preferences = getEnvironmentVariable("LANGUAGE");
        if (!string.IsNullOrEmpty(preferences))
        {
            foreach (var entry in preferences.Split(':'))
            {
                var preferred = FromLocaleName(entry);
                if (preferred != Language.Unspecified)
                {
                    return preferred;
                }
            }
        }

        return FromLocaleName(locale);
    }

    /// <summary>The language of a locale name such as "zh_TW.UTF-8", "pt-BR" or "de".</summary>
    public static Language FromLocaleName(string locale)
    {
        ArgumentNullException.ThrowIfNull(locale);
        var parts = StripCodesetAndModifier(locale).Split('_', '-');
        var code = parts[0].ToLowerInvariant();
        if (code == "zh")
        {
            return parts.Skip(1).Any(TraditionalChineseTags.Contains)
                ? Language.ChineseTraditional
                : Language.ChineseSimplified;
        }

        return ByCode.GetValueOrDefault(code, Language.Unspecified);
    }

    private static bool IsPortableLocale(string locale) =>
        StripCodesetAndModifier(locale) is "C" or "POSIX";

    private static string StripCodesetAndModifier(string locale)
    {
        var end = locale.IndexOfAny(['.', '@']);
        return end < 0 ? locale : locale[..end];
    }
}
