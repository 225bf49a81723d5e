using Terravex.Platform.Scene;
using Terravex.Platform.Sdk;
using Terravex.Services.Analytics;
using Terravex.Shell;

namespace Terravex.Services.Ads;

/// <summary>
/// The ad service the game talks to: readiness queries and shows forwarded to the plug-in, and the
/// plug-in's reports turned into callbacks and advertising events. A report runs its callbacks first,
/// then fires its event at once.
/// </summary>
public sealed partial class AdsManager : Component, INativeAdReportReceiver
{
    public static AdsManager? Instance { get; private set; }

    /// <summary>Forgets the instance when the host ends a run.</summary>
    public static void ClearInstance() => Instance = null;

    /// <summary>
    /// The placement of the rewarded video the game last started, until that video closes or fails; the
    /// screens check it so that a completed video pays only the placement that asked for it.
    /// </summary>
    public string RewardTag { get; private set; } = string.Empty;

    public bool IsBannerLoad() => AdsAndroid.IsBannerLoad();

    public bool IsInterLoad() => AdsAndroid.IsInterLoad();

    public bool IsRewardVideoLoad() => AdsAndroid.IsRewardVideoLoad();

    public void ShowBanner()
    {
        if (AdsAndroid.IsBannerLoad())
        {
            FireAdEvent(NuboADType.Banner, NuboADAction.Show, string.Empty);
        }

        AdsAndroid.ShowBanner();
    }

    public void HideBanner() => AdsAndroid.HideBanner();

    /// <summary>No event here: the shown report fires it.</summary>
    public void ShowInters()
    {
        if (AdsAndroid.IsInterLoad())
        {
            AdsAndroid.ShowInters();
        }
    }

    public void ShowRewardVideo(string rewardTag)
    {
        if (AdsAndroid.IsRewardVideoLoad())
        {
            RewardTag = rewardTag;
            FireAdEvent(NuboADType.Video, NuboADAction.Show, rewardTag);
        }

        AdsAndroid.ShowRewardVideo(rewardTag);
    }

    public void OnNativeReport(string reportName, string message)
    {
        switch (reportName)
        {
            case NativeAdReports.BannerLoaded: onBannerLoaded(message); break;
            case NativeAdReports.InterstitialLoaded: onInterstitialLoaded(message); break;
            case NativeAdReports.InterstitialFailed: onInterstitialFailed(message); break;
            case NativeAdReports.InterstitialShown: onInterstitialShown(message); break;
            case NativeAdReports.InterstitialClicked: onInterstitialClicked(message); break;
            case NativeAdReports.InterstitialDismissed: onInterstitialDismissed(message); break;
            case NativeAdReports.RewardedVideoLoadSuccess: onRewardedVideoLoadSuccess(message); break;
            case NativeAdReports.RewardedVideoLoadFailure: onRewardedVideoLoadFailure(message); break;
            case NativeAdReports.RewardedVideoStarted: onRewardedVideoStarted(message); break;
            case NativeAdReports.RewardedVideoPlaybackError: onRewardedVideoPlaybackError(message); break;
            case NativeAdReports.RewardedVideoClicked: onRewardedVideoClicked(message); break;
            case NativeAdReports.RewardedVideoClosed: onRewardedVideoClosed(message); break;
            case NativeAdReports.RewardedVideoCompleted: onRewardedVideoCompleted(message); break;
            default: GameEntry.Base.Log.Warning("Unknown ad report '{0}'.", reportName); break;
        }
    }

    protected override void Awake()
    {
        Instance = this;
        AdsAndroid.SetReportReceiver(this);
    }

    protected override void OnDestroy()
    {
        if (Instance != this)
        {
            return;
        }

        Instance = null;
        if (GameEntry.IsStarted)
        {
            AdsAndroid.SetReportReceiver(null);
        }
    }

    /// <summary>A new event each time, delivered at once.</summary>
    private void FireAdEvent(NuboADType type, NuboADAction action, string scene) =>
        GameEntry.Event.FireNow(this, new NuboADEvent(type, action, null, scene));

    /// <summary>Runs a snapshot, so a handler may remove itself; one that throws is logged and the rest still run.</summary>
    private static void Invoke(List<Action> callbacks)
    {
        if (callbacks.Count == 0)
        {
            return;
        }

        foreach (var callback in callbacks.ToArray())
        {
            try
            {
                callback();
            }
            catch (Exception exception)
            {
                GameEntry.Base.Log.Error("Ad callback {0} failed: {1}", callback.Method.Name, exception);
            }
        }
    }
}
