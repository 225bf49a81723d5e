namespace Terravex.Platform.Core;

/// <summary>
/// Game and real time as the host advances them frame by frame. Game time is real time times
/// <see cref="TimeScale"/>; a scale of 0 freezes everything that runs on game time.
/// </summary>
public sealed class GameClock
{
    private float _timeScale = 1f;

    /// <summary>Multiplier from real to game time; negative values are treated as 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Game seconds since the host started.</summary>
    public double GameSeconds { get; private set; }

    /// <summary>Real (unscaled) seconds since the host started.</summary>
    public double RealSeconds { get; private set; }

    /// <summary>Game seconds of the current frame.</summary>
    public float DeltaGameSeconds { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float DeltaRealSeconds { get; private set; }

    /// <summary>Number of frames begun so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Begins a frame that took <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void BeginFrame(float realDeltaSeconds)
    {
        if (realDeltaSeconds < 0f || float.IsNaN(realDeltaSeconds))
        {
            realDeltaSeconds = 0f;
        }

        FrameCount++;
        DeltaRealSeconds = realDeltaSeconds;
        DeltaGameSeconds = realDeltaSeconds * _timeScale;
        RealSeconds += realDeltaSeconds;
        GameSeconds += DeltaGameSeconds;
    }
}
