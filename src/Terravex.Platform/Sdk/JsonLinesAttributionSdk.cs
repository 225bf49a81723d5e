/*
 * Writes attribution calls as time-stamped JSON lines through the writer it is given. Start must
 * come first, because it sets the flag that lets TrackEvent write.
 */
using Terravex.Platform.Core;

namespace Terravex.Platform.Sdk;

/// <summary>The desktop attribution service: each tracked event becomes one line of attribution.jsonl.</summary>
public sealed class JsonLinesAttributionSdk : IAttributionSdk
{
    private readonly JsonLinesWriter _writer;
    private readonly IWallClock _wallClock;
    private bool _started;

    public JsonLinesAttributionSdk(JsonLinesWriter writer, IWallClock wallClock)
    {
        _writer = writer;
        _wallClock = wallClock;
    }

    public void Start(AttributionConfig config)
    {
        _started = true;
        // Records only whether an app token is present, so the token itself stays out of the file.
        _writer.Append(new
        {
            time = _wallClock.Now.ToString("O"),
            kind = "start",
            environment = config.Environment,
            configured = config.AppToken.Length > 0,
        });
    }

    public void TrackEvent(string eventToken)
    {
        // Events tracked before Start are dropped, not queued for later.
        if (_started)
        {
            _writer.Append(new { time = _wallClock.Now.ToString("O"), kind = "event", token = eventToken });
        }
    }
}
