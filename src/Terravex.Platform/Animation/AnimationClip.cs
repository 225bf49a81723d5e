namespace Terravex.Platform.Animation;

/// <summary>
/// A clip as data: bone curves over <see cref="Length"/> seconds, events at clip times, and the speed its
/// root would walk at (units per second along the object's forward), which a character motor can use.
/// </summary>
public sealed class AnimationClip
{
    private readonly AnimationEvent[] _events;

    public AnimationClip(string name, float length, IEnumerable<BoneCurve>? curves = null,
        IEnumerable<AnimationEvent>? events = null, bool loop = false, float rootMotionSpeed = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length > 0f) || !float.IsFinite(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip lasts a positive time.");
        }

        Name = name;
        Length = length;
        Loop = loop;
        RootMotionSpeed = rootMotionSpeed;
        Curves = curves?.ToArray() ?? [];
        // Events past the end would never be reached; they belong at the end.
        _events = (events ?? [])
            .Select(e => e with { Time = Math.Clamp(e.Time, 0f, length) })
            .OrderBy(e => e.Time)
            .ToArray();
    }

    public string Name { get; }

    /// <summary>Seconds of one play-through.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public float RootMotionSpeed { get; }

    public IReadOnlyList<BoneCurve> Curves { get; }

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;
}
