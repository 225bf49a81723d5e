/*
 * Checks that the joystick ring's resting place comes from the layout at the current window size
 * and is shared by the stage, the keyboard's virtual finger and the parked ring. The position is
 * read once the site is in play, then keys move the ring away and a state change brings it back.
 */
using System.Numerics;
using Terravex.Platform.Backends;
using Terravex.Player;
using Terravex.Shell;
using Terravex.Stage;
using Terravex.Tests.Support;

namespace Terravex.Tests.Player;

[Collection(GameBootCollection.Name)]
public sealed class JoystickRestTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_keys_and_a_parked_joystick_use_the_rest_the_layout_gives_the_ring_in_this_window(int width, int height)
    {
        using var game = new BootedGame();
        // The resize comes before play begins, so the rest position is taken from the layout of
        // this window.
        Assert.IsType<HeadlessWindowBackend>(game.Host.Backends.Window).Resize(width, height);
        game.UntilSiteInPlay();
        game.Frames(2);
        var stage = Assert.IsType<StageGame>(Game.CurrentStage);
        var ring = GameEntry.World.Find("ImgJoystick")!.GetComponent<Terravex.Platform.UI.RectTransform>()!;
        var rest = ring.Position;

        Assert.Equal(rest, stage.JoystickRestPosition);
        Assert.Equal(rest, GameEntry.Touch.VirtualFingerAnchor);
        Assert.InRange(rest.X, 0f, width);
        Assert.InRange(rest.Y, 0f, height);
        Assert.False(GameEntry.UI.IsPointerOverUI(new Vector2(rest.X, rest.Y)), $"a HUD button lies under the ring's rest {rest}");

        var input = Assert.IsType<ScriptedInputBackend>(game.Host.Backends.Input);
        // It stays null if the key raises no finger, and the comparison with the rest then fails.
        Vector3? down = null;
        void OnDown(Terravex.Platform.Input.Finger finger) => down = finger.ScreenPosition;
        GameEntry.Touch.OnFingerDown += OnDown;
        input.PressKey(Key.D);
        game.Frames(30);
        input.ReleaseKey(Key.D);
        game.Frames(2);
        GameEntry.Touch.OnFingerDown -= OnDown;
        Assert.Equal(rest, down);
        // The ring must have left its rest, or its return below would prove nothing.
        Assert.NotEqual(rest, ring.Position);

        stage.m_MyPlayerEntity!.Fsm!.ChangeState<MyPlayerStateShowForm>();
        Assert.Equal(rest, ring.Position);
    }
}
