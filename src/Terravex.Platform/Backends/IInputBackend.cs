using System.Numerics;

namespace Terravex.Platform.Backends;

/// <summary>
/// The pointer (a mouse standing in for a finger) and the keys, sampled once a frame by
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

    /// <summary>The first gamepad's left stick, x right and y up, each from -1 to 1; zero without a gamepad.</summary>
    Vector2 LeftStick => Vector2.Zero;

    bool IsKeyDown(Key key);

    bool IsKeyHeld(Key key);

    bool IsKeyUp(Key key);

    /// <summary>Takes this frame's sample; called once a frame before anything reads input.</summary>
    void Update();
}
