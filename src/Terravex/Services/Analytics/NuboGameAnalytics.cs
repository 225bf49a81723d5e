namespace Terravex.Services.Analytics;

/// <summary>
/// The one analytics component the game talks to. Each report fans out to the callback lists the
/// providers joined; with no provider a report is dropped. It also holds the test variants, which this
/// game fixes to B when the component starts.
/// </summary>
public sealed class NuboGameAnalytics
{
    public OnLevelStart1? On_LevelStart1;
    public OnLevelStart2? On_LevelStart2;
    public OnLevelStart3? On_LevelStart3;
    public OnLevelFail1? On_LevelFail1;
    public OnLevelFail2? On_LevelFail2;
    public OnLevelFail3? On_LevelFail3;
    public OnLevelSuccess1? On_LevelSuccess1;
    public OnLevelSuccess2? On_LevelSuccess2;
    public OnLevelSuccess3? On_LevelSuccess3;
    public OnApplicationPause? On_ApplicationPause;
    public OnDesignEvent1? On_DesignEvent1;
    public OnDesignEvent2? On_DesignEvent2;
    public GetABTestingId? On_GetABTestingId;

    public List<IGameAnalyticsProvider> AnalyticsProviders { get; } = new();

    public ABTestingDigTool ABTestingDigToolID { get; private set; }

    public ABTestingBoneProgress ABTestingBoneProgressID { get; private set; }

    public ABTestingDigGuide ABTestingDigGuideID { get; private set; }

    public ABTestingAll ABTestingAllID { get; private set; }

    /// <summary>The providers are initialised and the variants set; the stage waits for it.</summary>
    public bool ConfigReady { get; private set; }

    /// <summary>When the component wakes: the game's one provider joins.</summary>
    public void Awake(IGameAnalyticsProvider provider) => AnalyticsProviders.Add(provider);

    /// <summary>When the component starts: providers initialise, then the variants are fixed.</summary>
    public void Init()
    {
        foreach (var provider in AnalyticsProviders)
        {
            provider.Initialize(true);
        }

        ConfigReady = true;
        ABTestingDigToolID = ABTestingDigTool.DigToolB;
        ABTestingBoneProgressID = ABTestingBoneProgress.BoneProgressB;
        ABTestingDigGuideID = ABTestingDigGuide.DigGuideB;
    }

    public void LevelStart(string pro1, int score) => On_LevelStart1?.Invoke(pro1, score);

    public void LevelStart(string pro1, string pro2, int score) => On_LevelStart2?.Invoke(pro1, pro2, score);

    public void LevelStart(string pro1, string pro2, string pro3, int score) => On_LevelStart3?.Invoke(pro1, pro2, pro3, score);

    public void LevelFail(string pro1, int score) => On_LevelFail1?.Invoke(pro1, score);

    public void LevelFail(string pro1, string pro2, int score) => On_LevelFail2?.Invoke(pro1, pro2, score);

    public void LevelFail(string pro1, string pro2, string pro3, int score) => On_LevelFail3?.Invoke(pro1, pro2, pro3, score);

    public void LevelSuccess(string pro1, int score) => On_LevelSuccess1?.Invoke(pro1, score);

    public void LevelSuccess(string pro1, string pro2, int score) => On_LevelSuccess2?.Invoke(pro1, pro2, score);

    public void LevelSuccess(string pro1, string pro2, string pro3, int score) => On_LevelSuccess3?.Invoke(pro1, pro2, pro3, score);

    public void DesignEvent1(string pro1) => On_DesignEvent1?.Invoke(pro1);

    public void DesignEvent2(string pro1, float pro2) => On_DesignEvent2?.Invoke(pro1, pro2);

    /// <summary>The A/B test id, or the empty string without a provider.</summary>
    public string GetABTestingId() => On_GetABTestingId?.Invoke() ?? string.Empty;

    /// <summary>The application was paused or resumed.</summary>
    public void OnApplicationPause(bool paused) => On_ApplicationPause?.Invoke(paused);
}
