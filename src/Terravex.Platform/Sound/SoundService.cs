namespace Terravex.Platform.Sound;

/// <summary>Sound groups and playback.</summary>
public sealed class SoundService
{
    private readonly Dictionary<string, SoundGroup> _groups = new(StringComparer.Ordinal);

    public int SoundGroupCount => _groups.Count;

    /// <summary>Adds a group; false when one of that name exists.</summary>
    public bool AddSoundGroup(string name)
    {
        if (string.IsNullOrEmpty(name) || _groups.ContainsKey(name))
        {
            return false;
        }

        _groups.Add(name, new SoundGroup(name));
        return true;
    }

    public bool HasSoundGroup(string name) => _groups.ContainsKey(name);

    /// <summary>The group of that name, or null.</summary>
    public SoundGroup? GetSoundGroup(string name) => _groups.GetValueOrDefault(name);
}
