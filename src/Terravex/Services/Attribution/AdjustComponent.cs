/*
 * Turns game milestones into event names and reports each one at most once through the attribution
 * SDK. Start hands the app token to the SDK. The public Send methods only build a name such as
 * "login_2"; the private Send checks it against the names already recorded in the game save and
 * against the configured tokens, then tracks it. The names must match AdjustSDKConfig.EventNames
 * exactly, because only those can have a token.
 */
using System.Globalization;
using Terravex.Platform.Core;
using Terravex.Platform.Sdk;
using Terravex.Progress;

namespace Terravex.Services.Attribution;

/// <summary>Reports each milestone to the attribution service once per installation.</summary>
public sealed class AdjustComponent
{
    private readonly IAttributionSdk m_Sdk;
    private readonly AdjustSDKConfig m_Config;
    private readonly GameSave m_GameSave;
    private readonly ILog m_Log;

    /// <summary>The app token of the build configuration; never logged.</summary>
    private readonly string adjustAppToken;

    public AdjustComponent(IAttributionSdk sdk, AdjustSDKConfig config, string adjustAppToken, GameSave gameSave, ILog log)
    {
        m_Sdk = sdk;
        m_Config = config;
        this.adjustAppToken = adjustAppToken;
        m_GameSave = gameSave;
        m_Log = log;
    }

    /// <summary>When the component starts.</summary>
    public void Start() => InitAdjust(adjustAppToken);

    public void InitAdjust(string appToken) =>
        m_Sdk.Start(new AttributionConfig(appToken, "production", AllowSuppressLogLevel: true, LogLevel: "info", SendInBackground: true));

    public void SendLoginEvent(int days) => Send("login_" + Number(days), "login", days);

    /// <summary>
    /// Layer 0 leaves out the layer suffix: level 10 with layer 0 gives "gt_Lv10", while level 2
    /// with layer 1 gives "gt_Lv2_1".
    /// </summary>
    public void SendLayerPassEvent(int level, int layer) =>
        Send(layer == 0 ? $"gt_Lv{Number(level)}" : $"gt_Lv{Number(level)}_{Number(layer)}", "layer pass", level, layer);

    /// <summary>
    /// Only days 0 and 1 have names: day 0 with count 3 gives "gt_ads3", day 1 gives "gt_adsA3".
    /// Other days give an empty name, which has no token, so Send drops it.
    /// </summary>
    public void SendRewardVideoEvent(int day, int count) =>
        Send(day switch { 0 => "gt_ads" + Number(count), 1 => "gt_adsA" + Number(count), _ => string.Empty }, "reward video", day, count);

    public void SendPlayTimeEvent(int days, int time) =>
        Send(days switch { 0 => "gt_time" + Number(time), 1 => "gt_timeA" + Number(time), _ => string.Empty }, "play time", days, time);

    private void Send(string eventName, string kind, params int[] numbers)
    {
        var sent = m_GameSave.AdjustBuriedPointInfo.EventKeysSent;
        // A name without a token returns before it is recorded, so it can still be sent later if a
        // token is configured.
        if (sent.Contains(eventName) || !m_Config.TokenAndroid.TryGetValue(eventName, out var token))
        {
            return;
        }

        // The name is recorded only after tracking returns, so an exception here leaves the
        // milestone open for another attempt. The log line below gets the event name and numbers,
        // not the token.
        m_Sdk.TrackEvent(token);
        sent.Add(eventName);
        m_Log.Debug("Attribution {0} event {1} ({2})", kind, eventName, string.Join(", ", numbers));
    }

    /// <summary>
    /// Invariant formatting keeps the names equal to the configured keys whatever the player's
    /// culture is.
    /// </summary>
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
