namespace Terravex.Platform.UI;

/// <summary>
/// The fonts text is drawn with: a Latin font for most scripts and a CJK font for Chinese,
/// Japanese and Korean characters, which the text layout routes there run by run.
/// </summary>
public sealed record UiFonts(string Latin, string Cjk)
{
    public const string LatinAsset = "Assets/GameMain/Fonts/Comfortaa-Bold.ttf";

    public const string CjkAsset = "Assets/GameMain/Fonts/DroidSansFallback.ttf";

    public static UiFonts Default { get; } = new(LatinAsset, CjkAsset);

    /// <summary>Characters of the CJK blocks: radicals, kana, punctuation, ideographs, Hangul, full-width forms.</summary>
    public static bool IsCjk(char c) =>
        c is (>= '\u2E80' and <= '\u9FFF') or (>= '\uAC00' and <= '\uD7AF') or (>= '\uF900' and <= '\uFAFF') or (>= '\uFF00' and <= '\uFFEF') or
            (>= '\u1100' and <= '\u11FF') or (>= '\u3130' and <= '\u318F');
}
