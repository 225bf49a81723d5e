/*
 * Checks when a box between the camera and the digger counts as hiding him, and how a scene object
 * fades out and back. The first two tests pass plain boxes and points to the static checks Blocks
 * and HidesDigger, so they need no scene. The other two build small objects in a SceneWorld
 * through the Part helper; the fade test then drives Step by hand with the hides flag and a frame
 * time, so no camera or game loop takes part.
 */
using System.Numerics;
using Terravex.Facilities;
using Terravex.Platform.Rendering;
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.Scene;

namespace Terravex.Tests.Facilities;

public sealed class OccluderFadeTests
{
    private static readonly Bounds Shop = new(new Vector3(-1.5f, 0f, 10f), new Vector3(1.5f, 3.5f, 12f));

    /// <summary>
    /// In the first row the sight line is 4.1 high at z = 10 and 2.2 high at z = 12, so it sinks
    /// through the 3.5 roof and is blocked. In the fourth the player is far back at z = 20, the
    /// line is still about 4.9 high at z = 12, and it clears the roof.
    /// </summary>
    [Theory]
    [InlineData(0f, 9f, 5f, 0f, 1.2f, 13f, true)]
    [InlineData(0f, 9f, 0f, 0f, 1.2f, 8f, false)]
    [InlineData(4f, 9f, 5f, 4f, 1.2f, 13f, false)]
    [InlineData(0f, 9f, 3f, 0f, 1.2f, 20f, false)]
    [InlineData(0f, 2f, 5f, 0f, 2f, 13f, true)]
    [InlineData(0f, 9f, 5f, 0f, 9f, 13f, false)]
    public void A_building_hides_the_digger_only_when_it_stands_on_the_line_of_sight(float cx, float cy, float cz, float px, float py, float pz, bool hides) =>
        Assert.Equal(hides, OccluderFade.Blocks(Shop, new Vector3(cx, cy, cz), new Vector3(px, py, pz)));

    public static TheoryData<string, Bounds, Vector3, bool> Sights => new()
    {
        // The ground he stands on never fades under his feet, even with the camera low behind him.
        { "ground underfoot", new Bounds(new(-10f, -3f, -10f), new(10f, 0f, 10f)), new(0f, 0f, 2f), false },
        // The near rim of the pit, seen past from high above, hides a digger deep down by the wall.
        { "pit rim", new Bounds(new(-4f, -3f, -6f), new(4f, 0f, -3.5f)), new(0f, -4.5f, -3f), true },
        // A fence rail whose top passes just under the line to his head still hides his body.
        { "rail under the sight line", new Bounds(new(-4f, 0f, -3.72f), new(4f, 0.75f, -3.58f)), new(0f, -1.9f, -3f), true },
        // The cage of the elevator he rides in stands round him.
        { "cage round him", new Bounds(new(-1f, -5f, 4f), new(1f, -2f, 5.5f)), new(0f, -5f, 4.75f), true },
        { "a wall off to the side", new Bounds(new(5f, -6f, -5f), new(6f, 0f, 5f)), new(0f, -4.5f, 0f), false },
    };

    [Theory]
    [MemberData(nameof(Sights))]
    public void Objects_round_the_pit_fade_only_when_they_hide_part_of_the_digger(string what, Bounds box, Vector3 digger, bool hides)
    {
        // For the rail this puts the camera at (0, 8.6, -7.2). The line to the digger's own
        // position then crosses the rail's depth at heights -0.1 to -0.45, under its bottom edge
        // at 0, so testing that single line would miss the rail.
        var camera = digger + new Vector3(0f, 10.5f, -4.2f);
        Assert.True(hides == OccluderFade.HidesDigger(box, camera, digger), what);
    }

    [Fact]
    public void A_building_fades_as_a_whole_with_its_keeper_and_turns_solid_again()
    {
        var world = new SceneWorld();
        var stall = world.CreateObject("Shop_11001");
        var wall = Part(world, stall, "Wall", new Color(0.8f, 0.4f, 0.3f));
        var keeper = world.CreateObject("Npc", stall.Transform);
        var head = Part(world, keeper, "Head", new Color(0.9f, 0.7f, 0.6f));
        // Already see-through, so the fade must leave it alone: its drawn material and its 0.5
        // alpha are checked as unchanged.
        var glass = Part(world, stall, "Gem", new Color(0.3f, 0.6f, 1f, 0.5f));
        glass.Material.Transparent = true;
        var fade = stall.AddComponent<OccluderFade>();
        Assert.NotNull(fade.WorldBounds);

        // One second in total, long enough for Alpha to land exactly on HiddenAlpha; the
        // comparison below has no tolerance.
        for (var i = 0; i < 60; i++)
        {
            fade.Step(hides: true, 1f / 60f);
        }

        Assert.Equal(OccluderFade.HiddenAlpha, fade.Alpha);
        foreach (var part in new[] { wall, head })
        {
            Assert.True(part.DrawnMaterial.Faded);
            Assert.False(part.DrawnMaterial.Transparent);
        }

        Assert.Equal(OccluderFade.HiddenAlpha, head.Color.A, 3);
        Assert.False(glass.DrawnMaterial.Faded);
        Assert.Equal(0.5f, glass.Color.A);

        for (var i = 0; i < 60; i++)
        {
            fade.Step(hides: false, 1f / 60f);
        }

        Assert.Equal(1f, fade.Alpha);
        Assert.All(new[] { wall, head }, part => Assert.False(part.DrawnMaterial.Faded));
        Assert.Equal(new Color(0.9f, 0.7f, 0.6f), head.Color);
    }

    [Fact]
    public void A_moving_object_is_tested_where_it_is_now()
    {
        var world = new SceneWorld();
        var cage = world.CreateObject("Elevator_12001");
        Part(world, cage, "Roof", Color.White);
        var fade = cage.AddComponent<OccluderFade>();
        var before = fade.WorldBounds!.Value;
        cage.Transform.Position = new Vector3(0f, -6f, 0f);
        // Read again after the move, so bounds kept from the first read would fail here.
        var after = fade.WorldBounds!.Value;
        Assert.Equal(before.Center.Y - 6f, after.Center.Y, 3);
    }

    private static MeshRenderer Part(SceneWorld world, SceneObject parent, string name, Color color)
    {
        var part = world.CreateObject(name, parent.Transform);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.MeshName = "box";
        renderer.Color = color;
        return renderer;
    }
}
