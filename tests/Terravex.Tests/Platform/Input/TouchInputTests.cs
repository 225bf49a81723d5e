/*
 * Checks how the mouse, direction keys and left stick become a single finger with down, update and
 * up callbacks, and how that finger selects objects through a camera. The constructor subscribes
 * handlers that write each callback to a list as text, and tests compare the whole list, so an
 * extra or missing callback fails. Step plays one frame through input, UI and touch in that order.
 */
using System.Numerics;
using Terravex.Platform.Backends;
using Terravex.Platform.Input;
using Terravex.Platform.Physics;
using Terravex.Platform.Rendering;
using Terravex.Tests.Platform.UI;

namespace Terravex.Tests.Platform.Input;

public sealed class TouchInputTests : IDisposable
{
    private static readonly Vector2 Screen = new(540f, 960f);
    private readonly UiWorld _ui = new();
    private readonly ScriptedInputBackend _input = new();
    private readonly TouchInput _touch;
    private readonly List<string> _calls = new();

    public TouchInputTests()
    {
        _touch = new TouchInput(_ui.World, _ui.Ui);
        _touch.OnFingerDown += f => _calls.Add($"down {P(f)} {f.IsOverUI}");
        _touch.OnFingerUpdate += f => _calls.Add($"update {P(f)} {f.IsOverUI}");
        _touch.OnFingerUp += f => _calls.Add($"up {P(f)}");
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void The_mouse_is_one_finger_updated_every_frame_it_is_held_with_the_over_ui_flag()
    {
        var canvas = _ui.AddCanvas("Canvas");
        // Without scaling, panel units are screen pixels, so (50, 50) is on the panel and (300,
        // 400) off it.
        canvas.ScaleWithScreenSize = false;
        _ui.AddImage(canvas.SceneObject, "Panel", 0f, 0f, 100f, 100f);

        _input.PressPrimary(new Vector2(50f, 50f));
        Step();
        Step();
        _input.MovePointer(new Vector2(300f, 400f));
        Step();
        _input.ReleasePrimary();
        Step();
        Step();

        // The press frame gives both a down and an update, and the release frame an update before
        // its up. The over-UI flag follows the pointer instead of keeping its value from the
        // press.
        Assert.Equal(["down 50,50 True", "update 50,50 True", "update 50,50 True", "update 300,400 False", "update 300,400 False", "up 300,400"], _calls);
        Assert.Null(_touch.ActiveFinger);
    }

    [Theory]
    [InlineData(new[] { Key.W }, 500f, 700f)]
    [InlineData(new[] { Key.Left }, 300f, 500f)]
    [InlineData(new[] { Key.S, Key.D }, 641.42f, 358.58f)]
    public void Direction_keys_drive_a_virtual_finger_from_the_joystick_anchor(Key[] keys, float x, float y)
    {
        foreach (var key in keys)
        {
            _input.PressKey(key);
        }

        Step();
        Step();
        foreach (var key in keys)
        {
            _input.ReleaseKey(key);
        }

        Step();

        var at = $"{x:0.##},{y:0.##}";
        // Unlike the mouse, the virtual finger gets no update in the frame it ends; its up repeats
        // the last position.
        Assert.Equal(["down 500,500 False", $"update {at} False", $"update {at} False", $"up {at}"], _calls);
    }

    [Theory]
    [InlineData(0.1f, 0f, null)]
    [InlineData(0.21f, 0f, "551.25,500")]
    [InlineData(0.6f, 0f, "600,500")]
    [InlineData(0f, 1f, "500,650")]
    [InlineData(-2f, 0f, "350,500")]
    public void The_stick_puts_the_virtual_finger_where_a_finger_would_push_the_joystick(float x, float y, string? at)
    {
        // The push is mapped onto the ring between dead zone and radius, so the joystick reads it
        // back unchanged. A tilt of 0.21 is a push of 0.01 / 0.8 = 0.0125, which lands at 500 + 50
        // + 0.0125 × 100 = 551.25.
        _touch.JoystickRadius = 150f;
        _touch.JoystickDeadZone = 50f;
        _input.TiltLeftStick(new Vector2(x, y));
        Step();
        _input.TiltLeftStick(Vector2.Zero);
        Step();

        Assert.Equal(at is null ? [] : ["down 500,500 False", $"update {at} False", $"up {at}"], _calls);
    }

    [Fact]
    public void A_mouse_press_ends_the_virtual_finger_and_opposite_keys_cancel_out()
    {
        _input.PressKey(Key.Up);
        Step();
        _input.PressPrimary(new Vector2(10f, 10f));
        Step();
        _input.ReleasePrimary();
        // Up is still held, so the two keys cancel and no virtual finger returns once the mouse is
        // released.
        _input.PressKey(Key.Down);
        Step();

        Assert.Equal(["down 500,500 False", "update 500,700 False", "up 500,700", "down 10,10 False", "update 10,10 False", "update 10,10 False", "up 10,10"], _calls);
        Assert.Equal(Vector2.Zero, TouchInput.KeyDirection(_input));
    }

    [Fact]
    public void A_finger_off_the_ui_selects_through_the_camera_and_lifting_it_deselects()
    {
        var bone = _ui.World.CreateObject("Bone");
        bone.Layer = 21;
        bone.Transform.Position = new Vector3(0f, 0f, -10f);
        bone.AddComponent<BoxCollider>().Size = Vector3.One;
        var selectable = bone.AddComponent<Pickable>();
        // The camera looks down negative z from the origin, so the screen's centre points straight
        // at the box 10 units away.
        _touch.SelectionCamera = new CameraView
        {
            View = Matrix4x4.CreateLookAt(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY),
            Projection = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3f, Screen.X / Screen.Y, 0.1f, 100f),
        };
        _touch.SelectionLayerMask = LayerMask.Of(21);

        _input.PressPrimary(Screen / 2f);
        Step();
        Assert.True(selectable.IsSelected);
        _input.ReleasePrimary();
        Step();
        // With selection off, the same press must add nothing to the two recorded calls.
        _touch.SelectionEnabled = false;
        _input.PressPrimary(Screen / 2f);
        Step();

        Assert.Equal(["selected", "deselected"], selectable.Calls);
        Assert.Null(_touch.Selected);
    }

    [Fact]
    public void Resetting_pending_input_drops_the_finger_without_a_callback()
    {
        _input.PressPrimary(new Vector2(5f, 5f));
        Step();
        _touch.ResetPendingInput();
        _input.ReleasePrimary();
        Step();

        // No up follows the release, because the reset has already forgotten the finger.
        Assert.Equal(["down 5,5 False", "update 5,5 False"], _calls);
    }

    private static string P(Finger f) => $"{f.ScreenPosition.X:0.##},{f.ScreenPosition.Y:0.##}";

    /// <summary>
    /// The order matters: the backend's new frame must exist before the UI and touch read it, and
    /// the UI handles the pointer before touch asks whether the finger is over it.
    /// </summary>
    private void Step()
    {
        _input.Update();
        _ui.Ui.ProcessInput(_input, Screen);
        _touch.Update(_input, Screen, 1f / 60f);
    }

    private sealed class Pickable : TouchSelectable
    {
        public List<string> Calls { get; } = new();

        protected override void OnSelected() => Calls.Add("selected");

        protected override void OnDeselected() => Calls.Add("deselected");
    }
}
