/*
 * Checks how game reports and ad events are turned into calls on the analytics SDK.
 * NuboGameAnalytics is joined to a GameAnalyticsProvider, which writes to a recording SDK and
 * listens on an event bus. The tests call the analytics methods or fire ad events on the bus, then
 * compare the recorded lines in order. The provider's static mapping and an instance without a
 * provider are tested apart from that path.
 */
using Terravex.Platform.Events;
using Terravex.Platform.Sdk;
using Terravex.Services.Analytics;
using Terravex.Tests.Support;

namespace Terravex.Tests.Services;

public sealed class GameAnalyticsProviderTests
{
    /// <summary>
    /// Turns calls into text lines. Stopping a timer leaves no line and returns TimerMilliseconds,
    /// so a test sees the stop through the duration of the ad event that follows.
    /// </summary>
    private sealed class RecordingSdk : IAnalyticsSdk
    {
        public List<string> Reports { get; } = new();

        public long TimerMilliseconds { get; set; }

        public void Initialize() => Reports.Add("init");

        /// <summary>
        /// Null parts print as nothing but keep their spaces: "3" with no second or third part
        /// gives "progression Complete 3   0".
        /// </summary>
        public void ProgressionEvent(AnalyticsProgressionStatus status, string progression1, string? progression2, string? progression3, int score) =>
            Reports.Add($"progression {status} {progression1} {progression2} {progression3} {score}");

        public void DesignEvent(string eventId, float? value) => Reports.Add($"design {eventId} {value}");

        public void AdEvent(AnalyticsAdAction action, AnalyticsAdType type, string sdkName, string placement, long? durationMilliseconds) =>
            Reports.Add($"ad {action} {type} {sdkName} '{placement}' {durationMilliseconds}");

        public void StartTimer(string name) => Reports.Add("start " + name);

        public void PauseTimer(string name) => Reports.Add("pause " + name);

        public void ResumeTimer(string name) => Reports.Add("resume " + name);

        public long StopTimer(string name) => TimerMilliseconds;

        /// <summary>
        /// One key has a value, so the id read back as "variant-b" must have been asked for under
        /// "GK".
        /// </summary>
        public string GetRemoteConfigValue(string key) => key == "GK" ? "variant-b" : string.Empty;
    }

    private readonly EventBus _bus = new(new CapturingLog());
    private readonly NuboGameAnalytics _analytics = new();
    private readonly RecordingSdk _sdk = new();

    public GameAnalyticsProviderTests()
    {
        // Awake hands over the provider and has to come before Init; otherwise Init finds none and
        // the SDK gets no "init" line.
        _analytics.Awake(new GameAnalyticsProvider(_analytics, _sdk, _bus));
        _analytics.Init();
    }

    /// <summary>
    /// The action depends on the type as well: Close becomes Show for a rewarded video but
    /// Undefined for an interstitial. Types do not map by name either: Splash becomes Video, while
    /// Video becomes Undefined.
    /// </summary>
    [Theory]
    [InlineData(NuboADType.RewardedVideo, NuboADAction.Close, AnalyticsAdType.RewardedVideo, AnalyticsAdAction.Show)]
    [InlineData(NuboADType.Interstitial, NuboADAction.Close, AnalyticsAdType.Interstitial, AnalyticsAdAction.Undefined)]
    [InlineData(NuboADType.Banner, NuboADAction.Show, AnalyticsAdType.Banner, AnalyticsAdAction.Show)]
    [InlineData(NuboADType.Splash, NuboADAction.RewardReceived, AnalyticsAdType.Video, AnalyticsAdAction.RewardReceived)]
    [InlineData(NuboADType.Video, NuboADAction.Clicked, AnalyticsAdType.Undefined, AnalyticsAdAction.Clicked)]
    [InlineData(NuboADType.OfferWall, NuboADAction.Loaded, AnalyticsAdType.Undefined, AnalyticsAdAction.Undefined)]
    public void Ad_types_and_actions_map_to_the_service_codes(NuboADType type, NuboADAction action, AnalyticsAdType sdkType, AnalyticsAdAction sdkAction) =>
        Assert.Equal((sdkType, sdkAction), GameAnalyticsProvider.MapAdEnums(type, action));

    /// <summary>
    /// Three of the variants are fixed to B and ABTestingAll to A, whereas the testing id comes
    /// from the SDK's remote config.
    /// </summary>
    [Fact]
    public void Starting_fixes_the_b_variants_and_reports_ready()
    {
        Assert.True(_analytics.ConfigReady);
        Assert.Equal(ABTestingDigTool.DigToolB, _analytics.ABTestingDigToolID);
        Assert.Equal(ABTestingBoneProgress.BoneProgressB, _analytics.ABTestingBoneProgressID);
        Assert.Equal(ABTestingDigGuide.DigGuideB, _analytics.ABTestingDigGuideID);
        Assert.Equal(ABTestingAll.AllA, _analytics.ABTestingAllID);
        Assert.Equal("variant-b", _analytics.GetABTestingId());
    }

    [Fact]
    public void Reports_reach_the_service_in_their_shapes()
    {
        _analytics.LevelStart("12", "12", 0);
        _analytics.LevelSuccess("3", 0);
        _analytics.DesignEvent1("GamePlay:Play:DigToolUpgrade:Level12");
        // The space in "Level_ 3" is part of the event id and must reach the service unchanged.
        _analytics.DesignEvent2("GamePlay:Leave:KnapsackCurrentGrade:Level_ 3", 1f);

        Assert.Equal(
        [
            "init",
            "progression Start 12 12  0",
            "progression Complete 3   0",
            "design GamePlay:Play:DigToolUpgrade:Level12 ",
            "design GamePlay:Leave:KnapsackCurrentGrade:Level_ 3 1",
        ], _sdk.Reports);
    }

    [Fact]
    public void Ad_events_are_translated_and_a_rewarded_video_is_timed()
    {
        _sdk.TimerMilliseconds = 1234;
        // The third argument is null in these events, yet the service is still told "admob".
        _bus.FireNow(this, new NuboADEvent(NuboADType.Banner, NuboADAction.Show, null, string.Empty));
        _bus.FireNow(this, new NuboADEvent(NuboADType.Interstitial, NuboADAction.Close, null, string.Empty));
        _bus.FireNow(this, new NuboADEvent(NuboADType.RewardedVideo, NuboADAction.Show, null, "UpgradeDigTool"));
        // Pausing the application while the video is open must pause the timer named after its
        // scene.
        _analytics.OnApplicationPause(true);
        // Close stops the timer and sends its 1234 ms as the duration; the other ad events carry
        // none.
        _bus.FireNow(this, new NuboADEvent(NuboADType.RewardedVideo, NuboADAction.Close, null, "UpgradeDigTool"));

        // Skips the "init" line left by the constructor.
        Assert.Equal(
        [
            "ad Show Banner admob '' ",
            "ad Undefined Interstitial admob '' ",
            "start UpgradeDigTool",
            "ad Show RewardedVideo admob 'UpgradeDigTool' ",
            "pause UpgradeDigTool",
            "ad Show RewardedVideo admob 'UpgradeDigTool' 1234",
        ], _sdk.Reports.Skip(1));
    }

    [Fact]
    public void Without_a_provider_every_report_is_dropped()
    {
        // Awake is not called, so there is no provider: reports must not throw, and Init must
        // still report ready for anything that waits on it.
        var bare = new NuboGameAnalytics();
        bare.Init();

        bare.LevelStart("1", 0);
        bare.DesignEvent2("x", 2f);

        Assert.True(bare.ConfigReady);
        Assert.Equal(string.Empty, bare.GetABTestingId());
    }
}
