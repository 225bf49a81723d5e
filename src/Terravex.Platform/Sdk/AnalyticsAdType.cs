namespace Terravex.Platform.Sdk;

/// <summary>The analytics service's ad type codes.</summary>
public enum AnalyticsAdType
{
    Undefined = 0,
    Video = 1,
    RewardedVideo = 2,
    Playable = 3,
    Interstitial = 4,
    OfferWall = 5,
    Banner = 6,
}
