using Terravex.Platform.Core;
using Terravex.Platform.UI;

namespace Terravex.Platform.Sdk;

/// <summary>
/// The ad plug-in of the desktop: formats become ready a short while after <see cref="InitSDK"/>,
/// interstitials and rewarded videos play as a full-window overlay with a count-down and a close
/// button, the banner is a strip at the bottom. Like a real network it paces its fill: once an
/// interstitial has been shown, the next is ready only after a cool-down of play (time with no ad on
/// screen); rewarded videos, which the player asks for, reload at once. Reports are queued and handed
/// to the receiver in <see cref="Update"/>, so none arrives inside the call that caused it. All timing
/// is the real time passed to <see cref="Update"/>.
/// </summary>
public sealed partial class DesktopAdPlugin : INativeAdBridge, INativeHelper
{
    /// <summary>Real seconds from a request to a loaded ad.</summary>
    public const float LoadSeconds = 2f;

    /// <summary>Real seconds a rewarded video plays before it counts as watched.</summary>
    public const float RewardedVideoSeconds = 5f;

    /// <summary>Real seconds before an interstitial may be closed.</summary>
    public const float InterstitialSeconds = 3f;

    public const float ToastSeconds = 2f;

    /// <summary>Seconds of play after an interstitial before the next is ready, unless the build sets another.</summary>
    public const float DefaultInterstitialCoolDownSeconds = 120f;

    private const int AppTokenLength = 12;

    private readonly HostBackends _backends;
    private readonly ILog _log;
    private readonly DesktopAdSlot _banner = new();
    private readonly DesktopAdSlot _interstitial = new();
    private readonly DesktopAdSlot _video = new();
    private List<(string Name, string Message)> _reports = new();
    private List<(string Name, string Message)> _delivering = new();
    private INativeAdReportReceiver? _receiver;
    private DesktopAdShow? _showing;
    private bool _swallowingPress;
    private float _toastLeft;

    public DesktopAdPlugin(DesktopAdMode mode, HostBackends backends, ILog log, float interstitialCoolDownSeconds = DefaultInterstitialCoolDownSeconds)
    {
        Mode = mode;
        _backends = backends;
        _log = log;
        InterstitialCoolDownSeconds = interstitialCoolDownSeconds;
    }

    public DesktopAdMode Mode { get; }

    /// <summary>Seconds of play after a shown interstitial before the next one is ready.</summary>
    public float InterstitialCoolDownSeconds { get; }

    /// <summary>The card of the next full-window ad, asked for as it starts; none shows <see cref="DesktopHouseCard.Plain"/>.</summary>
    public Func<DesktopAdFormat, DesktopHouseCard>? HouseCards { get; set; }

    /// <summary>The UI whose fonts and pictures the card is drawn with; without it the card has no picture.</summary>
    public UIService? Ui { get; set; }

    public bool IsInitialized { get; private set; }

    /// <summary>An interstitial or a rewarded video covers the window.</summary>
    public bool IsShowing => _showing is not null;

    /// <summary>
    /// The pointer belongs to the plug-in: an ad covers the window, or the press that closed it is
    /// still held. The game's input layer ignores the pointer while this is true.
    /// </summary>
    public bool BlocksInput => _showing is not null || _swallowingPress;

    public bool IsBannerShown { get; private set; }

    /// <summary>The toast on screen, or none.</summary>
    public string? Toast { get; private set; }

    /// <summary>Real seconds left on the count-down of the ad on screen; 0 without one.</summary>
    public float CountDownLeft => _showing?.Remaining ?? 0f;

    /// <summary>The close button is live (a video at any time, an interstitial after its count-down).</summary>
    public bool CanClose => _showing is { } show && (show.Format == DesktopAdFormat.RewardedVideo || show.Remaining <= 0f);

    public void SetReportReceiver(INativeAdReportReceiver? receiver) => _receiver = receiver;

    public void InitSDK(string gameId, string appToken, string packageName, string isFirebaseOK)
    {
        if (IsInitialized)
        {
            _log.Debug("Ad plug-in: initSDK again; ignored.");
            return;
        }

        IsInitialized = true;
        if (appToken.Length != AppTokenLength || !appToken.All(c => char.IsAsciiDigit(c) || char.IsAsciiLetterLower(c)))
        {
            _log.Warning("Ad plug-in: the app token is not {0} lowercase letters and digits.", AppTokenLength);
        }

        _log.Info("Ad plug-in started in {0} mode.", Mode);
        if (Mode == DesktopAdMode.Never)
        {
            return;
        }

        if (Mode == DesktopAdMode.Ready)
        {
            _banner.Load(LoadSeconds);
        }

        _interstitial.Load(LoadSeconds);
        _video.Load(LoadSeconds);
    }

    public bool IsBannerLoad() => _banner.IsReady;

    public void ShowBanner()
    {
        if (_banner.IsReady)
        {
            IsBannerShown = true;
        }
    }

    public void HideBanner() => IsBannerShown = false;

    public bool IsInterLoad() => _interstitial.IsReady;

    public void ShowInters()
    {
        if (!_interstitial.IsReady || _showing is not null)
        {
            _log.Debug("Ad plug-in: showInters with nothing to show.");
            return;
        }

        _interstitial.Take();
        if (Mode == DesktopAdMode.Fail)
        {
            Report(NativeAdReports.InterstitialFailed, string.Empty);
            _interstitial.Load(LoadSeconds);
            return;
        }

        _showing = new DesktopAdShow(DesktopAdFormat.Interstitial, string.Empty, InterstitialSeconds, NextCard(DesktopAdFormat.Interstitial));
        Report(NativeAdReports.InterstitialShown, string.Empty);
    }

    public bool IsRewardVideoLoad() => _video.IsReady;

    public void ShowRewardVideo(string placement)
    {
        if (!_video.IsReady || _showing is not null)
        {
            _log.Debug("Ad plug-in: showRewardVideo '{0}' with nothing to show.", placement);
            return;
        }

        _video.Take();
        if (Mode == DesktopAdMode.Fail)
        {
            Report(NativeAdReports.RewardedVideoPlaybackError, placement);
            _video.FailNextLoad = true;
            _video.Load(LoadSeconds);
            return;
        }

        _showing = new DesktopAdShow(DesktopAdFormat.RewardedVideo, placement, RewardedVideoSeconds, NextCard(DesktopAdFormat.RewardedVideo));
        Report(NativeAdReports.RewardedVideoStarted, placement);
    }

    /// <summary>There is no device to shake on the desktop.</summary>
    public void Vibrator(long milliseconds) => _log.Debug("Vibrator {0} ms.", milliseconds);

    public void ShowToast(string text)
    {
        Toast = text;
        _toastLeft = ToastSeconds;
    }

    /// <summary>
    /// Advances loads, the ad on screen and the toast by <paramref name="realElapseSeconds"/>, takes the
    /// pointer while an ad shows, then delivers the queued reports in order. Reports raised by the
    /// receiver while it handles them wait for the next update.
    /// </summary>
    public void Update(float realElapseSeconds)
    {
        var seconds = MathF.Max(0f, realElapseSeconds);
        AdvanceLoads(seconds);
        AdvanceShow(seconds);
        HandlePointer();
        if (Toast is not null && (_toastLeft -= seconds) <= 0f)
        {
            Toast = null;
        }

        (_reports, _delivering) = (_delivering, _reports);
        foreach (var (name, message) in _delivering)
        {
            if (_receiver is null)
            {
                _log.Debug("Ad plug-in: report {0} has no receiver.", name);
                continue;
            }

            _receiver.OnNativeReport(name, message);
        }

        _delivering.Clear();
    }

    private void Report(string name, string message) => _reports.Add((name, message));

    private DesktopHouseCard NextCard(DesktopAdFormat format) => HouseCards?.Invoke(format) ?? DesktopHouseCard.Plain;

    private void AdvanceLoads(float seconds)
    {
        if (_banner.Advance(seconds))
        {
            _banner.MarkReady();
            Report(NativeAdReports.BannerLoaded, string.Empty);
        }

        // The interstitial's cool-down counts play only: time under an ad on screen does not bring the next one nearer.
        if (_interstitial.Advance(_showing is null ? seconds : 0f))
        {
            _interstitial.MarkReady();
            Report(NativeAdReports.InterstitialLoaded, string.Empty);
        }

        if (_video.Advance(seconds))
        {
            if (_video.FailNextLoad)
            {
                _video.FailNextLoad = false;
                Report(NativeAdReports.RewardedVideoLoadFailure, string.Empty);
                _video.Load(LoadSeconds);
            }
            else
            {
                _video.MarkReady();
                Report(NativeAdReports.RewardedVideoLoadSuccess, string.Empty);
            }
        }
    }

    private void AdvanceShow(float seconds)
    {
        if (_showing is not { } show)
        {
            return;
        }

        show.Elapsed += seconds;
        if (show.Format == DesktopAdFormat.RewardedVideo && !show.Completed && show.Remaining <= 0f)
        {
            show.Completed = true;
            Report(NativeAdReports.RewardedVideoCompleted, show.Placement);
        }
    }

    private void Close()
    {
        if (_showing is not { } show)
        {
            return;
        }

        _showing = null;
        if (show.Format == DesktopAdFormat.Interstitial)
        {
            Report(NativeAdReports.InterstitialDismissed, string.Empty);
            _interstitial.Load(MathF.Max(LoadSeconds, InterstitialCoolDownSeconds));
        }
        else
        {
            Report(NativeAdReports.RewardedVideoClosed, show.Placement);
            _video.Load(LoadSeconds);
        }
    }
}
