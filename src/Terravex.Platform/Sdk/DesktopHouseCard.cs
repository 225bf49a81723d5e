namespace Terravex.Platform.Sdk;

/// <summary>
/// What the desktop plug-in shows as its full-window ad: the game's own picture and a tip, in the
/// player's language. The count-down texts take the whole seconds left as {0}.
/// </summary>
public sealed record DesktopHouseCard(string Title, string Tip, string PictureAsset, string CloseInFormat, string RewardInFormat, string RewardEarned)
{
    /// <summary>The card when the game gives none: English texts and no picture.</summary>
    public static DesktopHouseCard Plain { get; } = new("Terravex", "Dig deeper to find rarer bones.", string.Empty, "Close in {0}", "Reward in {0}", "Reward earned");
}
