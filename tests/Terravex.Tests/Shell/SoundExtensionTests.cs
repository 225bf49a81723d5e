/*
 * Drives the sound helpers in a booted game: music replacement and stopping over time, and the
 * answers given for unknown sound ids and groups.
 */
using Terravex.Platform.Core;
using Terravex.Shell;
using Terravex.Tests.Support;

namespace Terravex.Tests.Shell;

[Collection(GameBootCollection.Name)]
public sealed class SoundExtensionTests
{
    [Fact]
    public void New_music_replaces_the_old_and_only_the_newest_is_stopped()
    {
        using var game = new BootedGame();
        game.Frames(30);
        var sound = GameEntry.Sound;

        var first = sound.PlayMusic(1001)!.Value;
        game.Frames(5);
        var second = sound.PlayMusic(1002)!.Value;
        game.Frames(5);
        Assert.True(sound.IsPlayingSound(second));
        // The old track is checked only after these 70 frames; the test does not demand that it
        // falls silent at once.
        game.Frames(70);

        Assert.False(sound.IsPlayingSound(first));
        Assert.True(sound.IsPlayingSound(second));
        sound.StopMusic();
        // Stopping again with no newer music must do no harm.
        sound.StopMusic();
        game.Frames(70);
        Assert.False(sound.IsPlayingSound(second));
    }

    [Fact]
    public void Unknown_rows_and_groups_are_warnings_and_play_nothing()
    {
        using var game = new BootedGame();
        game.Frames(30);
        var sound = GameEntry.Sound;

        // Each kind of sound returns null for an id without a row and logs its own wording, so the
        // three warnings below can be told apart.
        Assert.Null(sound.PlaySound(424242));
        Assert.Null(sound.PlayUISound(424242));
        Assert.Null(sound.PlayMusic(424242));
        // An unknown group reads as muted, and an empty group name gives volume 0 with a separate
        // warning.
        Assert.True(sound.IsMuted("Nope"));
        Assert.Equal(0f, sound.GetVolume(""));

        Assert.Contains((LogLevel.Warning, "Can not load sound '424242' from data table."), game.Log.Lines);
        Assert.Contains((LogLevel.Warning, "Can not load UI sound '424242' from data table."), game.Log.Lines);
        Assert.Contains((LogLevel.Warning, "Can not load music '424242' from data table."), game.Log.Lines);
        Assert.Contains((LogLevel.Warning, "Sound group 'Nope' is invalid."), game.Log.Lines);
        Assert.Contains((LogLevel.Warning, "Sound group is invalid."), game.Log.Lines);
    }
}
