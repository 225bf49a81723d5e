/*
 * Checks the geometry behind the washing without booting a game: SkeletonDirt, which tracks how
 * much of a model a spray has cleaned, and CameraRay, which converts between screen points and
 * world points. The dirt tests build a small scene with Row, wrap its model in a SkeletonDirt and
 * wash it once. The camera test goes from a world point to its depth and back again, for both
 * handednesses.
 */
using System.Numerics;
using Terravex.Facilities;
using Terravex.Platform.Input;
using Terravex.Platform.Rendering;
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.Scene;

namespace Terravex.Tests.Stage.Assembly;

public sealed class AssemblyPartsTests
{
    /// <summary>Four parts in a row along x at 0, 1, 2 and 3, under one model.</summary>
    private static (Transform Model, List<MeshRenderer> Parts) Row()
    {
        var world = new SceneWorld();
        var model = world.CreateObject("All");
        var parts = new List<MeshRenderer>();
        for (var i = 0; i < 4; i++)
        {
            var part = world.CreateObject("Part" + i, model.Transform);
            part.Transform.Position = new Vector3(i, 0f, 0f);
            var renderer = part.AddComponent<MeshRenderer>();
            // White is the clean colour the tests look for: SkeletonDirt paints the parts with
            // DirtColor when it is built, and a washed part must be back to white.
            renderer.Color = new Color(1f, 1f, 1f, 1f);
            parts.Add(renderer);
        }

        return (model.Transform, parts);
    }

    /// <summary>
    /// The spray runs along y, so a part's distance from it is its distance in x. From x = 1.5 a
    /// radius of 0.6 reaches parts 1 and 2 at 0.5 but not parts 0 and 3 at 1.5, which gives 50.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, -1f, 0.5f, 25)]   // straight down onto part 0 only
    [InlineData(1.5f, 5f, -1f, 0.6f, 50)]  // between parts 1 and 2, reaching both
    [InlineData(0f, 5f, -1f, 3.1f, 100)]   // a spray as wide as the row
    [InlineData(0f, 5f, 1f, 3.1f, 0)]      // pointing away: nothing behind the nozzle washes
    [InlineData(0f, 5f, -1f, 0f, 0)]       // no width, no washing
    public void The_spray_washes_the_parts_near_its_line_and_only_in_front_of_the_nozzle(float x, float y, float dirY, float radius, int percent)
    {
        var (model, parts) = Row();
        var dirt = new SkeletonDirt(model);
        Assert.All(parts, part => Assert.Equal(SkeletonDirt.DirtColor, part.Color));

        dirt.Wash(new Vector3(x, y, 0f), new Vector3(0f, dirY, 0f), radius);

        Assert.Equal(percent, dirt.CleanedPercent);
        // Each of the four parts is worth 25 percent, so 50 must mean exactly two white parts.
        Assert.Equal(percent / 25, parts.Count(part => part.Color == new Color(1f, 1f, 1f, 1f)));
    }

    [Fact]
    public void Three_parts_of_four_read_as_75_and_a_model_without_parts_reads_clean()
    {
        var (model, parts) = Row();
        var dirt = new SkeletonDirt(model);
        // At x = 1 the radius 1.1 takes in parts 0, 1 and 2, while part 3 is 2 away and stays
        // dirty.
        dirt.Wash(new Vector3(1f, 5f, 0f), -Vector3.UnitY, 1.1f);
        Assert.Equal(75, dirt.CleanedPercent);

        // With no parts there is nothing to divide by, and the result must be 100 so that an empty
        // model counts as done.
        Assert.Equal(100, new SkeletonDirt(new SceneWorld().CreateObject("Empty").Transform).CleanedPercent);
    }

    public static TheoryData<string> Views => new() { "looking down +z", "looking down -z" };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_point_straight_ahead_lies_at_its_distance_in_front_whichever_way_the_view_looks(string convention)
    {
        var eye = new Vector3(1f, 2f, 3f);
        var plusZ = convention == "looking down +z";
        // The left-handed pair puts points ahead at positive view z, the right-handed pair at
        // negative view z. Depth must be +5 for both.
        var view = plusZ
            ? new CameraView
            {
                View = Matrix4x4.CreateTranslation(-eye),
                Projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(1f, 0.5625f, 0.1f, 60f),
            }
            : new CameraView
            {
                View = Matrix4x4.CreateLookAt(eye, eye - Vector3.UnitZ, Vector3.UnitY),
                Projection = Matrix4x4.CreatePerspectiveFieldOfView(1f, 0.5625f, 0.1f, 60f),
            };
        var ahead = eye + (plusZ ? Vector3.UnitZ : -Vector3.UnitZ) * 5f;
        var screen = new Vector2(540f, 960f);

        Assert.Equal(5f, CameraRay.Depth(view, ahead), 3);
        // Half the screen size is its centre, where a point straight ahead projects; its known
        // depth then leads back to the same world point.
        var back = CameraRay.ToWorld(view, screen / 2f, screen, 5f);
        Assert.True(Vector3.Distance(ahead, back) < 1e-3f, $"{back} is not {ahead}");
    }
}
