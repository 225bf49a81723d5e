using Terravex.Platform.Sdk;
using Terravex.Shell;

namespace Terravex.Services.Ads;

/// <summary>Static calls into the native ad bridge.</summary>
public static class AdsAndroid
{
    /// <summary>The bridge of this run, from the registry, so no handle outlives the run.</summary>
    private static INativeAdBridge javaClass => GameEntry.AdPlugin;

    public static void SetReportReceiver(INativeAdReportReceiver? receiver) => javaClass.SetReportReceiver(receiver);

    public static bool IsBannerLoad() => javaClass.IsBannerLoad();

    public static void ShowBanner() => javaClass.ShowBanner();

    public static void HideBanner() => javaClass.HideBanner();

    public static bool IsInterLoad() => javaClass.IsInterLoad();

    public static void ShowInters() => javaClass.ShowInters();

    public static bool IsRewardVideoLoad() => javaClass.IsRewardVideoLoad();

    public static void ShowRewardVideo(string placement) => javaClass.ShowRewardVideo(placement);
}
