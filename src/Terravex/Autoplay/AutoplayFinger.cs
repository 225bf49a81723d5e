using System.Numerics;
using Terravex.Platform.Backends;

namespace Terravex.Autoplay;

/// <summary>
/// The autoplay's one finger on the screen: it either holds a drag from a resting point (the joystick)
/// or taps a point. A tap is a press in one frame and a release in the next, and a drag is let go for a
/// frame before a tap, so every gesture reaches the game as a player's would.
/// </summary>
public sealed class AutoplayFinger
{
    private const float PushPixels = 160f;

    private readonly ScriptedInputBackend _input;
    private Vector2? _tapAt;
    private bool _held;
    private int _rest;

    public AutoplayFinger(ScriptedInputBackend input)
    {
        _input = input;
    }

    /// <summary>Whether the finger is still busy with a tap or the pause after one.</summary>
    public bool Busy => _tapAt is not null || _rest > 0;

    /// <summary>
    /// Drags from <paramref name="anchor"/> toward <paramref name="direction"/> (screen pixels, y up); a zero
    /// direction lets go, and so does a new anchor, since a joystick keeps the point it was pressed at.
    /// </summary>
    public void Drag(Vector2 anchor, Vector2 direction)
    {
        if (direction.LengthSquared() < 1e-6f || (_held && anchor != Position))
        {
            Lift();
            return;
        }

        if (!_held)
        {
            Position = anchor;
            _input.PressPrimary(anchor);
            _held = true;
            return;
        }

        _input.MovePointer(PushedTo(anchor, direction));
    }

    /// <summary>Where a drag from <paramref name="anchor"/> toward <paramref name="direction"/> puts the finger.</summary>
    public static Vector2 PushedTo(Vector2 anchor, Vector2 direction) => anchor + Vector2.Normalize(direction) * PushPixels;

    /// <summary>Puts the finger down at <paramref name="at"/>, or moves it there while it is down: a drag that goes where it is led.</summary>
    public void HoldAt(Vector2 at)
    {
        Position = at;
        if (!_held)
        {
            _input.PressPrimary(at);
            _held = true;
            return;
        }

        _input.MovePointer(at);
    }

    /// <summary>Where the finger was last put down or led; during a drag, where it was put down.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Whether the finger is down in a drag.</summary>
    public bool IsHeld => _held;

    /// <summary>Taps <paramref name="at"/> over the next frames; a drag in progress ends first.</summary>
    public void Tap(Vector2 at)
    {
        if (Busy)
        {
            return;
        }

        Lift();
        _tapAt = at;
    }

    public void Lift()
    {
        if (_held)
        {
            _input.ReleasePrimary();
            _held = false;
            _rest = 1;
        }
    }

    /// <summary>Plays the next part of a tap; returns false when the finger had nothing to do this frame.</summary>
    public bool Advance()
    {
        if (_rest > 0)
        {
            _rest--;
            return true;
        }

        if (_tapAt is not { } at)
        {
            return false;
        }

        if (!_input.PrimaryHeld)
        {
            _input.PressPrimary(at);
            return true;
        }

        _input.ReleasePrimary();
        _tapAt = null;
        _rest = 2;
        return true;
    }
}
