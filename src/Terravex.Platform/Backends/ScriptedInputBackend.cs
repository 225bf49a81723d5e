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
    private readonly HashSet<PadButton> _padHeld = new();
    private readonly HashSet<PadButton> _padDown = new();
    private float _queuedWheel;

    public Vector2 PointerPosition { get; private set; }

    public bool PrimaryDown { get; private set; }

    public bool PrimaryHeld { get; private set; }

    public bool PrimaryUp { get; private set; }

    public float WheelDelta { get; private set; }

    public bool IsKeyDown(Key key) => _down.Contains(key);

    public bool IsKeyHeld(Key key) => _held.Contains(key);

    public bool IsKeyUp(Key key) => _up.Contains(key);

    public Vector2 LeftStick { get; private set; }

    public bool IsPadButtonDown(PadButton button) => _padDown.Contains(button);

    public void TiltLeftStick(Vector2 stick) => _queued.Add(() => LeftStick = stick);

    public void PressPadButton(PadButton button) => _queued.Add(() =>
    {
        if (_padHeld.Add(button))
        {
            _padDown.Add(button);
        }
    });

    public void ReleasePadButton(PadButton button) => _queued.Add(() => _padHeld.Remove(button));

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
        _padDown.Clear();
        WheelDelta = _queuedWheel;
        _queuedWheel = 0f;
        foreach (var change in _queued)
        {
            change();
        }

        _queued.Clear();
    }
}
