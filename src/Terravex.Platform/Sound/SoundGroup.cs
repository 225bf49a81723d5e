namespace Terravex.Platform.Sound;

/// <summary>
/// A named set of agents (voices) that share a mute switch and a volume; changes reach the sounds
/// already playing at once.
/// </summary>
public sealed class SoundGroup
{
    private readonly Action<SoundGroup> _changed;
    private bool _mute;
    private float _volume;

    internal SoundGroup(string name, int agentCount, bool avoidBeingReplacedBySamePriority, bool mute, float volume, Action<SoundGroup> changed)
    {
        Name = name;
        AgentCount = Math.Max(1, agentCount);
        AvoidBeingReplacedBySamePriority = avoidBeingReplacedBySamePriority;
        _mute = mute;
        _volume = Math.Clamp(volume, 0f, 1f);
        _changed = changed;
    }

    public string Name { get; }

    /// <summary>How many sounds of this group may play at once.</summary>
    public int AgentCount { get; }

    /// <summary>When full, a new sound of the same priority does not take over a playing one.</summary>
    public bool AvoidBeingReplacedBySamePriority { get; }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            _changed(this);
        }
    }

    /// <summary>0 to 1; values outside are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            _changed(this);
        }
    }

    internal List<SoundAgent> Agents { get; } = new();
}
