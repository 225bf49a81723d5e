/*
 * Carries one ad report over the event bus to GameAnalyticsProvider, which subscribes under
 * EventId and reads the type, action, platform and scene. The values are set at construction, and
 * the setters are private, so only Clear changes them later.
 */
using Terravex.Platform.Events;

namespace Terravex.Services.Analytics;

/// <summary>An ad report. Built new for every report and always delivered at once.</summary>
public sealed class NuboADEvent : GameEventArgs
{
    public static readonly int EventId = GameEventIds.Of<NuboADEvent>();

    /// <summary>
    /// Chains to the full constructor with the same Undefined and null values that Clear assigns.
    /// </summary>
    public NuboADEvent()
        : this(NuboADType.Undefined, NuboADAction.Undefined, null, string.Empty)
    {
    }

    public NuboADEvent(NuboADType type, NuboADAction action, ADResult? result, string scene)
    {
        NuboADType = type;
        NuboADAction = action;
        ADResult = result;
        ADScene = scene;
    }

    public override int Id => EventId;

    public NuboADType NuboADType { get; private set; }

    public NuboADAction NuboADAction { get; private set; }

    public ADResult? ADResult { get; private set; }

    /// <summary>
    /// Neither constructor takes a platform, so each new event reports this initial value until
    /// Clear empties it.
    /// </summary>
    public string SDKPlatform { get; private set; } = "admob";

    public string ADScene { get; private set; }

    public override void Clear()
    {
        NuboADType = NuboADType.Undefined;
        NuboADAction = NuboADAction.Undefined;
        ADResult = null;
        SDKPlatform = string.Empty;
    }
}
