using System.Diagnostics;

namespace Terravex.Desktop.Raylib;

/// <summary>
/// Holds the window to its frame rate on a fixed schedule: each frame's deadline is the last one's plus
/// one frame, whenever the frame ended. Waiting only for what is left of each frame on its own would let
/// every frame that runs over, and every late wake-up, lower the rate; here the next frame makes it up.
/// A frame more than a whole frame late starts the schedule afresh, so a stall brings no burst of frames.
/// It also measures the time between frames shown, which the game steps by.
/// </summary>
public sealed class FramePacer
{
    /// <summary>Sleeping wakes up late by up to about a millisecond; the last stretch is waited out awake.</summary>
    private static readonly long SpinTicks = Stopwatch.Frequency / 500;

    private readonly long _frameTicks;
    private readonly Func<long> _now;
    private readonly Action<long> _wait;
    private long _deadline;
    private long _shown;

    /// <summary>A pacer for <paramref name="targetFps"/> frames a second; 0 or less waits never.</summary>
    public FramePacer(int targetFps)
        : this(targetFps, Stopwatch.GetTimestamp, WaitTicks)
    {
    }

    /// <summary>A pacer on a given clock and wait, in <see cref="Stopwatch"/> ticks.</summary>
    internal FramePacer(int targetFps, Func<long> now, Action<long> wait)
    {
        _frameTicks = targetFps > 0 ? Stopwatch.Frequency / targetFps : 0;
        _now = now;
        _wait = wait;
    }

    /// <summary>The time from the frame shown before the last one to the last, 0 before two were shown.</summary>
    public float FrameSeconds { get; private set; }

    /// <summary>Called just before a frame is shown: waits until it is due.</summary>
    public void Wait()
    {
        Pace();
        var now = _now();
        if (_shown != 0)
        {
            FrameSeconds = (float)((double)(now - _shown) / Stopwatch.Frequency);
        }

        _shown = now;
    }

    private void Pace()
    {
        if (_frameTicks == 0)
        {
            return;
        }

        var now = _now();
        if (_deadline == 0 || now - _deadline >= _frameTicks)
        {
            _deadline = now + _frameTicks;
            return;
        }

        if (now < _deadline)
        {
            _wait(_deadline - now);
        }

        _deadline += _frameTicks;
    }

    private static void WaitTicks(long ticks)
    {
        var until = Stopwatch.GetTimestamp() + ticks;
        var sleep = ticks - SpinTicks;
        if (sleep > 0)
        {
            Thread.Sleep(TimeSpan.FromSeconds((double)sleep / Stopwatch.Frequency));
        }

        while (Stopwatch.GetTimestamp() < until)
        {
            Thread.Yield();
        }
    }
}
