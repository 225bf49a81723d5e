using System.Numerics;

namespace Terravex.Platform.Backends;

/// <summary>
/// The pointer (a mouse standing in for a finger), the keys and the first gamepad, sampled once a frame by
/// <see cref="Update"/>. "Down" and "up" hold for the one frame in which the change happened.
/// </summary>
public interface IInputBackend
{
    /// <summary>Pointer position in window pixels, y up from the lower-left corner.</summary>
    Vector2 PointerPosition { get; }

    /// <summary>The primary button went down this frame.</summary>
    bool PrimaryDown { get; }

    /// <summary>The primary button is down.</summary>
    bool PrimaryHeld { get; }

    /// <summary>The primary button was released this frame.</summary>
    bool PrimaryUp { get; }

    /// <summary>Wheel movement this frame; positive away from the player.</summary>
    float WheelDelta { get; }

    bool IsKeyDown(Key key);

    bool IsKeyHeld(Key key);

    bool IsKeyUp(Key key);

    /// <summary>The first gamepad's left stick, each axis -1 to 1, y up; zero without a pad.</summary>
    Vector2 LeftStick { get; }

    bool IsPadButtonDown(PadButton button);

    /// <summary>Takes this frame's sample; called once a frame before anything reads input.</summary>
    void Update();
}
