using System.Numerics;

namespace Terravex.Stage;

/// <summary>
/// The on-screen joystick in the UI's y-up pixel space: the base trails the knob so the knob never leaves
/// its rim, and a push beyond the dead zone becomes a world direction with screen up as world forward.
/// </summary>
public static class JoystickMath
{
    public const float DeadZoneSquared = 2500f;

    /// <summary>Where the base goes when the knob moves to <paramref name="knob"/>.</summary>
    public static Vector2 FollowBase(Vector2 knob, Vector2 joystickBase, float radius, bool sync)
    {
        if (sync)
        {
            return knob;
        }

        var fromKnob = joystickBase - knob;
        var distance = fromKnob.Length();
        return distance >= radius && distance > 0f ? knob + fromKnob / distance * radius : joystickBase;
    }

    /// <summary>The push's strength (offset over radius) and direction, or 0 and no direction inside the dead zone.</summary>
    public static float Strength(Vector2 knob, Vector2 joystickBase, float radius, out Vector3? direction)
    {
        var d = knob - joystickBase;
        if (d.LengthSquared() <= DeadZoneSquared || radius <= 0f)
        {
            direction = null;
            return 0f;
        }

        direction = new Vector3(d.X, 0f, d.Y);
        return d.Length() / radius;
    }
}
