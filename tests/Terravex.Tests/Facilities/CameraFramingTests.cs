using System.Numerics;
using Terravex.Facilities;
using Terravex.Platform.Rendering;
using Terravex.Tests.Content;

namespace Terravex.Tests.Facilities;

public sealed class CameraFramingTests
{
    private const float FieldOfView = 45f;
    private const float CellHeight = 2f;
    private const float RimY = 0f;
    private const float ElevatorZ = 4.75f;

    /// <summary>A pit of 7 x 7 cells with the elevator's corridor on its far side, as the sites dig it.</summary>
    private static readonly Bounds Pit = new(new(-3.5f, 0f, -3.5f), new(3.5f, 0f, ElevatorZ));

    public static TheoryData<int, float, int> WindowsAndLayers()
    {
        var cases = new TheoryData<int, float, int>();
        foreach (var (row, aspect) in new[] { (1, 540f / 960f), (2, 1280f / 720f) })
        {
            for (var layer = 1; layer <= 6; layer++)
            {
                cases.Add(row, aspect, layer);
            }
        }

        return cases;
    }

    /// <summary>
    /// Wherever the digger stands on a layer, the shipped dig rows keep him and his head clear of the picture's edges,
    /// the elevator's door in the picture, and the ground in front of the pit out of it but for the lowest tenth of the picture: on a deep layer
    /// its near rim is only a little below the camera and would fill the bottom of the picture.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowsAndLayers))]
    public void The_dig_view_shows_the_digger_and_the_elevator_and_never_the_ground_in_front_of_the_pit(int rowId, float aspect, int layer)
    {
        var row = ShippedContent.ById<DRCamera>("Camera")[rowId];
        var floor = RimY - 0.5f - (CellHeight * layer);
        var area = Pit with { Min = Pit.Min with { Y = floor }, Max = Pit.Max with { Y = floor } };
        for (var x = -3f; x <= 3f; x += 1f)
        {
            for (var z = -3.2f; z <= ElevatorZ; z += 0.5f)
            {
                var digger = new Vector3(x, floor, z);
                var aim = CameraFraming.Aim(digger, row.DigDistance, row.DigEulerAngle.X, FieldOfView, aspect, area);
                var view = new View(aim + row.DigDistance, row.DigEulerAngle.X, aspect);
                var at = $"row {rowId}, layer {layer}, digger at ({x}, {z:F1})";
                Assert.True(view.Shows(digger, 0.8f) && view.Shows(digger + new Vector3(0f, 1.4f, 0f), 0.8f), $"digger out of the picture's middle: {at}");
                Assert.True(view.Shows(new Vector3(0f, floor + 1f, ElevatorZ), 1f), $"elevator out of the picture: {at}");
                Assert.False(view.Shows(new Vector3(x, RimY, Pit.Min.Z), 0.8f), $"ground in front of the pit in the picture: {at}");
            }
        }
    }

    [Fact]
    public void In_the_middle_of_a_wide_area_the_camera_aims_at_the_digger()
    {
        var digger = new Vector3(1f, -4.5f, 2f);
        var wide = new Bounds(new(-20f, -5f, -20f), new(20f, -4f, 20f));
        Assert.Equal(digger, CameraFraming.Aim(digger, new Vector3(0f, 10.5f, -3.4f), 72f, FieldOfView, 9f / 16f, wide));
    }

    [Fact]
    public void A_camera_looking_flatter_than_half_its_view_is_not_framed()
    {
        var digger = new Vector3(3f, 0f, -3f);
        Assert.Equal(digger, CameraFraming.Aim(digger, new Vector3(0f, 10.5f, -3.4f), 20f, FieldOfView, 1f, Pit));
    }

    /// <summary>A camera pitched down about the x axis, as the dig view turns it.</summary>
    private readonly record struct View(Vector3 Eye, float PitchDegrees, float Aspect)
    {
        /// <summary>Whether <paramref name="point"/> lies in front and within <paramref name="share"/> of the way to every edge.</summary>
        public bool Shows(Vector3 point, float share)
        {
            var pitch = PitchDegrees * MathF.PI / 180f;
            var forward = new Vector3(0f, -MathF.Sin(pitch), MathF.Cos(pitch));
            var up = new Vector3(0f, MathF.Cos(pitch), MathF.Sin(pitch));
            var to = point - Eye;
            var depth = Vector3.Dot(to, forward);
            var tan = MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
            return depth > 0f && MathF.Abs(Vector3.Dot(to, up) / depth) <= tan * share && MathF.Abs(to.X / depth) <= tan * Aspect * share;
        }
    }
}
