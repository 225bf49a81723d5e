/*
 * Queries a small fixed scene with boxes, spheres and rays and compares the colliders found with
 * expected names. The constructor places five colliders, and xUnit builds a new instance for each
 * test case, so what one case adds or moves never reaches another. Tests that need more colliders
 * put them away from the first five, or use a mask that leaves those out. Most queries run without
 * a physics step first, so they also rely on a collider being found as soon as it is placed or
 * changed.
 */
using System.Numerics;
using Terravex.Platform.Physics;
using Terravex.Platform.Scene;

namespace Terravex.Tests.Platform.Physics;

public class PhysicsQueryTests
{
    private readonly PhysicsScene _scene = new();

    /// <summary>
    /// Expected values below follow from these extents. Along x, Solid covers -0.5 to 0.5, Armed
    /// 1.5 to 2.5 and Piece 3.75 to 4.25. Ball covers 3.5 to 4.5 along z, and the top of Ground is
    /// at y = -5. Moving or resizing one of them changes the expected results of several tests.
    /// </summary>
    public PhysicsQueryTests()
    {
        _scene.Box("Solid", new Vector3(0f, 0f, 0f), Vector3.One, layer: 8);
        _scene.Box("Armed", new Vector3(2f, 0f, 0f), Vector3.One, layer: 12, trigger: true);
        _scene.Box("Piece", new Vector3(4f, 0f, 0f), new Vector3(0.5f), layer: 11);
        _scene.Sphere("Ball", new Vector3(0f, 0f, 4f), 0.5f, layer: 9);
        _scene.Box("Ground", new Vector3(0f, -5.5f, 0f), new Vector3(200f, 1f, 200f), layer: 8);
    }

    /// <summary>
    /// The half argument is a half extent. At x = 1 a half of 1.2 covers -0.2 to 2.2 and reaches
    /// both Solid and Armed, while 0.45 covers 0.55 to 1.45 and fits in the gap between them.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1.2f, 0f, LayerMask.Everything, "Armed,Solid")]
    [InlineData(1f, 0f, 0f, 1.2f, 0f, 1 << 12, "Armed")]
    [InlineData(1f, 0f, 0f, 0.45f, 0f, LayerMask.Everything, "")]
    [InlineData(3f, 0f, 0f, 0.8f, 0f, LayerMask.Everything, "Armed,Piece")]
    [InlineData(0f, 0f, 4f, 0.2f, 0f, 1 << 9, "Ball")]
    [InlineData(0f, -4.95f, 0f, 0.1f, 0f, LayerMask.Everything, "Ground")]
    // A cube turned 45 degrees about y reaches 0.5 * sqrt(2) along x, far enough to touch the solid box.
    [InlineData(1.15f, 0f, 0f, 0.5f, 45f, LayerMask.Everything, "Armed,Solid")]
    [InlineData(1.15f, 0f, 0f, 0.5f, 0f, LayerMask.Everything, "Armed")]
    public void OverlapBox_finds_triggers_and_solids_by_mask(float x, float y, float z, float half, float yaw, int mask, string expected)
    {
        var hits = _scene.Physics.OverlapBox(new Vector3(x, y, z), new Vector3(half), SceneMath.FromEuler(new Vector3(0f, yaw, 0f)), mask);

        // Names sorts, so the expected lists are alphabetical and say nothing about the order of
        // the hits.
        Assert.Equal(expected, string.Join(",", PhysicsScene.Names(hits)));
        Assert.Equal(hits.Length > 0, _scene.Physics.CheckBox(new Vector3(x, y, z), new Vector3(half), SceneMath.FromEuler(new Vector3(0f, yaw, 0f)), mask));
    }

    /// <summary>
    /// The point x = 1 lies 0.5 from both Solid and Armed, so a radius of 0.6 finds both and
    /// exactly 0.5 only touches them, which does not count. A radius of zero still finds a box that
    /// contains the point.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0.6f, LayerMask.Everything, "Armed,Solid")]
    [InlineData(1f, 0f, 0f, 0.45f, LayerMask.Everything, "")]
    [InlineData(0f, 0f, 3f, 0.6f, 1 << 9, "Ball")]
    [InlineData(0f, 0f, 3f, 0.6f, 1 << 8, "")]
    [InlineData(0.2f, 0.1f, 0f, 0f, LayerMask.Everything, "Solid")]
    [InlineData(1f, 0f, 0f, 0.5f, LayerMask.Everything, "")]
    [InlineData(0f, 0f, 3f, 0.5f, LayerMask.Everything, "")]
    public void OverlapSphere_and_CheckSphere_agree(float x, float y, float z, float radius, int mask, string expected)
    {
        var hits = _scene.Physics.OverlapSphere(new Vector3(x, y, z), radius, mask);

        Assert.Equal(expected, string.Join(",", PhysicsScene.Names(hits)));
        Assert.Equal(hits.Length > 0, _scene.Physics.CheckSphere(new Vector3(x, y, z), radius, mask));
    }

    /// <summary>
    /// Neighbouring cells share faces, and the query box has the exact size and place of cell 7,1.
    /// Sizes such as 0.3 and 0.7 have no exact float value, so rounding can make the shared faces
    /// overlap by a hair; the query must not report a neighbour for that.
    /// </summary>
    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.7f)]
    [InlineData(1f)]
    public void A_cell_sized_box_does_not_catch_neighbours_it_only_touches(float size)
    {
        for (int i = 0; i < 10; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                _scene.Box($"Cell_{i}_{j}", new Vector3(30f + i * size, 20f + j * size, 0.1f), new Vector3(size), layer: 12, trigger: true);
            }
        }

        var hits = _scene.Physics.OverlapBox(new Vector3(30f + 7 * size, 20f + size, 0.1f), new Vector3(size / 2f), Quaternion.Identity, 1 << 12);

        Assert.Equal(["Cell_7_1"], PhysicsScene.Names(hits));
    }

    [Fact]
    public void OverlapBoxNonAlloc_stops_when_the_results_are_full()
    {
        for (int i = 0; i < 5; i++)
        {
            _scene.Box("Cell" + i, new Vector3(i, 10f, 0f), Vector3.One, layer: 12, trigger: true);
        }

        // The query box covers x from -1 to 5 and so meets all five cells, but the count stops at
        // the two slots there are.
        var results = new Collider[2];
        int count = _scene.Physics.OverlapBoxNonAlloc(new Vector3(2f, 10f, 0f), new Vector3(3f, 1f, 1f), results, Quaternion.Identity, 1 << 12);

        Assert.Equal(2, count);
        Assert.All(results, c => Assert.StartsWith("Cell", c.SceneObject.Name));
        // This box covers Solid, so the zero comes from the empty result buffer and not from a
        // lack of colliders.
        Assert.Equal(0, _scene.Physics.OverlapBoxNonAlloc(Vector3.Zero, Vector3.One, [], Quaternion.Identity));

        var buffer = new Collider[4];
        // Several cells are within reach, but the span exposes only slot 1; the null slots on both
        // sides show that nothing is written outside it.
        Assert.Equal(1, _scene.Physics.OverlapSphereNonAlloc(new Vector3(0f, 10f, 0f), 3f, buffer.AsSpan(1, 1), 1 << 12));
        Assert.Null(buffer[0]);
        Assert.StartsWith("Cell", buffer[1].SceneObject.Name);
        Assert.Null(buffer[2]);
    }

    /// <summary>
    /// Distances are in world units even when the direction is not of unit length: from z = 10
    /// along (0, 0, -2) the face of Ball at 4.5 is 5.5 away. A limit of 4 ends short of Solid's
    /// face at 4.5, and an infinite limit is accepted. The mask for layer 12 lets the ray pass
    /// Solid and hit Armed at 6.5.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0f, 0f, 1f, 0f, 0f, LayerMask.Everything, 100f, "Solid", 4.5f, -1f, 0f, 0f)]
    [InlineData(-5f, 0f, 0f, 1f, 0f, 0f, 1 << 12, 100f, "Armed", 6.5f, -1f, 0f, 0f)]
    [InlineData(-5f, 0f, 0f, 1f, 0f, 0f, LayerMask.Everything, 4f, null, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 10f, 0f, 0f, -1f, 0f, LayerMask.Everything, float.PositiveInfinity, "Solid", 9.5f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 10f, 0f, 0f, -2f, 1 << 9, 100f, "Ball", 5.5f, 0f, 0f, 1f)]
    [InlineData(50f, 3f, 50f, 0f, -1f, 0f, LayerMask.Everything, 100f, "Ground", 8f, 0f, 1f, 0f)]
    // Starting inside the solid box does not hit it; the next collider along the ray is found.
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, LayerMask.Everything, 100f, "Armed", 1.5f, -1f, 0f, 0f)]
    public void Raycast_returns_the_nearest_hit(float ox, float oy, float oz, float dx, float dy, float dz, int mask, float maxDistance,
        string? expected, float distance, float nx, float ny, float nz)
    {
        bool hit = _scene.Physics.Raycast(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), out var result, maxDistance, mask);

        Assert.Equal(expected is not null, hit);
        if (hit)
        {
            Assert.Equal(expected, result.Collider.SceneObject.Name);
            Assert.Equal(distance, result.Distance, 3);
            Assert.Equal(new Vector3(nx, ny, nz), result.Normal);
            Assert.Equal(new Vector3(ox, oy, oz) + Vector3.Normalize(new Vector3(dx, dy, dz)) * distance, result.Point);
        }
    }

    /// <summary>
    /// Triggers count as hits here too. A zero direction gives an empty result instead of an
    /// exception.
    /// </summary>
    [Fact]
    public void RaycastAll_returns_every_hit_on_the_mask()
    {
        var all = _scene.Physics.RaycastAll(new Vector3(-5f, 0f, 0f), Vector3.UnitX, 20f);
        var masked = _scene.Physics.RaycastAll(new Vector3(-5f, 0f, 0f), Vector3.UnitX, 20f, 1 << 11 | 1 << 12);

        Assert.Equal(["Armed", "Piece", "Solid"], PhysicsScene.Names(all.Select(h => h.Collider)));
        Assert.Equal(["Armed", "Piece"], PhysicsScene.Names(masked.Select(h => h.Collider)));
        Assert.Empty(_scene.Physics.RaycastAll(new Vector3(-5f, 0f, 0f), Vector3.Zero, 20f));
    }

    [Fact]
    public void Overlaps_come_in_the_order_the_colliders_were_placed_whatever_their_layers_became()
    {
        // Contacts are resolved in this order, so it must not hang on layers or on layer changes.
        var placed = new[] { ("First", 3), ("Second", 5), ("Third", 3), ("Fourth", 7) }
            .Select(p => _scene.Box(p.Item1, new Vector3(0f, 40f, 0f), Vector3.One, layer: p.Item2))
            .ToArray();
        // Takes the names straight from the hits, because PhysicsScene.Names would sort them and
        // hide the order under test.
        string[] Overlapping() =>
            _scene.Physics.OverlapBox(new Vector3(0f, 40f, 0f), new Vector3(0.2f), Quaternion.Identity, LayerMask.Of(3, 5, 7))
                .Select(c => c.SceneObject.Name).ToArray();
        Assert.Equal(["First", "Second", "Third", "Fourth"], Overlapping());

        // The new layers 5 and 3 are still in the queried mask, so the same four colliders must
        // come back in the same order.
        placed[1].IsTrigger = true;
        placed[0].SceneObject.Layer = 5;
        placed[3].SceneObject.Layer = 3;

        Assert.Equal(["First", "Second", "Third", "Fourth"], Overlapping());
        // Layer 9 is outside the mask, so Third drops out while the others keep their places.
        placed[2].SceneObject.Layer = 9;
        Assert.Equal(["First", "Second", "Fourth"], Overlapping());
    }

    [Fact]
    public void Colliders_follow_their_objects_scale_and_rotation()
    {
        var box = _scene.Box("Long", new Vector3(0f, 20f, 0f), new Vector3(1f, 1f, 4f));
        box.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        box.Transform.Rotation = SceneMath.FromEuler(new Vector3(0f, 90f, 0f));
        var sphere = _scene.Sphere("Scaled", new Vector3(0f, 30f, 0f), 0.5f);
        sphere.Transform.LocalScale = new Vector3(1f, 3f, 1f);

        // Scaling x by 2 turns 1 x 1 x 4 into 2 x 1 x 4, and the quarter turn about y swaps x and
        // z to give 4 x 1 x 2. The sphere takes its largest axis scale, so radius 0.5 becomes 1.5
        // and each side of its bounds 3.
        Assert.Equal(new Vector3(4f, 1f, 2f), box.Bounds.Size, new Vector3Comparer());
        Assert.Equal(new Vector3(3f), sphere.Bounds.Size, new Vector3Comparer());
        // The rotated box reaches 2 along x but only 1 along z, so the first probe is inside it
        // and the second, at z = 1.2, is outside.
        Assert.True(_scene.Physics.CheckSphere(new Vector3(1.9f, 20f, 0f), 0.05f));
        Assert.False(_scene.Physics.CheckSphere(new Vector3(0f, 20f, 1.2f), 0.05f));
    }

    [Fact]
    public void Cells_a_collider_passed_through_stay_within_a_site_and_go_when_a_scene_is_unloaded()
    {
        var world = _scene.World;
        var site = world.LoadScene("Level_1");
        // Objects created from here on belong to the site and go with it; those from the
        // constructor were made earlier and must survive the unload.
        world.ActiveScene = site;
        var stays = _scene.Box("Stays", new Vector3(0f, 40f, 0f), new Vector3(0.5f));
        var wanderer = _scene.Box("Wanderer", new Vector3(0f, 50f, 0f), new Vector3(0.5f));
        _scene.Physics.Step(0f);
        var before = _scene.Physics.GridCellCount;
        for (var x = 1; x <= 30; x++)
        {
            wanderer.Transform.Position = new Vector3(x, 50f, 0f);
            _scene.Physics.Step(0f);
        }

        var walked = _scene.Physics.GridCellCount;
        // The wanderer occupies few cells at a time, so growth by 30 means the cells it left are
        // kept while the site is loaded.
        Assert.True(walked >= before + 30, $"{walked} cells after the walk, {before} before");

        world.UnloadScene(site);
        _scene.Physics.Step(0f);
        Assert.True(stays.SceneObject.IsDestroyed);
        // The earlier count included the starting cells of both site boxes, so falling below it
        // shows that those went as well as the cells of the walk.
        Assert.True(_scene.Physics.GridCellCount < before, $"{_scene.Physics.GridCellCount} cells left of {before}");
        Assert.Equal(["Solid"], PhysicsScene.Names(_scene.Physics.OverlapBox(Vector3.Zero, new Vector3(0.2f), Quaternion.Identity)));
        Assert.Empty(_scene.Physics.OverlapBox(new Vector3(30f, 50f, 0f), new Vector3(0.2f), Quaternion.Identity));

        // A place whose cells were dropped must work again for a new collider.
        wanderer = _scene.Box("Back", new Vector3(30f, 50f, 0f), new Vector3(0.5f));
        Assert.Equal(["Back"], PhysicsScene.Names(_scene.Physics.OverlapBox(new Vector3(30f, 50f, 0f), new Vector3(0.2f), Quaternion.Identity)));
    }

    /// <summary>
    /// Allows a small distance, because a rotation by 90 degrees in floats does not give exact
    /// sizes.
    /// </summary>
    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-4f;

        /// <summary>
        /// Vectors that compare equal must share a hash, and with a tolerance only a constant
        /// ensures that.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
