using Terravex.Platform.Scene;
using Terravex.Shell;
using Terravex.Shell.Utility;

namespace Terravex.Services.Ads;

/// <summary>
/// A stand-alone interstitial schedule: every period it shows an interstitial and freezes the game
/// until the ad is gone. The session runs its own schedule, so nothing starts this one.
/// </summary>
public sealed class IntersManager : Component
{
    private RoutineHandle? mTweener;
    private float m_Interval;
    private AdsManager? m_Ads;

    /// <summary>Shows an interstitial every <paramref name="interval"/> game seconds, without end.</summary>
    public void StartShowInter(float interval)
    {
        m_Interval = interval;
        StopTimer();
        mTweener = IEnumeratorHelper.Instance.DelayCallback(interval, ShowInter, 0);
    }

    protected override void Start()
    {
        m_Ads = AdsManager.Instance;
        if (m_Ads is null)
        {
            GameEntry.Base.Log.Error("IntersManager started before the ad service.");
            return;
        }

        m_Ads.InterstitialFailedCallBack += OnInterstitialFailed;
        m_Ads.InterstitialDismissedCallBack += OnInterstitialDismissed;
        m_Ads.RewardedVideoClosedCallBack += OnRewardedVideoClosed;
    }

    protected override void OnDestroy()
    {
        StopTimer();
        if (m_Ads is null)
        {
            return;
        }

        m_Ads.InterstitialFailedCallBack -= OnInterstitialFailed;
        m_Ads.InterstitialDismissedCallBack -= OnInterstitialDismissed;
        m_Ads.RewardedVideoClosedCallBack -= OnRewardedVideoClosed;
    }

    /// <summary>The game freezes only when an interstitial was there to show; freezing without one would never end.</summary>
    private void ShowInter()
    {
        var ads = AdsManager.Instance;
        if (ads is null || !ads.IsInterLoad())
        {
            return;
        }

        ads.ShowInters();
        GameEntry.Base.GameSpeed = 0f;
    }

    private void OnInterstitialFailed() => GameEntry.Base.GameSpeed = 1f;

    private void OnInterstitialDismissed() => GameEntry.Base.GameSpeed = 1f;

    private void OnRewardedVideoClosed()
    {
        if (mTweener is not null)
        {
            StartShowInter(m_Interval);
        }
    }

    private void StopTimer()
    {
        if (mTweener is not null && GameEntry.IsStarted)
        {
            IEnumeratorHelper.Instance.Stop(mTweener);
        }

        mTweener = null;
    }
}
