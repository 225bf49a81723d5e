/*
 * Connects the game's analytics callbacks and ad events to the analytics SDK. Initialize starts
 * the SDK, then joins handlers to the NuboGameAnalytics callback fields and subscribes to
 * NuboADEvent on the event bus. Level reports pass through Progression, while ad events are
 * translated by MapAdEnums and sent on with the scene. The scene of the latest rewarded video is
 * kept as the key of an SDK timer, which the ad handler starts and stops and the pause handler
 * suspends.
 */
using Terravex.Platform.Events;
using Terravex.Platform.Sdk;

namespace Terravex.Services.Analytics;

/// <summary>Forwards the game's reports to the analytics service and translates the ad events.</summary>
public sealed class GameAnalyticsProvider : IGameAnalyticsProvider
{
    /// <summary>
    /// Remote configuration key whose value is handed back as the A/B test id.
    /// </summary>
    private const string RemoteConfigKey = "GK";

    private readonly NuboGameAnalytics m_Analytics;
    private readonly IAnalyticsSdk m_Sdk;
    private readonly EventBus m_EventBus;

    public GameAnalyticsProvider(NuboGameAnalytics analytics, IAnalyticsSdk sdk, EventBus eventBus)
    {
        m_Analytics = analytics;
        m_Sdk = sdk;
        m_EventBus = eventBus;
    }

    /// <summary>
    /// Scene of the latest rewarded-video event of any action, and the key for the timer calls;
    /// empty until the first such event.
    /// </summary>
    public string currentRewardVideoTag { get; private set; } = string.Empty;

    public string currentInterstitialTag { get; private set; } = string.Empty;

    /// <summary>
    /// Call it once per provider: the handlers are added with +=, so a second call would send each
    /// level and design report twice. The SDK is initialised before any handler joins, so no report
    /// reaches it earlier through these callbacks.
    /// </summary>
    public void Initialize(bool consent)
    {
        m_Sdk.Initialize();
        m_Analytics.On_LevelStart1 += (p1, score) => Progression(AnalyticsProgressionStatus.Start, p1, null, null, score);
        m_Analytics.On_LevelStart2 += (p1, p2, score) => Progression(AnalyticsProgressionStatus.Start, p1, p2, null, score);
        m_Analytics.On_LevelStart3 += (p1, p2, p3, score) => Progression(AnalyticsProgressionStatus.Start, p1, p2, p3, score);
        m_Analytics.On_LevelFail1 += (p1, score) => Progression(AnalyticsProgressionStatus.Fail, p1, null, null, score);
        m_Analytics.On_LevelFail2 += (p1, p2, score) => Progression(AnalyticsProgressionStatus.Fail, p1, p2, null, score);
        m_Analytics.On_LevelFail3 += (p1, p2, p3, score) => Progression(AnalyticsProgressionStatus.Fail, p1, p2, p3, score);
        m_Analytics.On_LevelSuccess1 += (p1, score) => Progression(AnalyticsProgressionStatus.Complete, p1, null, null, score);
        m_Analytics.On_LevelSuccess2 += (p1, p2, score) => Progression(AnalyticsProgressionStatus.Complete, p1, p2, null, score);
        m_Analytics.On_LevelSuccess3 += (p1, p2, p3, score) => Progression(AnalyticsProgressionStatus.Complete, p1, p2, p3, score);
        // The two design events share one SDK call; null marks an event without a value, which
        // keeps it distinct from a value of 0.
        m_Analytics.On_DesignEvent1 += id => m_Sdk.DesignEvent(id, null);
        m_Analytics.On_DesignEvent2 += (id, value) => m_Sdk.DesignEvent(id, value);
        m_Analytics.On_GetABTestingId += () => m_Sdk.GetRemoteConfigValue(RemoteConfigKey);
        m_Analytics.On_ApplicationPause += OnApplicationPause;
        m_EventBus.Subscribe(NuboADEvent.EventId, OnNuboADEventComing);
    }

    /// <summary>The game's ad type and action in the analytics service's codes.</summary>
    public static (AnalyticsAdType Type, AnalyticsAdAction Action) MapAdEnums(NuboADType type, NuboADAction action)
    {
        // Splash ads are reported as Video. Types without a case of their own, such as Playable
        // and OfferWall, become Undefined.
        var sdkType = type switch
        {
            NuboADType.RewardedVideo => AnalyticsAdType.RewardedVideo,
            NuboADType.Interstitial => AnalyticsAdType.Interstitial,
            NuboADType.Banner => AnalyticsAdType.Banner,
            NuboADType.Splash => AnalyticsAdType.Video,
            _ => AnalyticsAdType.Undefined,
        };
        // Closing a rewarded video maps to a second Show, the report that can carry the viewing
        // time. Closing any other format, like Request and Loaded, becomes Undefined, and the
        // event is still sent.
        var sdkAction = action switch
        {
            NuboADAction.Clicked => AnalyticsAdAction.Clicked,
            NuboADAction.Show => AnalyticsAdAction.Show,
            NuboADAction.FailedShow => AnalyticsAdAction.FailedShow,
            NuboADAction.RewardReceived => AnalyticsAdAction.RewardReceived,
            NuboADAction.Close when type == NuboADType.RewardedVideo => AnalyticsAdAction.Show,
            _ => AnalyticsAdAction.Undefined,
        };
        return (sdkType, sdkAction);
    }

    /// <summary>
    /// Unused progression levels arrive as null, so one SDK call serves the one-, two- and
    /// three-part reports.
    /// </summary>
    private void Progression(AnalyticsProgressionStatus status, string p1, string? p2, string? p3, int score) =>
        m_Sdk.ProgressionEvent(status, p1, p2, p3, score);

    /// <summary>
    /// Keeps time spent outside the application out of the rewarded video's timer. An empty tag
    /// means there is no key to pause or resume, so the call is dropped.
    /// </summary>
    private void OnApplicationPause(bool paused)
    {
        if (currentRewardVideoTag.Length == 0)
        {
            return;
        }

        if (paused)
        {
            m_Sdk.PauseTimer(currentRewardVideoTag);
        }
        else
        {
            m_Sdk.ResumeTimer(currentRewardVideoTag);
        }
    }

    private void OnNuboADEventComing(object? sender, GameEventArgs e)
    {
        var adEvent = (NuboADEvent)e;
        var (type, action) = MapAdEnums(adEvent.NuboADType, adEvent.NuboADAction);
        // The tag must be set before the timer calls below, which use it as their key. A Show and
        // its Close therefore need the same ADScene to address the same timer.
        if (type == AnalyticsAdType.Interstitial)
        {
            currentInterstitialTag = adEvent.ADScene;
        }
        else if (type == AnalyticsAdType.RewardedVideo)
        {
            currentRewardVideoTag = adEvent.ADScene;
        }

        long? duration = null;
        if (adEvent.NuboADType == NuboADType.RewardedVideo)
        {
            if (adEvent.NuboADAction == NuboADAction.Show)
            {
                m_Sdk.StartTimer(currentRewardVideoTag);
            }
            else if (adEvent.NuboADAction == NuboADAction.Close)
            {
                duration = m_Sdk.StopTimer(currentRewardVideoTag);
            }
        }

        // Only a positive duration is passed on. The comparison is false for null as well, so a
        // timer result of 0 and an event that stopped no timer both send null.
        m_Sdk.AdEvent(action, type, adEvent.SDKPlatform, adEvent.ADScene, duration > 0 ? duration : null);
    }
}
