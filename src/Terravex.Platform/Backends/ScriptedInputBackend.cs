using System.Numerics;

namespace Terravex.Platform.Backends;

/// <summary>
/// Input a test plays like a player: events queued between frames take effect at the next
/// <see cref="Update"/>, in the order given. A press and release queued for the same frame give
/// both "down" and "up" in that frame.
/// </summary>
public sealed class ScriptedInputBackend : IInputBackend
{
    private readonly List<Action> _queued = new();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _up = new();
    private float _queuedWheel;

    public Vector2 PointerPosition { get; private set; }

    public bool PrimaryDown { get; private set; }

    public bool PrimaryHeld { get; private set; }

    public bool PrimaryUp { get; private set; }

    public float WheelDelta { get; private set; }

    public Vector2 LeftStick { get; private set; }

    /// <summary>Holds the gamepad's left stick at <paramref name="tilt"/> (x right, y up) from the next frame on.</summary>
    public void TiltLeftStick(Vector2 tilt) => _queued.Add(() => LeftStick = tilt);

    public bool IsKeyDown(Key key) => _down.Contains(key);

    public bool IsKeyHeld(Key key) => _held.Contains(key);

    public bool IsKeyUp(Key key) => _up.Contains(key);

    /// <summary>Moves the pointer to <paramref name="position"/> (window pixels, y up).</summary>
    public void MovePointer(Vector2 position) => _queued.Add(() => PointerPosition = position);

    /// <summary>Moves the pointer there and presses the primary button.</summary>
    public void PressPrimary(Vector2 position)
    {
        MovePointer(position);
        _queued.Add(() =>
        {
            PrimaryDown |= !PrimaryHeld;
            PrimaryHeld = true;
        });
    }

    public void ReleasePrimary() => _queued.Add(() =>
    {
        PrimaryUp |= PrimaryHeld;
        PrimaryHeld = false;
    });

    public void Scroll(float delta) => _queuedWheel += delta;

    public void PressKey(Key key) => _queued.Add(() =>
    {
        if (_held.Add(key))
        {
            _down.Add(key);
        }
    });

    public void ReleaseKey(Key key) => _queued.Add(() =>
    {
        if (_held.Remove(key))
        {
            _up.Add(key);
        }
    });

    public void Update()
    {
        PrimaryDown = PrimaryUp = false;
        _down.Clear();
        _up.Clear();
        WheelDelta = _queuedWheel;
        _queuedWheel = 0f;
        foreach (var change in _queued)
        {
            change();
        }

        _queued.Clear();
    }
}
