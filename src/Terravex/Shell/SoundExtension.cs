/*
 * Starts sounds from table rows and controls mute and volume per sound group, as extension methods
 * on SoundService. The play methods look up a row, build the asset name and parameters, and return
 * the service's serial id, or null after a warning when the row is missing. Music alone is
 * tracked, in a static field that StopMusic reads to fade it out. The mute and volume methods find
 * their group through Group, so the groups have to be added to the service beforehand.
 */
using Terravex.Platform.Scene;
using Terravex.Platform.Sound;
using Terravex.Shell.Entities;

namespace Terravex.Shell;

/// <summary>
/// Plays the game's music, sounds and UI sounds by their table rows, in the three sound groups, and
/// switches the groups. Only the newest music is remembered; playing music fades the old one out.
/// </summary>
public static class SoundExtension
{
    /// <summary>
    /// In seconds; serves both the fade-in of new music and the fade-out of the old, so the two
    /// take equally long.
    /// </summary>
    public const float FadeVolumeDuration = 1f;

    private const string MusicGroup = "Music";
    private const string SoundGroup = "Sound";
    private const string UISoundGroup = "UISound";

    /// <summary>
    /// The service is kept beside the id because the field is static: StopMusic compares it, so
    /// that an id is not passed to a service that did not issue it.
    /// </summary>
    private static (SoundService Service, int SerialId)? s_MusicSerialId;

    public static int? PlayMusic(this SoundService soundComponent, int musicId, object? userData = null)
    {
        // Runs before the lookup, so an unknown id still stops the current music.
        soundComponent.StopMusic();
        // A missing table and a missing row both end as null and share the warning below.
        var row = GameEntry.DataTable.GetDataTable<DRMusic>()?.GetDataRow(musicId);
        if (row is null)
        {
            GameEntry.Base.Log.Warning("Can not load music '{0}' from data table.", musicId);
            return null;
        }

        var serialId = soundComponent.PlaySound(AssetUtility.GetMusicAsset(row.AssetName), MusicGroup, Constant.AssetPriority.MusicAsset,
            new PlaySoundParams { Priority = 64, Loop = true, VolumeInSoundGroup = 1f, FadeInSeconds = FadeVolumeDuration, SpatialBlend = 0f },
            (Transform?)null, userData);
        // When the service returns no id the field is null, and a later StopMusic does nothing.
        s_MusicSerialId = serialId is { } id ? (soundComponent, id) : null;
        return serialId;
    }

    public static void StopMusic(this SoundService soundComponent)
    {
        if (s_MusicSerialId is not { } music || music.Service != soundComponent)
        {
            return;
        }

        soundComponent.StopSound(music.SerialId, FadeVolumeDuration);
        // Cleared at once, even though the fade has only begun, so a second call does not stop the
        // same music again.
        s_MusicSerialId = null;
    }

    /// <summary>A sound of the sound table; with a binding entity it follows that entity.</summary>
    public static int? PlaySound(this SoundService soundComponent, int soundId, Entity? bindingEntity = null, object? userData = null)
    {
        var row = GameEntry.DataTable.GetDataTable<DRSound>()?.GetDataRow(soundId);
        if (row is null)
        {
            GameEntry.Base.Log.Warning("Can not load sound '{0}' from data table.", soundId);
            return null;
        }

        var playSoundParams = new PlaySoundParams
        {
            Priority = row.Priority,
            Loop = row.Loop,
            VolumeInSoundGroup = row.Volume,
            SpatialBlend = row.SpatialBlend,
            MaxDistance = row.MaxDistance,
        };
        // Without an entity a null transform is passed, and the sound is bound to nothing.
        return soundComponent.PlaySound(AssetUtility.GetSoundAsset(row.AssetName), SoundGroup, Constant.AssetPriority.SoundAsset,
            playSoundParams, bindingEntity?.Transform, userData);
    }

    public static int? PlayUISound(this SoundService soundComponent, int uiSoundId, object? userData = null)
    {
        var row = GameEntry.DataTable.GetDataTable<DRUISound>()?.GetDataRow(uiSoundId);
        if (row is null)
        {
            GameEntry.Base.Log.Warning("Can not load UI sound '{0}' from data table.", uiSoundId);
            return null;
        }

        return soundComponent.PlaySound(AssetUtility.GetUISoundAsset(row.AssetName), UISoundGroup, Constant.AssetPriority.UISoundAsset,
            new PlaySoundParams { Priority = row.Priority, Loop = false, VolumeInSoundGroup = row.Volume, SpatialBlend = 0f },
            (Transform?)null, userData);
    }

    /// <summary>
    /// An unknown group counts as muted, just as GetVolume gives 0 for it.
    /// </summary>
    public static bool IsMuted(this SoundService soundComponent, string soundGroupName) =>
        Group(soundComponent, soundGroupName)?.Mute ?? true;

    public static void Mute(this SoundService soundComponent, string soundGroupName, bool mute)
    {
        if (Group(soundComponent, soundGroupName) is { } group)
        {
            group.Mute = mute;
        }
    }

    public static float GetVolume(this SoundService soundComponent, string soundGroupName) =>
        Group(soundComponent, soundGroupName)?.Volume ?? 0f;

    public static void SetVolume(this SoundService soundComponent, string soundGroupName, float volume)
    {
        if (Group(soundComponent, soundGroupName) is { } group)
        {
            group.Volume = volume;
        }
    }

    /// <summary>
    /// Returns null after a warning, which turns the setters into no-ops and makes the getters use
    /// their fallback values.
    /// </summary>
    private static SoundGroup? Group(SoundService soundComponent, string soundGroupName)
    {
        if (string.IsNullOrEmpty(soundGroupName))
        {
            GameEntry.Base.Log.Warning("Sound group is invalid.");
            return null;
        }

        var group = soundComponent.GetSoundGroup(soundGroupName);
        if (group is null)
        {
            GameEntry.Base.Log.Warning("Sound group '{0}' is invalid.", soundGroupName);
        }

        return group;
    }
}
