using System.Numerics;
using Terravex.Platform.Backends;
using Terravex.Platform.Core;
using Terravex.Platform.Resources;
using Terravex.Platform.Scene;

namespace Terravex.Platform.Sound;

/// <summary>
/// Plays sounds by asset name in named groups. A play returns its serial id at once; the clip loads
/// through the resource service and starts in a later update, unless it was loaded before. Stopping
/// a sound that is still loading drops it when it arrives. Fades, following and distance run on real
/// time in <see cref="Update"/>, so a paused game keeps its music.
/// </summary>
public sealed class SoundService
{
    private sealed record Pending(string AssetName, SoundGroup Group, PlaySoundParams Params, Vector3? Position, Transform? Follow, object? UserData);

    private readonly IAudioBackend _audio;
    private readonly ResourceService _resources;
    private readonly ILog _log;
    private readonly SnapshotPool<SoundAgent> _agentSnapshots = new();
    private readonly Dictionary<string, SoundGroup> _groups = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Pending> _loading = new();
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly LoadAssetCallbacks _callbacks;
    private int _lastSerialId;

    public SoundService(IAudioBackend audio, ResourceService resources, ILog log)
    {
        _audio = audio;
        _resources = resources;
        _log = log;
        _callbacks = new LoadAssetCallbacks(OnLoaded, OnLoadFailed);
    }

    /// <summary>A sound could not start: its clip failed to load or decode, or its group had no agent to give.</summary>
    public event PlaySoundFailureHandler? PlaySoundFailed;

    /// <summary>Where positional sounds are heard from, usually the main camera.</summary>
    public Vector3 ListenerPosition { get; set; }

    public IReadOnlyCollection<SoundGroup> SoundGroups => _groups.Values;

    /// <summary>Sounds whose clip is still loading.</summary>
    public int LoadingSoundCount => _loading.Count;

    /// <summary>Adds a group; false when the name is empty or taken.</summary>
    public bool AddSoundGroup(string name, int agentCount, bool avoidBeingReplacedBySamePriority = false, bool mute = false, float volume = 1f)
    {
        if (string.IsNullOrEmpty(name) || _groups.ContainsKey(name))
        {
            return false;
        }

        _groups.Add(name, new SoundGroup(name, agentCount, avoidBeingReplacedBySamePriority, mute, volume, ApplyVolumes));
        return true;
    }

    public bool HasSoundGroup(string name) => _groups.ContainsKey(name);

    /// <summary>The group of that name, or none.</summary>
    public SoundGroup? GetSoundGroup(string name) => name is null ? null : _groups.GetValueOrDefault(name);

    /// <summary>Plays a sound at a fixed <paramref name="worldPosition"/>; none when the group does not exist.</summary>
    public int? PlaySound(string assetName, string groupName, int priority, PlaySoundParams? playSoundParams, Vector3 worldPosition, object? userData) =>
        Play(assetName, groupName, priority, playSoundParams, worldPosition, null, userData);

    /// <summary>
    /// Plays a sound that follows <paramref name="followTarget"/> and stops when its object is hidden or
    /// destroyed, or a flat one without a target; none when the group does not exist.
    /// </summary>
    public int? PlaySound(string assetName, string groupName, int priority, PlaySoundParams? playSoundParams, Transform? followTarget, object? userData) =>
        Play(assetName, groupName, priority, playSoundParams, followTarget?.Position, followTarget, userData);

    public bool IsLoadingSound(int serialId) => _loading.ContainsKey(serialId);

    /// <summary>Whether the sound has an agent, fading out included.</summary>
    public bool IsPlayingSound(int serialId) => FindAgent(serialId) is not null;

    /// <summary>The backend voice a playing sound is on, for checks of what the backend was told.</summary>
    internal int? VoiceOf(int serialId) => FindAgent(serialId)?.Agent.Voice;

    /// <summary>
    /// Stops a loading or playing sound, fading a playing one out over <paramref name="fadeOutSeconds"/>;
    /// false when no sound has that id.
    /// </summary>
    public bool StopSound(int serialId, float fadeOutSeconds = 0f)
    {
        if (_loading.Remove(serialId))
        {
            return true;
        }

        if (FindAgent(serialId) is not { } found)
        {
            return false;
        }

        if (fadeOutSeconds > 0f)
        {
            found.Agent.FadeOut(fadeOutSeconds);
        }
        else
        {
            Release(found.Group, found.Agent);
        }

        return true;
    }

    /// <summary>Stops every sound that is playing.</summary>
    public void StopAllLoadedSounds(float fadeOutSeconds = 0f)
    {
        foreach (var group in _groups.Values)
        {
            foreach (var agent in group.Agents.ToArray())
            {
                StopSound(agent.SerialId, fadeOutSeconds);
            }
        }
    }

    /// <summary>Drops every sound whose clip has not arrived yet.</summary>
    public void StopAllLoadingSounds() => _loading.Clear();

    /// <summary>Runs fades, follows moving targets, frees finished agents and keeps the backend going.</summary>
    public void Update(float realDeltaSeconds)
    {
        _audio.Update(realDeltaSeconds);
        foreach (var group in _groups.Values)
        {
            var agents = _agentSnapshots.Take(group.Agents);
            foreach (var agent in agents)
            {
                if (!_audio.IsPlaying(agent.Voice) || !agent.AdvanceFade(realDeltaSeconds) || !agent.TrackFollow())
                {
                    Release(group, agent);
                    continue;
                }

                _audio.SetVolume(agent.Voice, agent.Volume(group, ListenerPosition));
            }

            _agentSnapshots.Return(agents);
        }
    }

    private int? Play(string assetName, string groupName, int priority, PlaySoundParams? playParams, Vector3? position, Transform? follow, object? userData)
    {
        if (GetSoundGroup(groupName) is not { } group)
        {
            _log.Warning("Sound group '{0}' does not exist; '{1}' is not played.", groupName, assetName);
            return null;
        }

        var serialId = ++_lastSerialId;
        var pending = new Pending(assetName, group, playParams ?? new PlaySoundParams(), position, follow, userData);
        if (_clips.TryGetValue(assetName, out var clip))
        {
            Start(serialId, pending, clip);
        }
        else
        {
            _loading.Add(serialId, pending);
            _resources.LoadAsset(assetName, priority, _callbacks, serialId);
        }

        return serialId;
    }

    private void OnLoaded(string assetName, byte[] bytes, float durationSeconds, object? userData)
    {
        if (!_clips.TryGetValue(assetName, out var clip))
        {
            clip = _audio.LoadClip(assetName, bytes, out var error);
            if (clip is null)
            {
                OnLoadFailed(assetName, error, userData);
                return;
            }

            _clips.Add(assetName, clip);
        }

        var serialId = (int)userData!;
        if (_loading.Remove(serialId, out var pending))
        {
            Start(serialId, pending, clip);
        }
    }

    private void OnLoadFailed(string assetName, string errorMessage, object? userData)
    {
        var serialId = (int)userData!;
        if (_loading.Remove(serialId, out var pending))
        {
            Fail(serialId, pending, errorMessage);
        }
    }

    private void Start(int serialId, Pending pending, AudioClip clip)
    {
        var group = pending.Group;
        var p = pending.Params;
        if (pending.Follow is { } follow && (follow.SceneObject.IsDestroyed || !follow.SceneObject.ActiveInHierarchy))
        {
            return;
        }

        if (group.Agents.Count >= group.AgentCount)
        {
            if (PickReplaceable(group, p.Priority) is not { } replaced)
            {
                Fail(serialId, pending, $"sound group '{group.Name}' has no agent free.");
                return;
            }

            Release(group, replaced);
        }

        var voice = _audio.Play(clip, new AudioPlayback { Volume = 0f, Pitch = p.Pitch, Loop = p.Loop, StartSeconds = p.Time });
        var agent = new SoundAgent(serialId, voice, p, pending.Position, pending.Follow);
        agent.TrackFollow();
        group.Agents.Add(agent);
        _audio.SetVolume(voice, agent.Volume(group, ListenerPosition));
    }

    private void Fail(int serialId, Pending pending, string errorMessage)
    {
        _log.Warning("Can not play sound '{0}': {1}", pending.AssetName, errorMessage);
        PlaySoundFailed?.Invoke(serialId, pending.AssetName, errorMessage, pending.UserData);
    }

    /// <summary>The least important agent a sound of <paramref name="priority"/> may take; the oldest among equals.</summary>
    private static SoundAgent? PickReplaceable(SoundGroup group, int priority)
    {
        SoundAgent? pick = null;
        foreach (var agent in group.Agents)
        {
            var replaceable = agent.Params.Priority < priority
                || (agent.Params.Priority == priority && !group.AvoidBeingReplacedBySamePriority);
            if (replaceable && (pick is null || agent.Params.Priority < pick.Params.Priority))
            {
                pick = agent;
            }
        }

        return pick;
    }

    private (SoundGroup Group, SoundAgent Agent)? FindAgent(int serialId)
    {
        foreach (var group in _groups.Values)
        {
            foreach (var agent in group.Agents)
            {
                if (agent.SerialId == serialId)
                {
                    return (group, agent);
                }
            }
        }

        return null;
    }

    private void Release(SoundGroup group, SoundAgent agent)
    {
        _audio.Stop(agent.Voice);
        group.Agents.Remove(agent);
    }

    private void ApplyVolumes(SoundGroup group)
    {
        foreach (var agent in group.Agents)
        {
            _audio.SetVolume(agent.Voice, agent.Volume(group, ListenerPosition));
        }
    }
}
