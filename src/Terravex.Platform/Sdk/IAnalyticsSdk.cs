namespace Terravex.Platform.Sdk;

/// <summary>The product-analytics service the game reports progress, design and ad events to.</summary>
public interface IAnalyticsSdk
{
    void Initialize();

    /// <summary>A progression event with one to three progression texts (unused ones null).</summary>
    void ProgressionEvent(AnalyticsProgressionStatus status, string progression1, string? progression2, string? progression3, int score);

    void DesignEvent(string eventId, float? value);

    void AdEvent(AnalyticsAdAction action, AnalyticsAdType type, string sdkName, string placement, long? durationMilliseconds);

    void StartTimer(string name);

    void PauseTimer(string name);

    void ResumeTimer(string name);

    /// <summary>Stops the named timer and returns its running time in milliseconds (0 when unknown).</summary>
    long StopTimer(string name);

    /// <summary>A remote configuration value, or the empty string when there is none.</summary>
    string GetRemoteConfigValue(string key);
}
