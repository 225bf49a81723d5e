namespace Terravex.Platform.Backends;

/// <summary>
/// Plays decoded clips on voices. A backend without a device behaves the same and stays silent, so
/// the game never has to ask whether sound works.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Whether a sound device is open; false means everything plays silently.</summary>
    bool HasDevice { get; }

    /// <summary>Decodes <paramref name="bytes"/>; none, with the reason, when they are not a sound this backend reads.</summary>
    AudioClip? LoadClip(string name, byte[] bytes, out string error);

    void UnloadClip(AudioClip clip);

    /// <summary>Starts <paramref name="clip"/> on a new voice and returns its id, never 0.</summary>
    int Play(AudioClip clip, AudioPlayback playback);

    /// <summary>Stops a voice; unknown or finished voices are ignored.</summary>
    void Stop(int voice);

    void SetVolume(int voice, float volume);

    void SetPan(int voice, float pan);

    void SetPitch(int voice, float pitch);

    /// <summary>Whether the voice still sounds (a stopped or finished voice does not).</summary>
    bool IsPlaying(int voice);

    /// <summary>Keeps the voices going; called once a frame with the real seconds that passed.</summary>
    void Update(float realDeltaSeconds);
}
