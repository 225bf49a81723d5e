using System.Numerics;
using Terravex.Platform.Backends;

namespace Terravex.Platform.Input;

/// <summary>
/// Every key and gamepad control the game answers, in one table. Walking takes the direction keys and
/// the left stick; both drive the virtual finger of <see cref="TouchInput"/>, so they walk the joystick's path.
/// </summary>
public static class ControlBindings
{
    /// <summary>Below this tilt the left stick counts as resting: worn sticks never settle at zero.</summary>
    public const float StickDeadZone = 0.2f;

    private static readonly (InputAction Action, Key[] Keys, PadButton[] Buttons)[] s_actions =
    [
        (InputAction.ElevatorUp, [Key.E, Key.PageUp], [PadButton.RightShoulder]),
        (InputAction.ElevatorDown, [Key.Q, Key.PageDown], [PadButton.LeftShoulder]),
        (InputAction.Back, [Key.Escape], [PadButton.Start]),
        (InputAction.Confirm, [Key.Enter], [PadButton.FaceDown]),
    ];

    /// <summary>Whether a key or pad button bound to <paramref name="action"/> went down this frame.</summary>
    public static bool WasPressed(IInputBackend input, InputAction action)
    {
        ArgumentNullException.ThrowIfNull(input);
        foreach (var (bound, keys, buttons) in s_actions)
        {
            if (bound == action && (AnyKeyDown(input, keys) || AnyButtonDown(input, buttons)))
            {
                return true;
            }
        }

        return false;
    }

    // Plain loops: asked every frame, and a method group passed to a query makes a delegate each time.
    private static bool AnyKeyDown(IInputBackend input, Key[] keys)
    {
        foreach (var key in keys)
        {
            if (input.IsKeyDown(key))
            {
                return true;
            }
        }

        return false;
    }

    private static bool AnyButtonDown(IInputBackend input, PadButton[] buttons)
    {
        foreach (var button in buttons)
        {
            if (input.IsPadButtonDown(button))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The left stick's push, past its dead zone, as a share of a full push (0 to 1) with its direction,
    /// y up; zero while it rests.
    /// </summary>
    public static Vector2 StickPush(IInputBackend input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var stick = input.LeftStick;
        var tilt = stick.Length();
        if (tilt <= StickDeadZone || float.IsNaN(tilt))
        {
            return Vector2.Zero;
        }

        var share = MathF.Min((tilt - StickDeadZone) / (1f - StickDeadZone), 1f);
        return stick / tilt * share;
    }
}
