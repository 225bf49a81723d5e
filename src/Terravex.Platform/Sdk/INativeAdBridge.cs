namespace Terravex.Platform.Sdk;

/// <summary>
/// The ad plug-in as the game drives it. Shows only act when the format is ready. The plug-in answers
/// through <see cref="INativeAdReportReceiver"/>, on the main thread, never inside the call that
/// caused the report.
/// </summary>
public interface INativeAdBridge
{
    /// <summary>Where reports go; none drops them.</summary>
    void SetReportReceiver(INativeAdReportReceiver? receiver);

    /// <summary>Starts the plug-in and its first loads. The app token is a secret and is never logged.</summary>
    void InitSDK(string gameId, string appToken, string packageName, string isFirebaseOK);

    bool IsBannerLoad();

    void ShowBanner();

    void HideBanner();

    bool IsInterLoad();

    void ShowInters();

    bool IsRewardVideoLoad();

    /// <summary>Plays a rewarded video for <paramref name="placement"/> (the screen that offered it).</summary>
    void ShowRewardVideo(string placement);
}
