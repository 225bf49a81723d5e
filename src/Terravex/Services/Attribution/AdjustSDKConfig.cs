namespace Terravex.Services.Attribution;

/// <summary>
/// The milestone event names and their tokens at the attribution service. The tokens are build
/// configuration; a name without a token is never reported.
/// </summary>
public sealed class AdjustSDKConfig
{
    /// <summary>Every milestone the game may report, in their fixed order.</summary>
    public static readonly IReadOnlyList<string> EventNames =
    [
        "login_2", "login_3", "login_5",
        "gt_Lv1_1", "gt_Lv2_1", "gt_Lv2_2", "gt_Lv3_1", "gt_Lv3_2", "gt_Lv3_3", "gt_Lv4_1", "gt_Lv4_2",
        "gt_Lv5_1", "gt_Lv5_2", "gt_Lv6_1", "gt_Lv6_2", "gt_Lv6_3", "gt_Lv7_1", "gt_Lv7_2", "gt_Lv8_1",
        "gt_Lv8_2", "gt_Lv8_3", "gt_Lv9_1", "gt_Lv9_2", "gt_Lv9_3",
        "gt_Lv10",
        "gt_ads3", "gt_ads6", "gt_ads9",
        "gt_adsA3", "gt_adsA6", "gt_adsA9",
        "gt_time10", "gt_time20", "gt_time30",
        "gt_timeA10", "gt_timeA20", "gt_timeA30",
    ];

    public AdjustSDKConfig(IReadOnlyDictionary<string, string> tokenAndroid, IReadOnlyDictionary<string, string> tokenIos)
    {
        TokenAndroid = Known(tokenAndroid);
        TokenIos = Known(tokenIos);
    }

    public IReadOnlyDictionary<string, string> TokenAndroid { get; }

    public IReadOnlyDictionary<string, string> TokenIos { get; }

    private static Dictionary<string, string> Known(IReadOnlyDictionary<string, string> tokens) =>
        EventNames.Where(name => tokens.TryGetValue(name, out var token) && !string.IsNullOrEmpty(token))
            .ToDictionary(name => name, name => tokens[name]);
}
