namespace Terravex.Platform.Animation;

/// <summary>
/// A way from one state (or from any state) to another: taken when every condition holds and, with an
/// exit time, once the source state's normalized time has reached it; the states cross-fade over
/// <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    /// <summary>The source state; null for a transition from any state.</summary>
    public string? From { get; init; }

    public required string To { get; init; }

    public IReadOnlyList<AnimatorCondition> Conditions { get; init; } = [];

    public bool HasExitTime { get; init; }

    /// <summary>Normalized time of the source state (1 = the end of its first loop).</summary>
    public float ExitTime { get; init; } = 1f;

    /// <summary>Cross-fade seconds; 0 switches at once.</summary>
    public float Duration { get; init; }

    /// <summary>Whether a transition from any state may restart the state it leaves.</summary>
    public bool CanTransitionToSelf { get; init; }
}
