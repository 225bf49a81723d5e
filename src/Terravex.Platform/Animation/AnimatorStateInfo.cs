namespace Terravex.Platform.Animation;

/// <summary>
/// Where an animator is in a state: its name, its normalized time (1 per play-through; looping states
/// keep counting) and the seconds of one play-through at the current blend.
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => Name == name;
}
