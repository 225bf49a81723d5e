/*
 * Drives a SoundService against a silent backend, using small clips written to a temporary content
 * folder. Time stands still unless a test moves it: Pump completes pending loads and hands them to
 * the service with zero elapsed seconds, while Step moves fades, clip playback and target tracking
 * forward. PlaySound returns a serial id, which the tests use to ask about state and, through
 * VoiceOf, to read the volume that reached the backend. The backend's playing count confirms that
 * stopped or refused sounds hold no voice.
 */
using System.Numerics;
using Terravex.Platform.Backends;
using Terravex.Platform.Core;
using Terravex.Platform.Resources;
using Terravex.Platform.Scene;
using Terravex.Platform.Sound;
using Terravex.Tests.Platform.Backends;

using Terravex.Tests.Support;

namespace Terravex.Tests.Platform.Sound;

public sealed class SoundServiceTests : IDisposable
{
    private const string Beep = "Assets/GameMain/Sounds/beep.wav";
    private const string Song = "Assets/GameMain/Music/song.wav";

    private readonly TempFolder _content = new();
    private readonly StringWriter _logText = new();
    private readonly ResourceService _resources;
    private readonly SilentAudioBackend _audio = new();
    private readonly SoundService _sound;

    public SoundServiceTests()
    {
        // The lengths matter to the tests: a step of 1.1 seconds runs past the beep, while the
        // song outlasts the one-second fades.
        _content.Write(Beep, TestAudio.Wav(1f));
        _content.Write(Song, TestAudio.Wav(4f));
        // Plain text under a .wav name, so the file is found but fails when it is parsed.
        _content.Write("Assets/GameMain/Sounds/broken.wav", "not a wave");
        var log = new Logger(LogLevel.Debug);
        log.AddSink(_logText);
        _resources = new ResourceService(_content.Path, log);
        _sound = new SoundService(_audio, _resources, log);
        // Two agents per group let an old and a new sound overlap, which the cross-fade test
        // needs.
        _sound.AddSoundGroup("Music", 2);
        _sound.AddSoundGroup("Sound", 2);
    }

    public void Dispose() => _content.Dispose();

    [Fact]
    public void A_play_loads_first_then_plays_and_a_loaded_clip_plays_at_once()
    {
        // The id comes back before the clip is loaded, so a caller can query or stop the sound
        // while it is still pending.
        var first = _sound.PlaySound(Beep, "Sound", 30, null, null, null)!.Value;
        Assert.True(_sound.IsLoadingSound(first));
        Assert.False(_sound.IsPlayingSound(first));

        Pump();
        Assert.False(_sound.IsLoadingSound(first));
        Assert.True(_sound.IsPlayingSound(first));

        // No Pump here: the clip is already held by the resource service, so playback starts
        // inside the call.
        var second = _sound.PlaySound(Beep, "Sound", 30, null, null, null)!.Value;
        Assert.True(second > first);
        Assert.False(_sound.IsLoadingSound(second));
        Assert.True(_sound.IsPlayingSound(second));
    }

    [Fact]
    public void An_unknown_group_plays_nothing_and_says_so()
    {
        Assert.Null(_sound.PlaySound(Beep, "Voices", 30, null, null, null));
        Assert.Contains("Sound group 'Voices' does not exist", _logText.ToString());
        Assert.Null(_sound.GetSoundGroup("Voices"));
        // Adding a group reports false for a name already taken and for an empty name.
        Assert.False(_sound.AddSoundGroup("Sound", 4));
        Assert.False(_sound.AddSoundGroup(string.Empty, 4));
    }

    [Theory]
    [InlineData("Assets/GameMain/Sounds/missing.wav", "does not exist")]
    [InlineData("Assets/GameMain/Sounds/broken.wav", "not a RIFF WAVE")]
    [InlineData("Assets/../../etc/passwd", "'..'")]
    public void A_sound_that_can_not_load_reports_its_user_data_and_plays_nothing(string asset, string reason)
    {
        var failures = new List<(int, string, object?)>();
        _sound.PlaySoundFailed += (id, name, error, data) => failures.Add((id, error, data));

        // A bad asset still yields an id, unlike an unknown group, which yields null. The failure
        // arrives later through the event, carrying that id and the caller's user data.
        var id = _sound.PlaySound(asset, "Sound", 30, null, null, "mine")!.Value;
        Pump();

        var failure = Assert.Single(failures);
        Assert.Equal(id, failure.Item1);
        Assert.Contains(reason, failure.Item2);
        Assert.Equal("mine", failure.Item3);
        Assert.Equal(0, _audio.PlayingCount);
        Assert.Contains("Can not play sound", _logText.ToString());
    }

    [Fact]
    public void Group_mute_and_volume_reach_playing_sounds_at_once()
    {
        var id = PlayNow(Beep, new PlaySoundParams { VolumeInSoundGroup = 0.8f });
        var group = _sound.GetSoundGroup("Sound")!;

        group.Volume = 0.5f;
        // Sound volume times group volume, 0.8 * 0.5 = 0.4, with no update between the change and
        // the check.
        Assert.Equal(0.4f, VolumeOf(id), 4);
        group.Mute = true;
        Assert.Equal(0f, VolumeOf(id));
        group.Mute = false;
        Assert.Equal(0.4f, VolumeOf(id), 4);
        // Group volume is clamped, so 3 is stored as 1.
        group.Volume = 3f;
        Assert.Equal(1f, group.Volume);
    }

    [Fact]
    public void Fade_in_rises_over_its_seconds_and_fade_out_stops_the_sound()
    {
        var id = PlayNow(Song, new PlaySoundParams { FadeInSeconds = 1f, Loop = true });
        // Pump passes zero seconds, so the fade has started but not moved.
        Assert.Equal(0f, VolumeOf(id));

        Step(0.25f);
        Assert.Equal(0.25f, VolumeOf(id), 3);
        // The fade has now had 1.25 seconds in total, and the volume holds at 1 instead of
        // overshooting.
        Step(1f);
        Assert.Equal(1f, VolumeOf(id), 3);

        Assert.True(_sound.StopSound(id, 1f));
        Step(0.5f);
        Assert.Equal(0.5f, VolumeOf(id), 3);
        // A sound that is fading out still counts as playing and keeps its voice until the fade
        // ends.
        Assert.True(_sound.IsPlayingSound(id));
        Step(0.5f);
        Assert.False(_sound.IsPlayingSound(id));
        Assert.Equal(0, _audio.PlayingCount);
    }

    [Fact]
    public void A_new_track_fades_in_while_the_old_one_fades_out_on_a_second_agent()
    {
        var music = new PlaySoundParams { Loop = true, FadeInSeconds = 1f, Priority = 64 };
        var old = PlayNow(Song, music, "Music");
        Step(1f);

        _sound.StopSound(old, 1f);
        // The clip is loaded by now, so the new track takes the second agent at once and both
        // fades share the same clock: after half a second each is at 0.5.
        var fresh = _sound.PlaySound(Song, "Music", 20, music, null, null)!.Value;
        Step(0.5f);
        Assert.Equal(0.5f, VolumeOf(old), 3);
        Assert.Equal(0.5f, VolumeOf(fresh), 3);

        Step(0.5f);
        Assert.False(_sound.IsPlayingSound(old));
        Assert.Equal(1f, VolumeOf(fresh), 3);
    }

    [Fact]
    public void A_sound_stopped_while_loading_never_starts()
    {
        var id = _sound.PlaySound(Song, "Music", 20, null, null, null)!.Value;

        // Stopping a pending sound succeeds and ignores the fade, as there is nothing to fade. The
        // id is then forgotten, so a second stop returns false.
        Assert.True(_sound.StopSound(id, 1f));
        Pump();

        Assert.False(_sound.IsPlayingSound(id));
        Assert.Equal(0, _audio.PlayingCount);
        Assert.False(_sound.StopSound(id));
    }

    [Fact]
    public void Stop_all_loaded_and_stop_all_loading_each_leave_the_other_kind()
    {
        var playing = PlayNow(Beep, null);
        var loading = _sound.PlaySound(Song, "Music", 20, null, null, null)!.Value;

        _sound.StopAllLoadedSounds();
        Assert.False(_sound.IsPlayingSound(playing));
        Assert.True(_sound.IsLoadingSound(loading));

        // The beep is already loaded, so this sound skips the loading state and must survive
        // StopAllLoadingSounds.
        var again = _sound.PlaySound(Beep, "Sound", 30, null, null, null)!.Value;
        _sound.StopAllLoadingSounds();
        Pump();
        Assert.True(_sound.IsPlayingSound(again));
        Assert.False(_sound.IsPlayingSound(loading));
        Assert.Equal(0, _sound.LoadingSoundCount);
    }

    [Fact]
    public void A_clip_that_ends_frees_its_agent()
    {
        var id = PlayNow(Beep, null);

        Step(1.1f);

        Assert.False(_sound.IsPlayingSound(id));
    }

    /// <summary>
    /// A higher number outranks a lower one. On a tie, 1 against 1, the new sound takes the agent
    /// unless the group was added with avoidSame, and 1 against 2 is refused.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false, true)]
    [InlineData(1, 1, false, true)]
    [InlineData(1, 1, true, false)]
    [InlineData(2, 1, false, false)]
    public void A_full_group_gives_its_least_important_agent_to_a_new_sound_that_outranks_it(int playing, int incoming, bool avoidSame, bool replaced)
    {
        _sound.AddSoundGroup("Solo", 1, avoidSame);
        var old = PlayNow(Beep, new PlaySoundParams { Priority = playing }, "Solo");
        var failures = 0;
        _sound.PlaySoundFailed += (_, _, _, _) => failures++;

        // A refused sound still gets an id, so refusal shows up through the failure event and not
        // as null.
        var fresh = PlayNow(Beep, new PlaySoundParams { Priority = incoming }, "Solo");

        Assert.Equal(replaced, _sound.IsPlayingSound(fresh));
        Assert.Equal(!replaced, _sound.IsPlayingSound(old));
        Assert.Equal(replaced ? 0 : 1, failures);
        Assert.Equal(1, _audio.PlayingCount);
    }

    /// <summary>
    /// The values fit a linear falloff from full volume at distance 1 to silence at the maximum:
    /// (20 - 10.5) / (20 - 1) = 0.5. The blend weighs that against full volume, so a silent
    /// distance at blend 0.5 gives 0.5, and at blend 0 distance has no effect.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 20f, 1f)]
    [InlineData(10.5f, 1f, 20f, 0.5f)]
    [InlineData(25f, 1f, 20f, 0f)]
    [InlineData(25f, 0.5f, 20f, 0.5f)]
    [InlineData(25f, 0f, 20f, 1f)]
    public void Positional_sounds_fade_with_distance_by_their_spatial_blend(float distance, float blend, float maxDistance, float expected)
    {
        _sound.ListenerPosition = new Vector3(3f, 0f, 0f);
        // Listener and sound share x = 3, so their separation is exactly the distance on y.
        var id = PlayNow(Beep, new PlaySoundParams { SpatialBlend = blend, MaxDistance = maxDistance }, position: new Vector3(3f, distance, 0f));

        Assert.Equal(expected, VolumeOf(id), 3);
    }

    [Fact]
    public void A_sound_follows_its_target_and_stops_when_the_target_is_hidden()
    {
        var world = new SceneWorld();
        var player = world.CreateObject("Player");
        // This first play is there to get the clip loaded; the second one starts at once and is
        // the one measured.
        _ = _sound.PlaySound(Song, "Sound", 30, new PlaySoundParams { SpatialBlend = 1f, MaxDistance = 11f, Loop = true }, player.Transform, null);
        Pump();
        var id = _sound.PlaySound(Song, "Sound", 30, new PlaySoundParams { SpatialBlend = 1f, MaxDistance = 11f, Loop = true }, player.Transform, null)!.Value;

        player.Transform.Position = new Vector3(6f, 0f, 0f);
        Step(0.1f);
        // The target is 6 away with a maximum of 11: (11 - 6) / (11 - 1) = 0.5.
        Assert.Equal(0.5f, VolumeOf(id), 3);

        player.SetActive(false);
        Step(0.1f);
        Assert.False(_sound.IsPlayingSound(id));
    }

    /// <summary>
    /// Picks the positional overload when a position is given, then pumps so the clip is loaded on
    /// return. The group must exist, because reading Value from a null id throws.
    /// </summary>
    private int PlayNow(string asset, PlaySoundParams? p, string group = "Sound", Vector3? position = null)
    {
        var id = (position is { } at ? _sound.PlaySound(asset, group, 30, p, at, null) : _sound.PlaySound(asset, group, 30, p, null, null))!.Value;
        Pump();
        return id;
    }

    private void Pump()
    {
        // Resources go first so that finished loads are ready when the sound service updates. The
        // huge time budget keeps a load from being put off to a later call.
        _resources.Update(TimeSpan.MaxValue);
        _sound.Update(0f);
    }

    private void Step(float seconds) => _sound.Update(seconds);

    /// <summary>
    /// Valid while the sound has a voice; once it has stopped, there is no value to read and this
    /// throws.
    /// </summary>
    private float VolumeOf(int serialId) => _audio.GetPlayback(_sound.VoiceOf(serialId)!.Value)!.Volume;
}
