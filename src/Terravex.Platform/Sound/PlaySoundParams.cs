namespace Terravex.Platform.Sound;

/// <summary>How one sound plays.</summary>
public sealed record PlaySoundParams
{
    /// <summary>Where in the clip to start, in seconds.</summary>
    public float Time { get; init; }

    /// <summary>
    /// Importance within the group: when every agent of the group is busy, a new sound takes the agent
    /// of the least important one, provided that one is less important (or equal, if the group allows it).
    /// </summary>
    public int Priority { get; init; }

    public bool Loop { get; init; }

    /// <summary>Volume relative to the group's volume, 0 to 1.</summary>
    public float VolumeInSoundGroup { get; init; } = 1f;

    /// <summary>Seconds to rise from silence to full volume; 0 starts at full volume.</summary>
    public float FadeInSeconds { get; init; }

    public float Pitch { get; init; } = 1f;

    /// <summary>0 plays flat; 1 fades fully with distance from the listener; between mixes the two.</summary>
    public float SpatialBlend { get; init; }

    /// <summary>Distance at which a positional sound has faded out.</summary>
    public float MaxDistance { get; init; } = 100f;
}
