namespace Terravex.Platform.Core;

/// <summary>
/// A calendar that moves with the host's frames instead of the machine's clock: its "now" is the start
/// plus the real seconds the clock has stepped. A headless run steps a fixed time a frame, so with it the
/// same input replays the same however fast the machine runs the frames.
/// </summary>
public sealed class SteppedWallClock : IWallClock
{
    private readonly DateTime _start;
    private GameClock? _clock;

    public SteppedWallClock(DateTime start)
    {
        _start = start;
    }

    public DateTime Now => _start + TimeSpan.FromSeconds(_clock?.RealSeconds ?? 0d);

    /// <summary>Moves with <paramref name="clock"/> from now on.</summary>
    public void Follow(GameClock clock) => _clock = clock;
}
