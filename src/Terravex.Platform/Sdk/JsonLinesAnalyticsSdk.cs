/*
 * Turns analytics calls into JSON lines and measures named durations. Progression, design and ad
 * reports go through Write, which stamps the wall-clock time and hands them to the shared writer.
 * Timers live only in memory and run on the game clock's real seconds; stopping one returns its
 * length without writing a line. Remote configuration is a fixed lookup given at construction.
 */
using Terravex.Platform.Core;

namespace Terravex.Platform.Sdk;

/// <summary>The desktop analytics service: every report becomes one line of analytics.jsonl.</summary>
public sealed class JsonLinesAnalyticsSdk : IAnalyticsSdk
{
    private readonly JsonLinesWriter _writer;
    private readonly GameClock _clock;
    private readonly IWallClock _wallClock;
    /// <summary>
    /// Accumulated holds seconds from finished stretches; StartedAt counts only while Running is
    /// true.
    /// </summary>
    private readonly Dictionary<string, (double StartedAt, double Accumulated, bool Running)> _timers = new();
    private readonly IReadOnlyDictionary<string, string> _remoteConfig;

    public JsonLinesAnalyticsSdk(JsonLinesWriter writer, GameClock clock, IWallClock wallClock,
        IReadOnlyDictionary<string, string>? remoteConfig = null)
    {
        _writer = writer;
        _clock = clock;
        _wallClock = wallClock;
        _remoteConfig = remoteConfig ?? new Dictionary<string, string>();
    }

    public void Initialize() => Write(new { kind = "initialize" });

    public void ProgressionEvent(AnalyticsProgressionStatus status, string progression1, string? progression2, string? progression3, int score) =>
        Write(new { kind = "progression", status = (int)status, progression1, progression2, progression3, score });

    public void DesignEvent(string eventId, float? value) => Write(new { kind = "design", eventId, value });

    public void AdEvent(AnalyticsAdAction action, AnalyticsAdType type, string sdkName, string placement, long? durationMilliseconds) =>
        Write(new { kind = "ad", action = (int)action, type = (int)type, sdkName, placement, durationMilliseconds });

    /// <summary>
    /// Starting a name already in use discards its earlier time and begins again from zero.
    /// </summary>
    public void StartTimer(string name) => _timers[name] = (_clock.RealSeconds, 0d, true);

    public void PauseTimer(string name)
    {
        if (_timers.TryGetValue(name, out var timer) && timer.Running)
        {
            // Banks the current stretch; the Running check keeps a second pause from adding time
            // again.
            _timers[name] = (0d, timer.Accumulated + _clock.RealSeconds - timer.StartedAt, false);
        }
    }

    public void ResumeTimer(string name)
    {
        if (_timers.TryGetValue(name, out var timer) && !timer.Running)
        {
            _timers[name] = (_clock.RealSeconds, timer.Accumulated, true);
        }
    }

    public long StopTimer(string name)
    {
        if (!_timers.Remove(name, out var timer))
        {
            return 0;
        }

        // Started at 10 s, paused at 14, resumed at 20 and stopped at 21.5 gives 4 + 1.5 seconds,
        // so 5500; a paused timer returns just its banked time.
        var seconds = timer.Accumulated + (timer.Running ? _clock.RealSeconds - timer.StartedAt : 0d);
        return (long)Math.Round(seconds * 1000d);
    }

    public string GetRemoteConfigValue(string key) => _remoteConfig.TryGetValue(key, out var value) ? value : string.Empty;

    private void Write(object report) => _writer.Append(new { time = _wallClock.Now.ToString("O"), report });
}
