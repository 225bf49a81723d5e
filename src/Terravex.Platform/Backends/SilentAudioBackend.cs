/*
 * Stands in for a sound device by keeping a table of playing voices and moving each one along a
 * clock. Loading reads only a clip's length from its WAV header, and playing adds a voice under a
 * new id. Update then advances each position and drops voices that have run out, so a voice is
 * playing exactly as long as it is in the table. Without calls to Update, a voice ends only when
 * it is stopped or its clip is unloaded.
 */
namespace Terravex.Platform.Backends;

/// <summary>
/// Audio without a device: clips are WAV files whose length is read from their header, and voices
/// run on the time passed to <see cref="Update"/>, ending when a non-looping clip is through.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private sealed class Voice(AudioClip clip, AudioPlayback playback)
    {
        public AudioClip Clip { get; } = clip;

        public AudioPlayback Playback { get; set; } = playback;

        /// <summary>
        /// Seconds into the clip, not seconds since the start: pitch changes how fast it grows.
        /// </summary>
        public float Position { get; set; } = playback.StartSeconds;
    }

    private readonly Dictionary<int, Voice> _voices = new();
    private int _nextClip;
    private int _nextVoice;

    public bool HasDevice => false;

    /// <summary>Voices still playing.</summary>
    public int PlayingCount => _voices.Count;

    public AudioClip? LoadClip(string name, byte[] bytes, out string error)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (!WavHeader.TryRead(bytes, out _, out _, out _, out var length, out var reason))
        {
            error = $"Sound '{name}' can not be read: {reason}";
            return null;
        }

        error = string.Empty;
        return new AudioClip(++_nextClip, name, length);
    }

    public void UnloadClip(AudioClip clip)
    {
        foreach (var (id, voice) in _voices.ToArray())
        {
            // Voices of an unloaded clip end at once, matched by clip id.
            if (voice.Clip.Id == clip.Id)
            {
                _voices.Remove(id);
            }
        }
    }

    public int Play(AudioClip clip, AudioPlayback playback)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // Incrementing first makes the first id 1, which keeps 0 from being handed out as a voice.
        var id = ++_nextVoice;
        _voices.Add(id, new Voice(clip, playback));
        return id;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    /// <summary>The voice's playback settings, or none when it is not playing.</summary>
    public AudioPlayback? GetPlayback(int voice) => _voices.TryGetValue(voice, out var v) ? v.Playback : null;

    public void SetVolume(int voice, float volume)
    {
        // A finished or unknown voice gives null here and is ignored; an unchanged volume skips
        // the copy that "with" makes.
        if (Playing(voice) is { } v && v.Playback.Volume != volume)
        {
            v.Playback = v.Playback with { Volume = volume };
        }
    }

    public void SetPan(int voice, float pan)
    {
        if (Playing(voice) is { } v && v.Playback.Pan != pan)
        {
            v.Playback = v.Playback with { Pan = pan };
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (Playing(voice) is { } v && v.Playback.Pitch != pitch)
        {
            v.Playback = v.Playback with { Pitch = pitch };
        }
    }

    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    public void Update(float realDeltaSeconds)
    {
        // Removing the current entry leaves a dictionary's enumeration valid.
        foreach (var (id, voice) in _voices)
        {
            // At pitch 2 a clip of 3 seconds is through after 1.5 real seconds.
            voice.Position += realDeltaSeconds * voice.Playback.Pitch;
            if (voice.Position < voice.Clip.LengthSeconds)
            {
                continue;
            }

            // A looping clip of length zero must end here: the remainder by zero is NaN, which
            // never compares as below the length, so the voice would stay forever.
            if (voice.Playback.Loop && voice.Clip.LengthSeconds > 0f)
            {
                // The remainder keeps the overshoot, so a 2 second clip at 2.5 goes on from 0.5.
                voice.Position %= voice.Clip.LengthSeconds;
            }
            else
            {
                _voices.Remove(id);
            }
        }
    }

    private Voice? Playing(int voice) => _voices.GetValueOrDefault(voice);
}
