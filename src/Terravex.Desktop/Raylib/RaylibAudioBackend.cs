using Terravex.Platform.Backends;
using Terravex.Platform.Core;
using static Raylib_cs.Raylib;
using RlSound = Raylib_cs.Sound;

namespace Terravex.Desktop.Raylib;

/// <summary>
/// Sound through the default audio device. Each voice is an alias of its clip's samples, so one clip
/// can sound many times at once. When no device opens, every call goes to a silent backend instead.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// Clip is kept so that UnloadClip can find the voices that borrow its samples; Loop is read by
    /// Update when the sound runs out.
    /// </summary>
    private sealed record Voice(RlSound Sound, AudioClip Clip, bool Loop);

    /// <summary>
    /// Set only in the constructor; while it is not null no clip or voice is stored here and the
    /// audio device is left alone.
    /// </summary>
    private readonly SilentAudioBackend? _silent;
    private readonly Dictionary<int, RlSound> _clips = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private int _nextClip;
    private int _nextVoice;

    public RaylibAudioBackend(ILog log)
    {
        // Raylib's own log is silenced through its trace level and the native library's output
        // through standard error; the level goes back to Warning so later problems still show.
        QuietStandardError.Around(() =>
        {
            SetTraceLogLevel(Raylib_cs.TraceLogLevel.None);
            InitAudioDevice();
            SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        });
        if (!IsAudioDeviceReady())
        {
            log.Warning("Sound is off: no audio device could be opened.");
            _silent = new SilentAudioBackend();
        }
    }

    public bool HasDevice => _silent is null;

    public unsafe AudioClip? LoadClip(string name, byte[] bytes, out string error)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (_silent is not null)
        {
            return _silent.LoadClip(name, bytes, out error);
        }

        // The header supplies the length stored in the clip and a precise reason on failure; the
        // validity test after decoding gives no reason.
        if (!WavHeader.TryRead(bytes, out _, out _, out _, out var length, out var reason))
        {
            error = $"Sound '{name}' can not be read: {reason}";
            return null;
        }

        var wave = LoadWaveFromMemory(".wav", bytes);
        if (!IsWaveValid(wave))
        {
            error = $"Sound '{name}' can not be decoded.";
            return null;
        }

        // The sound holds its own converted copy of the samples, so the wave can be freed at once.
        var sound = LoadSoundFromWave(wave);
        UnloadWave(wave);
        error = string.Empty;
        var clip = new AudioClip(++_nextClip, name, length);
        _clips.Add(clip.Id, sound);
        return clip;
    }

    public void UnloadClip(AudioClip clip)
    {
        if (_silent is not null)
        {
            _silent.UnloadClip(clip);
            return;
        }

        // Stop removes entries from the dictionary, so the loop walks a snapshot. The aliases have
        // to go before the samples they point at are freed below.
        foreach (var (id, voice) in _voices.ToArray())
        {
            if (voice.Clip.Id == clip.Id)
            {
                Stop(id);
            }
        }

        if (_clips.Remove(clip.Id, out var sound))
        {
            UnloadSound(sound);
        }
    }

    public int Play(AudioClip clip, AudioPlayback playback)
    {
        if (_silent is not null)
        {
            return _silent.Play(clip, playback);
        }

        // The number is taken before the lookup, so an unloaded clip still yields a fresh voice
        // number; with no entry behind it, later calls on it do nothing and IsPlaying is false.
        var id = ++_nextVoice;
        if (!_clips.TryGetValue(clip.Id, out var source))
        {
            return id;
        }

        // Sounds can not start part-way; a start offset only matters for long music, which starts at 0.
        var alias = LoadSoundAlias(source);
        SetSoundVolume(alias, playback.Volume);
        SetSoundPitch(alias, playback.Pitch);
        // A pan of -1 becomes 1, 0 becomes 0.5 and 1 becomes 0, since the conversion reverses the
        // direction as well as the range.
        SetSoundPan(alias, ToRaylibPan(playback.Pan));
        PlaySound(alias);
        _voices.Add(id, new Voice(alias, clip, playback.Loop));
        return id;
    }

    /// <summary>
    /// An unknown or already ended voice is ignored. Unloading the alias leaves the clip's samples
    /// in place for other voices.
    /// </summary>
    public void Stop(int voice)
    {
        if (_silent is not null)
        {
            _silent.Stop(voice);
        }
        else if (_voices.Remove(voice, out var v))
        {
            StopSound(v.Sound);
            UnloadSoundAlias(v.Sound);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (_silent is not null)
        {
            _silent.SetVolume(voice, volume);
        }
        else if (_voices.TryGetValue(voice, out var v))
        {
            SetSoundVolume(v.Sound, volume);
        }
    }

    public void SetPan(int voice, float pan)
    {
        if (_silent is not null)
        {
            _silent.SetPan(voice, pan);
        }
        else if (_voices.TryGetValue(voice, out var v))
        {
            SetSoundPan(v.Sound, ToRaylibPan(pan));
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_silent is not null)
        {
            _silent.SetPitch(voice, pitch);
        }
        else if (_voices.TryGetValue(voice, out var v))
        {
            SetSoundPitch(v.Sound, pitch);
        }
    }

    /// <summary>
    /// The right-hand side is reached only without a silent backend. A looping voice can read false
    /// between its end and the next Update.
    /// </summary>
    public bool IsPlaying(int voice) =>
        _silent?.IsPlaying(voice) ?? (_voices.TryGetValue(voice, out var v) && IsSoundPlaying(v.Sound));

    public void Update(float realDeltaSeconds)
    {
        if (_silent is not null)
        {
            _silent.Update(realDeltaSeconds);
            return;
        }

        foreach (var (id, voice) in _voices.ToArray())
        {
            if (IsSoundPlaying(voice.Sound))
            {
                continue;
            }

            // Raylib does not repeat a Sound by itself, so a loop is restarted here, with a gap of
            // up to one update.
            if (voice.Loop)
            {
                PlaySound(voice.Sound);
            }
            else
            {
                Stop(id);
            }
        }
    }

    public void Dispose()
    {
        if (_silent is not null)
        {
            return;
        }

        // Aliases go first, then the sounds that own the samples, and the device last.
        foreach (var id in _voices.Keys.ToArray())
        {
            Stop(id);
        }

        foreach (var sound in _clips.Values)
        {
            UnloadSound(sound);
        }

        _clips.Clear();
        CloseAudioDevice();
    }

    /// <summary>Our pan runs -1 (left) to 1 (right); raylib's is centred on 0.5.</summary>
    private static float ToRaylibPan(float pan) => 0.5f - (Math.Clamp(pan, -1f, 1f) * 0.5f);
}
