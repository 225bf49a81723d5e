using System.Numerics;
using System.Runtime.CompilerServices;
using Terravex.Platform.Backends;
using Terravex.Platform.Physics;
using Terravex.Platform.Rendering;
using Terravex.Platform.Scene;
using Terravex.Platform.UI;

namespace Terravex.Platform.Input;

/// <summary>
/// Fingers for the game: the mouse's primary button is the one real finger; while no real finger is
/// down, the direction keys (WASD and the arrows) or the gamepad's left stick drive a virtual finger
/// that goes down at <see cref="VirtualFingerAnchor"/>. The keys put it <see cref="VirtualFingerReach"/>
/// pixels from there in their direction; the stick puts it as far as a finger would push the joystick,
/// just past its dead zone at the stick's least push and on its rim at the full one, so the keyboard and
/// the pad walk the same joystick path a drag does. Down, update (every
/// frame while held, the down frame included) and up are multicast; each carries the position in
/// UI pixels and whether it is over the UI. A finger going down off the UI also picks a
/// <see cref="TouchSelectable"/> through <see cref="SelectionCamera"/>.
/// </summary>
public sealed class TouchInput
{
    private static readonly ConditionalWeakTable<SceneWorld, TouchInput> ByWorld = new();

    private readonly SceneWorld _world;
    private readonly UIService _ui;
    private int _nextIndex;

    public TouchInput(SceneWorld world, UIService ui)
    {
        _world = world;
        _ui = ui;
        ByWorld.AddOrUpdate(world, this);
    }

    public event Action<Finger>? OnFingerDown;

    public event Action<Finger>? OnFingerUpdate;

    public event Action<Finger>? OnFingerUp;

    /// <summary>The finger down now, or none.</summary>
    public Finger? ActiveFinger { get; private set; }

    /// <summary>The window size in pixels at the last update.</summary>
    public Vector2 ScreenSize { get; private set; } = Canvas.DefaultReferenceResolution;

    /// <summary>Lets the direction keys and the left stick drive the virtual finger.</summary>
    public bool KeyboardFinger { get; set; } = true;

    /// <summary>Where the virtual finger goes down: the joystick's resting point.</summary>
    public Vector3 VirtualFingerAnchor { get; set; } = new(500f, 500f, 0f);

    /// <summary>How far from the anchor the keys push the virtual finger, beyond the joystick's radius so the walk is at full speed.</summary>
    public float VirtualFingerReach { get; set; } = 200f;

    /// <summary>The joystick's radius in pixels: where the stick's full push puts the virtual finger.</summary>
    public float JoystickRadius { get; set; } = 150f;

    /// <summary>How far in pixels a finger must push the joystick before it walks.</summary>
    public float JoystickDeadZone { get; set; } = 50f;

    /// <summary>The camera selection rays are cast through; none turns picking off.</summary>
    public CameraView? SelectionCamera { get; set; }

    public int SelectionLayerMask { get; set; } = LayerMask.Everything;

    /// <summary>Switches picking of selectable objects on or off; off deselects the current one.</summary>
    public bool SelectionEnabled
    {
        get => _selectionEnabled;
        set
        {
            _selectionEnabled = value;
            if (!value)
            {
                Deselect();
            }
        }
    }

    public TouchSelectable? Selected { get; private set; }

    private bool _selectionEnabled = true;

    /// <summary>The touch input of <paramref name="world"/>, for components that follow fingers.</summary>
    public static TouchInput? Of(SceneWorld world) => ByWorld.TryGetValue(world, out var touch) ? touch : null;

    /// <summary>Samples this frame's pointer and keys; call after the UI has taken its pointer events.</summary>
    public void Update(IInputBackend input, Vector2 screenSize, float realElapseSeconds)
    {
        ScreenSize = screenSize;
        if (ActiveFinger is { } current)
        {
            current.Age += realElapseSeconds;
        }

        if (input.PrimaryDown)
        {
            Lift(ActiveFinger);
            Press(new Finger(++_nextIndex, ToVector3(input.PointerPosition), isVirtual: false));
        }

        if (ActiveFinger is { IsVirtual: false } real)
        {
            Move(real, ToVector3(input.PointerPosition));
            if (input.PrimaryUp || !input.PrimaryHeld)
            {
                Lift(real);
            }

            return;
        }

        var push = KeyboardFinger ? VirtualPush(input) : Vector2.Zero;
        if (push == Vector2.Zero)
        {
            Lift(ActiveFinger);
            return;
        }

        var at = VirtualFingerAnchor + new Vector3(push, 0f);
        if (ActiveFinger is null)
        {
            Press(new Finger(++_nextIndex, VirtualFingerAnchor, isVirtual: true));
        }

        Move(ActiveFinger!, at);
    }

    /// <summary>Forgets the finger and the selection without callbacks, as after a scene change.</summary>
    public void ResetPendingInput()
    {
        if (ActiveFinger is { } finger)
        {
            finger.IsUp = true;
        }

        ActiveFinger = null;
        Deselect();
        _ui.ResetPointer();
    }

    /// <summary>The unit direction the held direction keys point in, y up; zero when none or opposite.</summary>
    public static Vector2 KeyDirection(IInputBackend input)
    {
        var x = (Held(input, Key.D, Key.Right) ? 1f : 0f) - (Held(input, Key.A, Key.Left) ? 1f : 0f);
        var y = (Held(input, Key.W, Key.Up) ? 1f : 0f) - (Held(input, Key.S, Key.Down) ? 1f : 0f);
        var v = new Vector2(x, y);
        return v == Vector2.Zero ? v : Vector2.Normalize(v);
    }

    /// <summary>Where the keys, or else the stick, put the virtual finger from its anchor, in pixels.</summary>
    private Vector2 VirtualPush(IInputBackend input)
    {
        var keys = KeyDirection(input);
        if (keys != Vector2.Zero)
        {
            return keys * VirtualFingerReach;
        }

        var stick = ControlBindings.StickPush(input);
        var share = stick.Length();
        return share == 0f ? Vector2.Zero : stick / share * (JoystickDeadZone + (share * MathF.Max(JoystickRadius - JoystickDeadZone, 0f)));
    }

    private static bool Held(IInputBackend input, Key a, Key b) => input.IsKeyHeld(a) || input.IsKeyHeld(b);

    private static Vector3 ToVector3(Vector2 v) => new(v.X, v.Y, 0f);

    private void Press(Finger finger)
    {
        ActiveFinger = finger;
        finger.IsOverUI = finger.StartedOverUI = !finger.IsVirtual && _ui.IsPointerOverUI(new Vector2(finger.ScreenPosition.X, finger.ScreenPosition.Y));
        OnFingerDown?.Invoke(finger);
        if (!finger.IsVirtual && !finger.StartedOverUI)
        {
            TrySelect(finger);
        }
    }

    private void Move(Finger finger, Vector3 position)
    {
        finger.LastScreenPosition = finger.ScreenPosition;
        finger.ScreenPosition = position;
        finger.IsOverUI = !finger.IsVirtual && _ui.IsPointerOverUI(new Vector2(position.X, position.Y));
        OnFingerUpdate?.Invoke(finger);
    }

    private void Lift(Finger? finger)
    {
        if (finger is null || finger != ActiveFinger)
        {
            return;
        }

        finger.IsUp = true;
        ActiveFinger = null;
        OnFingerUp?.Invoke(finger);
        Deselect();
    }

    private void TrySelect(Finger finger)
    {
        if (!_selectionEnabled || SelectionCamera is not { } camera)
        {
            return;
        }

        var (origin, direction) = CameraRay.FromScreen(camera, new Vector2(finger.ScreenPosition.X, finger.ScreenPosition.Y), ScreenSize);
        if (!_world.Physics.Raycast(origin, direction, out var hit, float.PositiveInfinity, SelectionLayerMask))
        {
            return;
        }

        var selectable = hit.Collider.SceneObject.GetComponentInParent<TouchSelectable>();
        if (selectable is { IsActiveAndEnabled: true })
        {
            Deselect();
            Selected = selectable;
            selectable.Select();
        }
    }

    private void Deselect()
    {
        var selected = Selected;
        Selected = null;
        selected?.Deselect();
    }
}
