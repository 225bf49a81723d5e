namespace Terravex.Platform.Animation;

/// <summary>A state of a controller: one clip, or a blend of clips by a float parameter, played at a speed.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip clip, float speed = 1f)
        : this(name, clip, null, speed)
    {
    }

    public AnimatorState(string name, BlendTree blend, float speed = 1f)
        : this(name, null, blend, speed)
    {
    }

    private AnimatorState(string name, AnimationClip? clip, BlendTree? blend, float speed)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Clip = clip;
        Blend = blend;
        Speed = speed;
    }

    public string Name { get; }

    /// <summary>The clip, for a state that plays one.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>The blend, for a state that mixes clips.</summary>
    public BlendTree? Blend { get; }

    public float Speed { get; }

    /// <summary>Whether the state loops: its clip does, or any clip of its blend.</summary>
    public bool Loop => Clip?.Loop ?? Blend!.Children.Any(c => c.Clip.Loop);

    internal IEnumerable<AnimationClip> Clips => Clip is not null ? [Clip] : Blend!.Children.Select(c => c.Clip);
}
