namespace Terravex.Platform.Sound;

/// <summary>A named group of sounds sharing one mute switch and one volume.</summary>
public sealed class SoundGroup
{
    private float _volume = 1f;

    public SoundGroup(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public bool Mute { get; set; }

    /// <summary>Group volume in [0, 1]; values outside are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }
}
