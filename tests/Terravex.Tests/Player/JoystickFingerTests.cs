/*
 * Checks that the on-screen joystick follows a press on the play area and ignores one that begins
 * on a HUD button, for three player states. Each gesture starts by forcing the state under test,
 * then sends pointer input and compares the ring's position. Both press points are first checked
 * against the UI, so a changed layout fails there and not as a joystick error.
 */
using System.Numerics;
using Terravex.Player;
using Terravex.Shell;
using Terravex.Tests.Player.Interaction;

namespace Terravex.Tests.Player;

[Collection(Support.GameBootCollection.Name)]
public sealed class JoystickFingerTests
{
    public enum Walking
    {
        Idle,
        Run,
        AutoDig,
    }

    [Theory]
    [InlineData(Walking.Idle)]
    [InlineData(Walking.Run)]
    [InlineData(Walking.AutoDig)]
    public void A_press_on_a_hud_button_leaves_the_joystick_where_it_is_and_a_press_off_the_ui_moves_it(Walking walking)
    {
        using var site = new RidingSite();
        var joystick = Ui("ImgJoystick");
        var onMap = Ui("BtnMap").WorldRect.Center;
        Assert.True(GameEntry.UI.IsPointerOverUI(onMap));
        var before = joystick.Position;

        Enter(site, walking);
        site.Input.PressPrimary(onMap);
        site.Play.Frames(3);
        // The finger leaves the button while still held, so dragging off the UI must not hand the
        // joystick over either.
        site.Input.MovePointer(onMap - new Vector2(250f, 0f));
        site.Play.Frames(3);
        site.Input.ReleasePrimary();
        site.Play.Frames(1);
        Assert.Equal(before, joystick.Position);

        var offTheUi = new Vector2(270f, 330f);
        Assert.False(GameEntry.UI.IsPointerOverUI(offTheUi));
        // The first gesture may have changed the state, so it is entered again before the second
        // press.
        Enter(site, walking);
        site.Input.PressPrimary(offTheUi);
        site.Play.Frames(1);
        Assert.Equal(new Vector3(offTheUi, 0f), joystick.Position);
    }

    private static void Enter(RidingSite site, Walking walking)
    {
        switch (walking)
        {
            case Walking.Run:
                site.Player.Fsm!.ChangeState<MyPlayerStateRun>();
                break;
            case Walking.AutoDig:
                site.Player.Fsm!.ChangeState<MyPlayerStateAutoDig>();
                break;
            default:
                site.Player.Fsm!.ChangeState<MyPlayerStateIdle>();
                break;
        }
    }

    private static Terravex.Platform.UI.RectTransform Ui(string name) =>
        GameEntry.World.Find(name)?.GetComponent<Terravex.Platform.UI.RectTransform>() ?? throw new InvalidOperationException(name);
}
