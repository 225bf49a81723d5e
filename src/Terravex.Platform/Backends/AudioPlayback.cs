namespace Terravex.Platform.Backends;

/// <summary>How a clip starts playing.</summary>
public sealed record AudioPlayback
{
    /// <summary>0 to 1.</summary>
    public float Volume { get; init; } = 1f;

    /// <summary>Playback speed; 1 is as recorded.</summary>
    public float Pitch { get; init; } = 1f;

    /// <summary>Start again at the end until stopped.</summary>
    public bool Loop { get; init; }

    /// <summary>-1 left to 1 right.</summary>
    public float Pan { get; init; }

    /// <summary>Where in the clip to begin.</summary>
    public float StartSeconds { get; init; }
}
