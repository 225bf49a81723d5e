/*
 * Turns each ad report that OnNativeReport dispatches into calls on the handlers subscribed for
 * it. Game code subscribes through the public events, whose accessors work directly on the private
 * lists, and the on... methods pass the matching list to Invoke. Some reports then fire an
 * advertising event or clear RewardTag, and this comes after the callbacks. Because Invoke catches
 * what a handler throws, that later step runs even when a callback fails.
 */
using Terravex.Services.Analytics;

namespace Terravex.Services.Ads;

/// <summary>The thirteen callback lists and the report handlers that run them; the plug-in's message is ignored.</summary>
public sealed partial class AdsManager
{
    /// <summary>
    /// Plain lists let Invoke copy the handlers and guard each call separately. Handlers run in the
    /// order they were added.
    /// </summary>
    private readonly List<Action> _BannerLoadedCallBack = new();
    private readonly List<Action> _InterstitialLoadedCallBack = new();
    private readonly List<Action> _InterstitialFailedCallBack = new();
    private readonly List<Action> _InterstitialShownCallBack = new();
    private readonly List<Action> _InterstitialClickedCallBack = new();
    private readonly List<Action> _InterstitialDismissedCallBack = new();
    private readonly List<Action> _RewardedVideoLoadSuccessCallBack = new();
    private readonly List<Action> _RewardedVideoLoadFailureCallBack = new();
    private readonly List<Action> _RewardedVideoStartedCallBack = new();
    private readonly List<Action> _RewardedVideoPlaybackErrorCallBack = new();
    private readonly List<Action> _RewardedVideoClickedCallBack = new();
    private readonly List<Action> _RewardedVideoClosedCallBack = new();
    private readonly List<Action> _RewardedVideoCompletedCallBack = new();

    /// <summary>
    /// Adding the same handler twice makes it run twice, and each removal takes out one entry.
    /// Removing a handler that was not added does nothing, so every subscriber should pair its +=
    /// with one -=, as IntersManager does in Start and OnDestroy.
    /// </summary>
    public event Action BannerLoadedCallBack
    {
        add => _BannerLoadedCallBack.Add(value);
        remove => _BannerLoadedCallBack.Remove(value);
    }

    public event Action InterstitialLoadedCallBack
    {
        add => _InterstitialLoadedCallBack.Add(value);
        remove => _InterstitialLoadedCallBack.Remove(value);
    }

    public event Action InterstitialFailedCallBack
    {
        add => _InterstitialFailedCallBack.Add(value);
        remove => _InterstitialFailedCallBack.Remove(value);
    }

    public event Action InterstitialShownCallBack
    {
        add => _InterstitialShownCallBack.Add(value);
        remove => _InterstitialShownCallBack.Remove(value);
    }

    public event Action InterstitialClickedCallBack
    {
        add => _InterstitialClickedCallBack.Add(value);
        remove => _InterstitialClickedCallBack.Remove(value);
    }

    public event Action InterstitialDismissedCallBack
    {
        add => _InterstitialDismissedCallBack.Add(value);
        remove => _InterstitialDismissedCallBack.Remove(value);
    }

    public event Action RewardedVideoLoadSuccessCallBack
    {
        add => _RewardedVideoLoadSuccessCallBack.Add(value);
        remove => _RewardedVideoLoadSuccessCallBack.Remove(value);
    }

    public event Action RewardedVideoLoadFailureCallBack
    {
        add => _RewardedVideoLoadFailureCallBack.Add(value);
        remove => _RewardedVideoLoadFailureCallBack.Remove(value);
    }

    public event Action RewardedVideoStartedCallBack
    {
        add => _RewardedVideoStartedCallBack.Add(value);
        remove => _RewardedVideoStartedCallBack.Remove(value);
    }

    public event Action RewardedVideoPlaybackErrorCallBack
    {
        add => _RewardedVideoPlaybackErrorCallBack.Add(value);
        remove => _RewardedVideoPlaybackErrorCallBack.Remove(value);
    }

    public event Action RewardedVideoClickedCallBack
    {
        add => _RewardedVideoClickedCallBack.Add(value);
        remove => _RewardedVideoClickedCallBack.Remove(value);
    }

    public event Action RewardedVideoClosedCallBack
    {
        add => _RewardedVideoClosedCallBack.Add(value);
        remove => _RewardedVideoClosedCallBack.Remove(value);
    }

    public event Action RewardedVideoCompletedCallBack
    {
        add => _RewardedVideoCompletedCallBack.Add(value);
        remove => _RewardedVideoCompletedCallBack.Remove(value);
    }

    public void onBannerLoaded(string msg) => Invoke(_BannerLoadedCallBack);

    public void onInterstitialLoaded(string msg) => Invoke(_InterstitialLoadedCallBack);

    /// <summary>
    /// Fires no advertising event; IntersManager uses this callback to set the game speed back to
    /// 1.
    /// </summary>
    public void onInterstitialFailed(string msg) => Invoke(_InterstitialFailedCallBack);

    public void onInterstitialShown(string msg)
    {
        Invoke(_InterstitialShownCallBack);
        // The show is counted here because ShowInters fires nothing itself, so an interstitial
        // that was requested but not reported as shown is not counted.
        FireAdEvent(NuboADType.Interstitial, NuboADAction.Show, string.Empty);
    }

    public void onInterstitialClicked(string msg)
    {
        Invoke(_InterstitialClickedCallBack);
        FireAdEvent(NuboADType.Interstitial, NuboADAction.Clicked, string.Empty);
    }

    public void onInterstitialDismissed(string msg)
    {
        // Callbacks run first, so a schedule that froze the game has set its speed back before
        // listeners of the Close event hear of it.
        Invoke(_InterstitialDismissedCallBack);
        FireAdEvent(NuboADType.Interstitial, NuboADAction.Close, string.Empty);
    }

    public void onRewardedVideoLoadSuccess(string msg) => Invoke(_RewardedVideoLoadSuccessCallBack);

    public void onRewardedVideoLoadFailure(string msg) => Invoke(_RewardedVideoLoadFailureCallBack);

    /// <summary>
    /// No Show event here: ShowRewardVideo has already fired it along with the placement, and a
    /// second one would count the video twice.
    /// </summary>
    public void onRewardedVideoStarted(string msg) => Invoke(_RewardedVideoStartedCallBack);

    public void onRewardedVideoPlaybackError(string msg)
    {
        Invoke(_RewardedVideoPlaybackErrorCallBack);
        // Cleared only after the callbacks, so they can still read which placement failed.
        RewardTag = string.Empty;
    }

    public void onRewardedVideoClicked(string msg)
    {
        Invoke(_RewardedVideoClickedCallBack);
        FireAdEvent(NuboADType.Video, NuboADAction.Clicked, string.Empty);
    }

    public void onRewardedVideoClosed(string msg)
    {
        Invoke(_RewardedVideoClosedCallBack);
        // Ends the placement's claim once the close callbacks have read it. Unlike a dismissed
        // interstitial, a closed video fires no Close event.
        RewardTag = string.Empty;
    }

    /// <summary>
    /// RewardTag is left set, since the callbacks compare it with their own placement before paying
    /// and the close report that follows still needs it. Clearing it is left to the close and
    /// playback error reports.
    /// </summary>
    public void onRewardedVideoCompleted(string msg)
    {
        Invoke(_RewardedVideoCompletedCallBack);
        // The scene is empty here; only the Show event of a video carries the placement.
        FireAdEvent(NuboADType.Video, NuboADAction.RewardReceived, string.Empty);
    }
}
