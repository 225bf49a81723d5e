/*
 * Holds the report names that arrive as the first argument of
 * INativeAdReportReceiver.OnNativeReport, grouped by banner, interstitial and rewarded video.
 */
namespace Terravex.Platform.Sdk;

/// <summary>The names the ad plug-in reports by.</summary>
public static class NativeAdReports
{
    /// <summary>
    /// These are public constants, so other assemblies copy the values when compiled and must be
    /// rebuilt after a change.
    /// </summary>
    public const string BannerLoaded = "onBannerLoaded";
    public const string InterstitialLoaded = "onInterstitialLoaded";
    public const string InterstitialFailed = "onInterstitialFailed";
    public const string InterstitialShown = "onInterstitialShown";
    public const string InterstitialClicked = "onInterstitialClicked";
    public const string InterstitialDismissed = "onInterstitialDismissed";
    /// <summary>
    /// Load results end in LoadSuccess and LoadFailure here, unlike the interstitial's Loaded and
    /// Failed.
    /// </summary>
    public const string RewardedVideoLoadSuccess = "onRewardedVideoLoadSuccess";
    public const string RewardedVideoLoadFailure = "onRewardedVideoLoadFailure";
    public const string RewardedVideoStarted = "onRewardedVideoStarted";
    public const string RewardedVideoPlaybackError = "onRewardedVideoPlaybackError";
    public const string RewardedVideoClicked = "onRewardedVideoClicked";
    public const string RewardedVideoClosed = "onRewardedVideoClosed";
    public const string RewardedVideoCompleted = "onRewardedVideoCompleted";
}
