using System.Numerics;
using Terravex.Facilities;
using Terravex.Platform.Rendering;

namespace Terravex.Tests.Facilities;

public sealed class CameraFramingTests
{
    /// <summary>How far beyond the aim the picture reaches up the screen at the dig view's pitch and distance.</summary>
    private const float FarSide = 6.3f;

    private static readonly Vector3 DigOffset = new(0f, 10.5f, -4.2f);
    private static readonly Bounds BigPit = new(new(-20f, -5f, -20f), new(20f, -4f, 20f));
    private static readonly Bounds Pit = new(new(-3.5f, -5f, -3.5f), new(3.5f, -4f, 4.75f));

    private static Vector3 Aim(Vector3 digger, Bounds area, float aspect = 9f / 16f) =>
        CameraFraming.Aim(digger, DigOffset, 66f, 45f, aspect, area);

    [Fact]
    public void In_the_middle_of_a_wide_area_the_camera_aims_at_the_digger()
    {
        var digger = new Vector3(1f, -4.5f, 2f);
        Assert.Equal(digger, Aim(digger, BigPit));
    }

    [Theory]
    [InlineData(-3f, -3f)]
    [InlineData(3f, 4.5f)]
    [InlineData(-3f, 4.5f)]
    [InlineData(0f, -3.2f)]
    public void By_the_pit_wall_the_aim_slides_inwards_but_keeps_the_digger_near_the_middle(float x, float z)
    {
        var digger = new Vector3(x, -4.5f, z);
        foreach (var aspect in new[] { 9f / 16f, 16f / 9f })
        {
            var aim = Aim(digger, Pit, aspect);
            Assert.True(MathF.Abs(aim.X) <= MathF.Abs(x) + 1e-4f, $"x towards the middle at {aspect}");
            Assert.True(MathF.Abs(aim.Z - 0.625f) <= MathF.Abs(z - 0.625f) + 1e-4f, $"z towards the middle at {aspect}");
            Assert.Equal(digger.Y, aim.Y);
            Assert.InRange(MathF.Abs(aim.Z - z), 0f, FarSide * CameraFraming.DiggerReach);
        }
    }

    [Fact]
    public void A_camera_looking_flatter_than_half_its_view_is_not_framed()
    {
        var digger = new Vector3(3f, 0f, -3f);
        Assert.Equal(digger, CameraFraming.Aim(digger, DigOffset, 20f, 45f, 1f, Pit));
    }
}
