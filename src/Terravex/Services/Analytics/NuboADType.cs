namespace Terravex.Services.Analytics;

/// <summary>The ad formats the game reports.</summary>
public enum NuboADType
{
    Undefined = 0,
    Video = 1,
    RewardedVideo = 2,
    Playable = 3,
    Interstitial = 4,
    OfferWall = 5,
    Banner = 6,
    Splash = 7,
}
