/*
 * Feeds scripted pad, wheel and pointer input into a site in play and checks what the home screen,
 * the settings, the camera and the player make of it. A RidingSite gives each test the running
 * game with its input, stage and player. Input set on it takes effect only when frames are run, so
 * each change is followed by at least one frame before anything is read. Press does this for pad
 * buttons, and Walk takes a snapshot of the player's movement for comparison.
 */
using System.Numerics;
using Terravex.Platform.Backends;
using Terravex.Player;
using Terravex.Shell;
using Terravex.Shell.Events;
using Terravex.Tests.Player.Interaction;
using Terravex.Tests.Support;
using Terravex.UI;

namespace Terravex.Tests.UI;

[Collection(GameBootCollection.Name)]
public sealed class HomeFormControlsTests
{
    [Theory]
    [InlineData(PadButton.RightShoulder, 1, 0)]
    [InlineData(PadButton.LeftShoulder, 0, 1)]
    [InlineData(PadButton.FaceDown, 0, 0)]
    public void The_shoulders_press_the_shown_elevator_buttons_only(PadButton button, int ups, int downs)
    {
        using var site = new RidingSite();
        int up = 0, down = 0;
        GameEntry.Event.Subscribe(SwipeUpEventArgs.EventId, (_, _) => up++);
        GameEntry.Event.Subscribe(SwipeDownEventArgs.EventId, (_, _) => down++);
        // Hides the buttons explicitly, so that the first press has to count nothing whatever
        // state the site left them in.
        site.Home.SetBtnElevatorActive(false);
        Press(site, button);
        Assert.Equal((0, 0), (up, down));

        site.Home.SetBtnElevatorActive(true);
        Press(site, button);
        Assert.Equal((ups, downs), (up, down));
    }

    [Fact]
    public void Start_opens_the_settings_and_closes_them_again_like_escape()
    {
        using var site = new RidingSite();
        Press(site, PadButton.Start);
        site.Play.Frames(5);
        Assert.NotNull(GameEntry.UI.GetUIForm(UIFormId.SettingForm));

        Press(site, PadButton.Start);
        site.Play.Frames(30);
        Assert.Null(GameEntry.UI.GetUIForm(UIFormId.SettingForm));
    }

    [Fact]
    public void The_face_button_presses_the_button_under_the_pointer_and_guesses_nothing_among_several()
    {
        using var site = new RidingSite();
        Press(site, PadButton.Start);
        site.Play.Frames(5);
        var settings = GameEntry.UI.GetUIForm(UIFormId.SettingForm)!;
        var muted = GameEntry.GameSave.GameInfo.IsSoundMute;

        // The pointer has not been placed on a button yet, so this press must leave the setting
        // alone. The test compares with the value read earlier, not with a fixed true or false,
        // and so does not depend on the saved default.
        Press(site, PadButton.FaceDown);
        site.Play.Frames(3);
        Assert.Equal(muted, GameEntry.GameSave.GameInfo.IsSoundMute);

        var sound = settings.Transform.FindDeep("SoundEffectButton")!.SceneObject.GetComponent<Terravex.Platform.UI.RectTransform>()!;
        site.Input.MovePointer(sound.WorldRect.Center);
        site.Play.Frames(1);
        Press(site, PadButton.FaceDown);
        Assert.Equal(!muted, GameEntry.GameSave.GameInfo.IsSoundMute);
    }

    [Fact]
    public void The_wheel_moves_the_camera_slider_within_its_range_and_the_camera_with_it()
    {
        using var site = new RidingSite();
        var camera = site.Stage.m_CameraController!;
        var before = camera.followDistanceToTarget;

        site.Input.Scroll(1f);
        site.Play.Frames(1);
        Assert.Equal(0.9f, site.Stage.CameraZoom, 3);
        Assert.Equal(before.Length() * 0.9f, camera.followDistanceToTarget.Length(), 2);

        // Thirty notches overshoot the range in either direction, so the zoom has to stop at its
        // ends: 1.5 when scrolling back and 0.7 when scrolling forward.
        site.Input.Scroll(-30f);
        site.Play.Frames(1);
        Assert.Equal(1.5f, site.Stage.CameraZoom, 3);
        site.Input.Scroll(30f);
        site.Play.Frames(1);
        Assert.Equal(0.7f, site.Stage.CameraZoom, 3);

        Press(site, PadButton.Start);
        site.Play.Frames(5);
        // Scrolls back on purpose: the zoom already sits at its lower end, so a forward scroll
        // would leave it at 0.7 even if it did get past the open settings.
        site.Input.Scroll(-3f);
        site.Play.Frames(1);
        Assert.Equal(0.7f, site.Stage.CameraZoom, 3);
    }

    [Fact]
    public void The_left_stick_pushed_all_the_way_walks_like_a_finger_dragged_to_the_joysticks_rim()
    {
        using var site = new RidingSite();
        var touch = GameEntry.Touch;
        site.Input.TiltLeftStick(new Vector2(1f, 0f));
        site.Play.Frames(3);
        var stick = Walk(site);
        // The player has to be idle again before the drag, or the second walk would carry on from
        // the first.
        site.Input.TiltLeftStick(Vector2.Zero);
        site.Play.Frames(3);
        Assert.IsType<MyPlayerStateIdle>(site.State);

        var from = new Vector2(270f, 330f);
        site.Input.PressPrimary(from);
        site.Play.Frames(1);
        site.Input.MovePointer(from + new Vector2(touch.JoystickRadius, 0f));
        site.Play.Frames(2);
        var drag = Walk(site);
        site.Input.ReleasePrimary();
        site.Play.Frames(1);

        Assert.Equal(typeof(MyPlayerStateRun), stick.State);
        // Compares state, knob offset and direction as one tuple. The knob offsets must match
        // exactly, while the directions were rounded to three decimals beforehand.
        Assert.Equal(drag, stick);
        Assert.Equal(touch.JoystickRadius, stick.Push.X, 2);
        Assert.Equal(0f, stick.Push.Y, 2);
    }

    /// <summary>
    /// Must be called while the player is being steered, since normalizing a zero direction gives
    /// NaN. The push is the knob's position minus the ring's, so it does not depend on where the
    /// joystick stands, and the direction's height is replaced by 0.
    /// </summary>
    private static (Type State, Vector2 Push, Vector3 Direction) Walk(RidingSite site)
    {
        var knob = GameEntry.World.Find("ImgKnob")!.GetComponent<Terravex.Platform.UI.RectTransform>()!.Position;
        var ring = GameEntry.World.Find("ImgJoystick")!.GetComponent<Terravex.Platform.UI.RectTransform>()!.Position;
        var direction = Vector3.Normalize(site.Player.characterController.MovementDirection);
        return (site.State!.GetType(), new Vector2(knob.X - ring.X, knob.Y - ring.Y), new Vector3(MathF.Round(direction.X, 3), 0f, MathF.Round(direction.Z, 3)));
    }

    private static void Press(RidingSite site, PadButton button)
    {
        site.Input.PressPadButton(button);
        site.Play.Frames(1);
        site.Input.ReleasePadButton(button);
        site.Play.Frames(1);
    }
}
