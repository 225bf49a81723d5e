using Terravex.Platform.Localization;
using Terravex.Platform.Sdk;
using Terravex.Shell;

namespace Terravex.Services.Ads;

/// <summary>
/// The cards the desktop ad plug-in shows in place of a network's ads: the start-up picture and one of
/// the game's tips, in the player's language, taking the tips in turn. A text missing from the
/// dictionary falls back to the plug-in's plain card.
/// </summary>
public sealed class HouseAdCards
{
    public const int TipCount = 6;

    public static readonly string PictureAsset = AssetUtility.GetUISpriteAsset("Splash");

    private readonly LocalizationService m_Localization;
    private int m_NextTip;

    public HouseAdCards(LocalizationService localization) => m_Localization = localization;

    public DesktopHouseCard Next(DesktopAdFormat format)
    {
        var plain = DesktopHouseCard.Plain;
        var tip = "HouseAd.Tip" + (m_NextTip + 1);
        m_NextTip = (m_NextTip + 1) % TipCount;
        return new DesktopHouseCard(
            Text(format == DesktopAdFormat.RewardedVideo ? "HouseAd.VideoTitle" : "HouseAd.Title", plain.Title),
            Text(tip, plain.Tip),
            PictureAsset,
            Text("HouseAd.CloseIn", plain.CloseInFormat),
            Text("HouseAd.RewardIn", plain.RewardInFormat),
            Text("HouseAd.RewardEarned", plain.RewardEarned));
    }

    private string Text(string key, string fallback) => m_Localization.GetRawString(key) ?? fallback;
}
