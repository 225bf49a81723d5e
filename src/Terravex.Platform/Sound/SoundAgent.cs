using System.Numerics;
using Terravex.Platform.Scene;

namespace Terravex.Platform.Sound;

/// <summary>One playing sound on one backend voice, with its fade and place in the world.</summary>
internal sealed class SoundAgent
{
    /// <summary>Within this distance a positional sound plays at full volume.</summary>
    private const float MinDistance = 1f;

    private float _fade;
    private float _fadeSpeed;
    private bool _stopWhenSilent;

    public SoundAgent(int serialId, int voice, PlaySoundParams playParams, Vector3? position, Transform? follow)
    {
        SerialId = serialId;
        Voice = voice;
        Params = playParams;
        Position = position;
        Follow = follow;
        if (playParams.FadeInSeconds > 0f)
        {
            _fadeSpeed = 1f / playParams.FadeInSeconds;
        }
        else
        {
            _fade = 1f;
        }
    }

    public int SerialId { get; }

    public int Voice { get; }

    public PlaySoundParams Params { get; }

    public Vector3? Position { get; private set; }

    public Transform? Follow { get; }

    /// <summary>Begins a fade to silence, after which the agent stops.</summary>
    public void FadeOut(float seconds)
    {
        _stopWhenSilent = true;
        _fadeSpeed = -1f / seconds;
    }

    /// <summary>Advances the fade; false once a fade-out has reached silence.</summary>
    public bool AdvanceFade(float realDelta)
    {
        _fade = Math.Clamp(_fade + (_fadeSpeed * realDelta), 0f, 1f);
        return !(_stopWhenSilent && _fade <= 0f);
    }

    /// <summary>Takes the followed object's position; false when that object is gone or hidden.</summary>
    public bool TrackFollow()
    {
        if (Follow is null)
        {
            return true;
        }

        if (Follow.SceneObject.IsDestroyed || !Follow.SceneObject.ActiveInHierarchy)
        {
            return false;
        }

        Position = Follow.Position;
        return true;
    }

    /// <summary>The volume the voice gets: group, own volume, fade and distance.</summary>
    public float Volume(SoundGroup group, Vector3 listener)
    {
        if (group.Mute)
        {
            return 0f;
        }

        return group.Volume * Params.VolumeInSoundGroup * _fade * SpatialGain(listener);
    }

    private float SpatialGain(Vector3 listener)
    {
        var blend = Math.Clamp(Params.SpatialBlend, 0f, 1f);
        if (Position is not { } position || blend <= 0f)
        {
            return 1f;
        }

        var distance = Vector3.Distance(position, listener);
        var max = MathF.Max(Params.MaxDistance, MinDistance);
        var attenuation = distance <= MinDistance ? 1f
            : distance >= max ? 0f
            : 1f - ((distance - MinDistance) / (max - MinDistance));
        return 1f + ((attenuation - 1f) * blend);
    }
}
