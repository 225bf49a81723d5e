/*
 * Boots the whole game headlessly and checks how AdsManager sits between callers, the desktop ad
 * plug-in and the event bus. A subscriber set up in the constructor writes each ad event into one
 * list, and test callbacks write to the same list, so a single comparison proves both content and
 * order. Time passes only through the frames a test runs, which decides whether ads have loaded,
 * are playing or can be closed. Tests clear the list after set-up so that it holds just the step
 * being checked.
 */
using Terravex.Platform.Backends;
using Terravex.Platform.Core;
using Terravex.Platform.Rendering;
using Terravex.Platform.Sdk;
using Terravex.Services.Ads;
using Terravex.Services.Analytics;
using Terravex.Shell;
using Terravex.Tests.Support;

namespace Terravex.Tests.Services.Ads;

/// <summary>
/// The tests lean on static state such as GameEntry and AdsManager.Instance. Classes in one xUnit
/// collection do not run in parallel, so two booted games do not overwrite each other's.
/// </summary>
[Collection(GameBootCollection.Name)]
public sealed class AdsManagerTests : IDisposable
{
    /// <summary>Enough frames at 1/60 s for the boot and the plug-in's first loads.</summary>
    private const int LoadedFrames = 130;

    private readonly BootedGame _game = new();
    private readonly List<string> _calls = new();

    public AdsManagerTests()
    {
        // The text includes whether an ad is on screen at the moment of the event, which lets a
        // test tell an event fired before the plug-in plays from one fired during or after it.
        _game.Host.EventBus.Subscribe(NuboADEvent.EventId, (_, e) =>
        {
            var ad = (NuboADEvent)e;
            _calls.Add($"event {ad.NuboADType} {ad.NuboADAction} {ad.SDKPlatform} '{ad.ADScene}' showing={GameEntry.AdPlugin.IsShowing}");
        });
    }

    private AdsManager Ads => AdsManager.Instance!;

    private ScriptedInputBackend Input => (ScriptedInputBackend)_game.Host.Backends.Input;

    public void Dispose() => _game.Dispose();

    /// <summary>Boots until the ads are ready; what the session showed on its own by then (its banner) is not the test's.</summary>
    private void LoadAds()
    {
        // 130 frames at 1/60 s are about 2.2 s of game time.
        _game.Frames(LoadedFrames);
        _calls.Clear();
    }

    [Fact]
    public void Start_up_puts_the_ad_components_once_on_a_persistent_object_and_starts_the_plug_in()
    {
        var sdkObject = GameEntry.World.Find(OrbekSDKManager.adsObjName);
        Assert.NotNull(sdkObject);
        Assert.Same(GameEntry.World.PersistentScene, sdkObject.Scene);
        Assert.Same(sdkObject.GetComponent<AdsManager>(), AdsManager.Instance);
        Assert.True(GameEntry.AdPlugin.IsInitialized);

        // A second start must reuse the existing object, so each component is still found exactly
        // once.
        OrbekSDKManager.InitSDK();
        Assert.Single(sdkObject.GetComponents<AdsManager>());
        Assert.Single(sdkObject.GetComponents<InitSDKManager>());
        Assert.Contains((LogLevel.Info, "Ad plug-in started in Ready mode."), _game.Log.Lines);
        var config = GameEntry.SDKConfig;
        // The ids and the token are looked for in the log text of the whole boot; none may appear
        // there.
        foreach (var setting in new[] { config.GameIdAndroid, config.AppTokenAndroid, config.PackageNameAndroid })
        {
            Assert.DoesNotContain(_game.Log.Lines, line => line.Text.Contains(setting, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void The_end_of_the_run_forgets_the_ad_service()
    {
        // The test class disposes the game again after this test, so BootedGame has to accept a
        // second Dispose.
        _game.Dispose();
        Assert.Null(AdsManager.Instance);
    }

    [Theory]
    [InlineData(true, new[] { "event Video Show admob 'MoneyPile' showing=False" }, true)]
    [InlineData(false, new string[0], false)]
    public void A_rewarded_video_request_fires_one_show_event_before_the_plug_in_plays_it(bool loaded, string[] calls, bool showing)
    {
        // 30 frames are half a second, too short for the first video to load, which gives the case
        // with nothing to show.
        _game.Frames(loaded ? LoadedFrames : 30);
        _calls.Clear();
        Assert.Equal(loaded, Ads.IsRewardVideoLoad());

        Ads.ShowRewardVideo("MoneyPile");

        // The recorded event says showing=False although the plug-in is showing right after the
        // call, which proves that the event comes first.
        Assert.Equal(calls, _calls);
        Assert.Equal(showing, GameEntry.AdPlugin.IsShowing);
        Assert.Equal(!loaded, _game.Log.Contains(LogLevel.Debug, "Ad plug-in: showRewardVideo 'MoneyPile' with nothing to show."));
    }

    [Theory]
    [InlineData(true, new[] { "event Banner Show admob '' showing=False" }, true)]
    [InlineData(false, new string[0], false)]
    public void A_banner_request_fires_its_show_event_only_when_a_banner_is_ready(bool loaded, string[] calls, bool shown)
    {
        _game.Frames(loaded ? LoadedFrames : 30);
        // The session may have shown its own banner while loading; clearing here leaves just the
        // event of the request below.
        _calls.Clear();
        Ads.ShowBanner();

        Assert.Equal(calls, _calls);
        Assert.Equal(shown, GameEntry.AdPlugin.IsBannerShown);
        Ads.HideBanner();
        Assert.False(GameEntry.AdPlugin.IsBannerShown);
    }

    [Fact]
    public void A_watched_video_runs_every_grant_handler_then_fires_the_reward_event()
    {
        LoadAds();
        Ads.RewardedVideoCompletedCallBack += FirstGrant;
        Ads.RewardedVideoCompletedCallBack += SecondGrant;
        Ads.ShowRewardVideo("RewardClaimMoneyX3");
        // Drops the Show event, so the list below starts with what completion brings.
        _calls.Clear();

        // Runs the full length of the video at 60 frames a second, plus five frames of margin.
        _game.Frames((int)(DesktopAdPlugin.RewardedVideoSeconds * 60f) + 5);

        // Both grants come before the event, and showing=True means the reward arrives while the
        // video is still on screen.
        Assert.Equal(["first grant", "second grant", "event Video RewardReceived admob '' showing=True"], _calls);
        Ads.RewardedVideoCompletedCallBack -= FirstGrant;
        Ads.RewardedVideoCompletedCallBack -= SecondGrant;
    }

    /// <summary>
    /// The second value is the type and action as the recorder prints them; an empty one means that
    /// the report runs its callbacks but fires no event.
    /// </summary>
    public static TheoryData<string, string> Reports => new()
    {
        { NativeAdReports.BannerLoaded, "" },
        { NativeAdReports.InterstitialLoaded, "" },
        { NativeAdReports.InterstitialFailed, "" },
        { NativeAdReports.InterstitialShown, "Interstitial Show" },
        { NativeAdReports.InterstitialClicked, "Interstitial Clicked" },
        { NativeAdReports.InterstitialDismissed, "Interstitial Close" },
        { NativeAdReports.RewardedVideoLoadSuccess, "" },
        { NativeAdReports.RewardedVideoLoadFailure, "" },
        { NativeAdReports.RewardedVideoStarted, "" },
        { NativeAdReports.RewardedVideoPlaybackError, "" },
        { NativeAdReports.RewardedVideoClicked, "Video Clicked" },
        { NativeAdReports.RewardedVideoClosed, "" },
        { NativeAdReports.RewardedVideoCompleted, "Video RewardReceived" },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void Each_report_runs_its_callback_list_then_fires_its_event(string report, string adEvent)
    {
        // The event is found by reflection from the report's name: "onInterstitialDismissed" loses
        // its "on" and gains "CallBack", giving InterstitialDismissedCallBack. A report or event
        // renamed alone makes this lookup return null.
        var callbackList = typeof(AdsManager).GetEvent(report["on".Length..] + "CallBack")!;
        Action handler = () => _calls.Add("callback");
        callbackList.AddEventHandler(Ads, handler);

        Ads.OnNativeReport(report, "ignored");
        callbackList.RemoveEventHandler(Ads, handler);
        // Sent again without the handler: the event must still fire, so the expected list has one
        // callback but two events.
        Ads.OnNativeReport(report, "ignored");

        var expected = new List<string> { "callback" };
        if (adEvent.Length > 0)
        {
            expected.Add($"event {adEvent} admob '' showing=False");
            expected.Add($"event {adEvent} admob '' showing=False");
        }

        Assert.Equal(expected, _calls);
    }

    [Fact]
    public void A_handler_may_remove_itself_and_one_that_throws_does_not_stop_the_rest()
    {
        // Changes the callback list while that list is being run; the handlers after it must still
        // get their turn.
        void RemovesItself()
        {
            _calls.Add("once");
            Ads.InterstitialDismissedCallBack -= RemovesItself;
        }

        Ads.InterstitialDismissedCallBack += RemovesItself;
        Ads.InterstitialDismissedCallBack += Throws;
        Ads.InterstitialDismissedCallBack += FirstGrant;

        Ads.onInterstitialDismissed(string.Empty);
        // The second report shows that "once" is gone for good, while the throwing handler stays
        // subscribed and is logged again, hence two errors.
        Ads.onInterstitialDismissed(string.Empty);

        Assert.Equal(["once", "first grant", "event Interstitial Close admob '' showing=False", "first grant", "event Interstitial Close admob '' showing=False"], _calls);
        Assert.Equal(2, _game.Log.Lines.Count(line => line.Level == LogLevel.Error && line.Text.StartsWith("Ad callback Throws failed", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_interstitial_plays_over_the_game_and_closes_on_a_click_through_the_host()
    {
        LoadAds();
        Ads.InterstitialShownCallBack += () => _calls.Add("shown");
        Ads.InterstitialDismissedCallBack += () => _calls.Add("dismissed");

        Ads.ShowInters();
        // The request alone reports nothing; the shown callback and its event come with the next
        // frame.
        Assert.Empty(_calls);
        _game.Frames(1);
        Assert.Equal(["shown", "event Interstitial Show admob '' showing=True"], _calls);
        var window = _game.Host.Backends.Window;
        // The ad has to cover the game, so one drawn rectangle must match the window exactly.
        Assert.Contains(_game.Host.Frame.Ui.Commands, c => c.Kind == UiDrawKind.Rect && c.Rect == new Rect(0f, 0f, window.Width, window.Height));

        // Lets the interstitial run its full time before the close button is pressed.
        _game.Frames((int)(DesktopAdPlugin.InterstitialSeconds * 60f) + 5);
        Input.PressPrimary(GameEntry.AdPlugin.CloseButtonRect.Center);
        _game.Frames(1);
        // Pressing is not enough: the ad keeps blocking input until the release is handled in the
        // next frame.
        Assert.True(GameEntry.AdPlugin.BlocksInput);
        Input.ReleasePrimary();
        _game.Frames(1);

        Assert.False(GameEntry.AdPlugin.BlocksInput);
        Assert.Equal(["shown", "event Interstitial Show admob '' showing=True", "dismissed", "event Interstitial Close admob '' showing=False"], _calls);
        // The interstitial has been used up and no new one is loaded yet at this point.
        Assert.False(Ads.IsInterLoad());
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Vibration_reaches_the_device_only_when_switched_on(bool isOpen, bool vibrated)
    {
        SelvikSDKBridge.Vibrator(isOpen, 75);
        Assert.Equal(vibrated, _game.Log.Contains(LogLevel.Debug, "Vibrator 75 ms."));
    }

    [Fact]
    public void The_stand_alone_interstitial_timer_freezes_the_game_while_its_ad_shows()
    {
        LoadAds();
        var timer = GameEntry.World.Find(OrbekSDKManager.adsObjName)!.AddComponent<IntersManager>();
        _game.Frames(1);
        timer.StartShowInter(1f);
        // 65 frames are about 1.08 s, just past the one second the timer was given.
        _game.Frames(65);
        Assert.True(GameEntry.AdPlugin.IsShowing);
        Assert.Equal(0f, GameEntry.Base.GameSpeed);

        _game.Frames((int)(DesktopAdPlugin.InterstitialSeconds * 60f) + 5);
        // Press and release fall within one frame here, and that one frame must both close the ad
        // and restore the game speed.
        Input.PressPrimary(GameEntry.AdPlugin.CloseButtonRect.Center);
        Input.ReleasePrimary();
        _game.Frames(1);
        Assert.Equal(1f, GameEntry.Base.GameSpeed);
    }

    private void FirstGrant() => _calls.Add("first grant");

    private void SecondGrant() => _calls.Add("second grant");

    /// <summary>
    /// The method's name is part of the logged error "Ad callback Throws failed", so renaming it
    /// breaks the test that counts those lines.
    /// </summary>
    private static void Throws() => throw new InvalidOperationException("grant failed");
}
