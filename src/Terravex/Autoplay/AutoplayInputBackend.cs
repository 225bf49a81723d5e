using System.Numerics;
using Terravex.Platform.Backends;

namespace Terravex.Autoplay;

/// <summary>
/// Puts the autoplay's finger in place of the real pointer while the keys and the pad stay the real ones (so the
/// window's own shortcuts still work). <see cref="Sampling"/> runs once a frame just before the sample,
/// which is where the autoplay looks at the last frame and decides what the finger does next.
/// </summary>
public sealed class AutoplayInputBackend : IInputBackend
{
    private readonly IInputBackend _keys;

    public AutoplayInputBackend(IInputBackend keys)
    {
        _keys = keys;
    }

    /// <summary>The pointer the game sees.</summary>
    public ScriptedInputBackend Finger { get; } = new();

    public event Action? Sampling;

    public Vector2 PointerPosition => Finger.PointerPosition;

    public bool PrimaryDown => Finger.PrimaryDown;

    public bool PrimaryHeld => Finger.PrimaryHeld;

    public bool PrimaryUp => Finger.PrimaryUp;

    public float WheelDelta => 0f;

    public bool IsKeyDown(Key key) => _keys.IsKeyDown(key);

    public bool IsKeyHeld(Key key) => _keys.IsKeyHeld(key);

    public bool IsKeyUp(Key key) => _keys.IsKeyUp(key);

    public Vector2 LeftStick => _keys.LeftStick;

    public bool IsPadButtonDown(PadButton button) => _keys.IsPadButtonDown(button);

    public void Update()
    {
        _keys.Update();
        Sampling?.Invoke();
        Finger.Update();
    }
}
