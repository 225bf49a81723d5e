/*
 * Boots the whole game and checks how a site loads: what stands ready when play starts, what
 * covers the screen meanwhile, how the joystick steers, and whether a site that was shut down
 * loads again. The tests advance the game frame by frame, mostly through PlayUntil, which hands
 * back the stage once it reaches the wanted status. They read the game through static entry
 * points, hence the shared collection.
 */
using System.Numerics;
using Terravex.Player;
using Terravex.Shell;
using Terravex.Stage;
using Terravex.Tests.Support;
using Terravex.UI;

namespace Terravex.Tests.Stage;

[Collection(GameBootCollection.Name)]
public class StageLoadingTests
{
    private const int MaxBootFrames = 1200;

    [Fact]
    public void A_fresh_save_loads_site_one_and_starts_playing_with_the_player_equipped()
    {
        using var game = new BootedGame();
        var stage = PlayUntil(game, GameStatusType.Playing);

        Assert.Equal(GameStatusType.Playing, stage.Status);
        // Each flag names one thing the load waited for; the key is passed as the message, so a
        // failure tells which one is missing.
        Assert.All(stage.LoadedFlag, flag => Assert.True(flag.Value, flag.Key));
        Assert.Contains("Level_1", stage.LoadedFlag.Keys);
        var player = Assert.IsType<MyPlayerEntity>(stage.m_MyPlayerEntity);
        Assert.Equal(new Vector3(0.9f), player.Transform.LocalScale);
        Assert.True(stage.mIsInfiniteKnapsack);
        Assert.NotNull(stage.m_KnaspsackEntity);
        Assert.NotNull(stage.m_DiggingToolEntity);
        Assert.IsType<MyPlayerStateIdle>(player.Fsm?.CurrentState);
        Assert.False(player.mDigActivator.ActiveSelf);
    }

    [Fact]
    public void The_start_up_picture_fades_out_over_the_loading_screen_never_over_an_empty_window()
    {
        using var game = new BootedGame();
        var splash = GameEntry.World.Find("Splash")!.GetComponent<Terravex.Platform.UI.CanvasGroup>()!;
        var frames = 0;
        for (; frames < MaxBootFrames && splash.SceneObject.ActiveSelf; frames++)
        {
            // While the picture is fully opaque nothing shows through it, so the loading screen is
            // only demanded once the fade has begun.
            if (splash.Alpha < 1f)
            {
                var loading = GameEntry.UI.GetUIForm(UIFormId.LoadingForm);
                Assert.True(loading is { Available: true, CanvasGroup.Alpha: 1f }, $"the picture is at {splash.Alpha:F2} with no loading screen wholly under it");
            }

            game.Frames(1);
        }

        // The lower bound rejects a picture that vanishes almost at once. The upper bound is one
        // below the budget because a loop that ran out leaves frames equal to MaxBootFrames.
        Assert.InRange(frames, 60, MaxBootFrames - 1);
        Assert.NotNull(GameEntry.UI.GetUIForm(UIFormId.LoadingForm));
    }

    [Fact]
    public void The_joystick_turns_the_player_only_beyond_the_dead_zone()
    {
        using var game = new BootedGame();
        var stage = PlayUntil(game, GameStatusType.Playing);
        var player = stage.m_MyPlayerEntity!;
        var before = player.characterController.MovementDirection;

        // Sync puts the base under the finger at (400, 400). The next knob is 40 pixels away,
        // inside the 50-pixel dead zone, so the direction must not change; the one at 480 is 80
        // pixels away and must turn the player.
        stage.SetKnobAndJoystickPosition(new Vector3(400f, 400f, 0f), true);
        stage.SetKnobAndJoystickPosition(new Vector3(400f, 440f, 0f), false);
        Assert.Equal(before, player.characterController.MovementDirection);

        stage.SetKnobAndJoystickPosition(new Vector3(400f, 480f, 0f), false);
        var direction = player.characterController.MovementDirection;
        Assert.Equal(0f, direction.X, 3);
        Assert.True(direction.Z > 0f, "screen up walks away from the camera");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_site_shut_down_behind_a_closed_curtain_or_without_a_home_form_still_loads_again(bool homeFormOpen)
    {
        using var game = new BootedGame();
        var stage = PlayUntil(game, GameStatusType.Playing);
        game.Frames(60);
        var home = Assert.IsType<HomeForm>(stage.HomeForm);
        if (homeFormOpen)
        {
            // Leaves the curtain closed with the home form still open, the first of the two states
            // a shutdown must cope with.
            home.CloudClose(null, 0f, 0f);
            game.Frames(2);
        }
        else
        {
            GameEntry.UI.CloseUIForm(home);
            game.Frames(2);
            Assert.Null(stage.HomeForm);
        }

        stage.Shutdown(GameEntry.GameSave.GameInfo.CurRealLevel);

        // Seeing the loading status first shows that the Playing awaited next belongs to a new
        // load and not to the run just shut down. The same stage object is expected to serve both.
        PlayUntil(game, GameStatusType.LoadingBeforeEnterScene);
        Assert.Same(stage, PlayUntil(game, GameStatusType.Playing));
        Assert.NotNull(stage.m_MyPlayerEntity);
        Assert.NotNull(stage.HomeForm);
    }

    private static StageGame PlayUntil(BootedGame game, GameStatusType status)
    {
        for (var frame = 0; frame < MaxBootFrames; frame++)
        {
            if (Game.CurrentStage is { } stage && stage.Status == status)
            {
                return stage;
            }

            game.Frames(1);
        }

        // Assert.Fail throws, so the return after it only satisfies the compiler.
        Assert.Fail($"The stage never reached {status}; log:\n{string.Join('\n', game.Log.Lines.Select(l => l.Text))}");
        return null!;
    }
}
