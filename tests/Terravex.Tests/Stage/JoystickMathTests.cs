using System.Numerics;
using Terravex.Stage;

namespace Terravex.Tests.Stage;

public class JoystickMathTests
{
    [Theory]
    // Inside the 50-pixel dead zone: no push, the direction stays as it was.
    [InlineData(40f, 0f, 100f, 0f, false)]
    [InlineData(30f, 40f, 100f, 0f, false)]
    // 100 pixels from a base 200 wide is a full push.
    [InlineData(100f, 0f, 100f, 1f, true)]
    [InlineData(0f, 60f, 100f, 0.6f, true)]
    public void Strength_has_a_dead_zone_and_grows_with_the_offset(float dx, float dy, float radius, float expected, bool turns)
    {
        var strength = JoystickMath.Strength(new Vector2(300f + dx, 300f + dy), new Vector2(300f, 300f), radius, out var direction);

        Assert.Equal(expected, strength, 4);
        Assert.Equal(turns, direction is not null);
    }

    [Theory]
    [InlineData(0f, 100f, 0f, 0f, 100f)]
    [InlineData(0f, -100f, 0f, 0f, -100f)]
    [InlineData(100f, 0f, 100f, 0f, 0f)]
    public void Screen_up_walks_forward_away_from_the_camera(float dx, float dy, float x, float y, float z)
    {
        JoystickMath.Strength(new Vector2(500f + dx, 500f + dy), new Vector2(500f, 500f), 100f, out var direction);

        Assert.Equal(new Vector3(x, y, z), direction);
    }

    [Theory]
    // With sync the base jumps under the finger.
    [InlineData(true, 400f, 0f, 400f, 0f)]
    // The knob stays inside the rim: a knob 300 away drags the base to 100 behind it.
    [InlineData(false, 400f, 0f, 300f, 0f)]
    [InlineData(false, 0f, -400f, 0f, -300f)]
    // Within the rim the base stays put.
    [InlineData(false, 60f, 0f, 100f, 0f)]
    public void The_base_trails_the_knob(bool sync, float knobX, float knobY, float baseX, float baseY)
    {
        var joystickBase = JoystickMath.FollowBase(new Vector2(knobX, knobY), new Vector2(100f * MathF.Sign(knobX), 100f * MathF.Sign(knobY)), 100f, sync);

        Assert.Equal(baseX, joystickBase.X, 3);
        Assert.Equal(baseY, joystickBase.Y, 3);
    }
}
