/*
 * Checks Transform's placement maths, tree operations and version counter on objects created in a
 * SceneWorld. The expected values follow from a simple convention: angles are in degrees, +Z is
 * forward, and a yaw of 90 turns forward to +X. CreateParent supplies a moved, turned and scaled
 * parent for tests in which local and world space must differ, and VectorAssert absorbs float
 * rounding.
 */
using System.Numerics;
using Terravex.Platform.Scene;

namespace Terravex.Tests.Platform.Scene;

public class TransformTests
{
    private readonly SceneWorld _world = new();

    /// <summary>
    /// Under this parent a local point is doubled, turned so that (x, y, z) becomes (z, y, -x), and
    /// moved by 10 in x.
    /// </summary>
    private Transform CreateParent()
    {
        var parent = _world.CreateObject("Parent").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        parent.Rotation = SceneMath.FromEuler(new Vector3(0f, 90f, 0f));
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        return parent;
    }

    [Fact]
    public void Axes_follow_yaw_and_pitch()
    {
        var t = _world.CreateObject("Probe").Transform;
        t.EulerAngles = new Vector3(0f, 90f, 0f);
        VectorAssert.Near(Vector3.UnitX, t.Forward);
        VectorAssert.Near(-Vector3.UnitZ, t.Right);
        // Setting EulerAngles replaces the earlier yaw, so this is pure pitch: a positive pitch
        // looks down and tips Up towards +Z.
        t.EulerAngles = new Vector3(90f, 0f, 0f);
        VectorAssert.Near(-Vector3.UnitY, t.Forward);
        VectorAssert.Near(Vector3.UnitZ, t.Up);
    }

    [Fact]
    public void Points_and_directions_move_between_spaces()
    {
        var parent = CreateParent();
        var child = _world.CreateObject("Child", parent).Transform;
        child.LocalPosition = new Vector3(0f, 0f, 1f);

        // The child's local (0, 0, 1) doubles to 2 and turns to +X, which gives 10 + 2 = 12. A
        // point one local unit ahead of the child lies another 2 further, at 14.
        VectorAssert.Near(new Vector3(12f, 0f, 0f), child.Position);
        VectorAssert.Near(new Vector3(14f, 0f, 0f), child.TransformPoint(new Vector3(0f, 0f, 1f)));
        VectorAssert.Near(new Vector3(0f, 0f, 1f), child.InverseTransformPoint(new Vector3(14f, 0f, 0f)));
        // Directions are turned but not scaled, so the length stays 1.
        VectorAssert.Near(Vector3.UnitX, child.TransformDirection(Vector3.UnitZ));
        VectorAssert.Near(Vector3.UnitZ, child.InverseTransformDirection(Vector3.UnitX));
        VectorAssert.Near(new Vector3(2f, 2f, 2f), child.LossyScale);
        var viaMatrix = Vector3.Transform(Vector3.Transform(new Vector3(3f, -1f, 5f), child.LocalToWorldMatrix), child.WorldToLocalMatrix);
        VectorAssert.Near(new Vector3(3f, -1f, 5f), viaMatrix);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_world_or_local_placement(bool worldPositionStays)
    {
        var parent = CreateParent();
        var t = _world.CreateObject("Moved").Transform;
        t.LocalPosition = new Vector3(1f, 2f, 3f);
        t.LocalRotation = SceneMath.FromEuler(new Vector3(0f, 30f, 0f));

        t.SetParent(parent, worldPositionStays);

        if (worldPositionStays)
        {
            // When the world placement stays, the parent's scale of 2 has to be cancelled by the
            // local scale, so LossyScale remains 1.
            VectorAssert.Near(new Vector3(1f, 2f, 3f), t.Position);
            VectorAssert.SameRotation(SceneMath.FromEuler(new Vector3(0f, 30f, 0f)), t.Rotation);
            VectorAssert.Near(Vector3.One, t.LossyScale);
        }
        else
        {
            VectorAssert.Near(new Vector3(1f, 2f, 3f), t.LocalPosition);
            // (1, 2, 3) doubles to (2, 4, 6), turns to (6, 4, -2) and moves by 10 in x. The yaws
            // add up: 30 + 90 = 120.
            VectorAssert.Near(new Vector3(16f, 4f, -2f), t.Position);
            VectorAssert.SameRotation(SceneMath.FromEuler(new Vector3(0f, 120f, 0f)), t.Rotation);
        }

        Assert.Same(parent, t.Parent);
        Assert.Equal(1, parent.ChildCount);
    }

    [Fact]
    public void World_setters_under_a_turned_scaled_parent_read_back()
    {
        var child = _world.CreateObject("Child", CreateParent()).Transform;
        var rotation = SceneMath.FromEuler(new Vector3(10f, 20f, 30f));

        // The setters take world values, which have to survive the conversion through the parent's
        // offset, turn and scale.
        child.Position = new Vector3(-4f, 5f, 6f);
        child.Rotation = rotation;

        VectorAssert.Near(new Vector3(-4f, 5f, 6f), child.Position);
        VectorAssert.SameRotation(rotation, child.Rotation);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(350f, 190f, 5f)]
    [InlineData(-20f, -170f, -90f)]
    [InlineData(89f, 10f, 0f)]
    [InlineData(90f, 45f, 0f)]
    [InlineData(270f, 300f, 0f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var rotation = SceneMath.FromEuler(new Vector3(x, y, z));
        var euler = SceneMath.ToEuler(rotation);

        // Rotations are compared, not angles: at a pitch of 90 or 270 yaw and roll turn about the
        // same axis, and negative inputs come back between 0 and 360, so different triples can
        // describe one rotation.
        VectorAssert.SameRotation(rotation, SceneMath.FromEuler(euler));
        Assert.All(new[] { euler.X, euler.Y, euler.Z }, angle => Assert.InRange(angle, 0f, 360f));
    }

    [Fact]
    public void Local_euler_angles_keep_plain_values()
    {
        var t = _world.CreateObject("Probe").Transform;
        // The pitch is well away from 90, so here the triple itself has to come back.
        t.LocalEulerAngles = new Vector3(15f, 250f, 40f);
        VectorAssert.Near(new Vector3(15f, 250f, 40f), t.LocalEulerAngles, 1e-2f);
    }

    [Theory]
    [InlineData(0f, 0f, 5f)]
    [InlineData(3f, 0f, -4f)]
    [InlineData(1f, 2f, 3f)]
    [InlineData(0f, 7f, 0f)]
    public void LookAt_points_forward_at_the_target_and_keeps_up(float x, float y, float z)
    {
        var t = _world.CreateObject("Eye").Transform;
        t.Position = new Vector3(0f, 1f, 0f);
        // The test data are offsets from the eye, which stands at y = 1. The offset (0, 7, 0)
        // looks straight along the up hint, where the cross product of the two is zero; Right has
        // to stay level there too.
        var target = new Vector3(x, y + 1f, z);

        t.LookAt(target, Vector3.UnitY);

        VectorAssert.Near(Vector3.Normalize(target - t.Position), t.Forward);
        Assert.True(Vector3.Dot(t.Up, Vector3.UnitY) >= -1e-4f);
        Assert.True(MathF.Abs(Vector3.Dot(t.Right, Vector3.UnitY)) < 1e-4f);
    }

    [Fact]
    public void Version_grows_when_an_ancestor_moves_and_not_on_reads()
    {
        var parent = CreateParent();
        var child = _world.CreateObject("Child", parent).Transform;
        // Reading once before taking the version settles a pending refresh, if there is one, so
        // the comparison below sees just the effect of the second read.
        _ = child.Position;
        int version = child.Version;

        _ = child.LocalToWorldMatrix;
        Assert.Equal(version, child.Version);

        parent.LocalPosition += Vector3.UnitY;
        Assert.True(child.Version > version);
        VectorAssert.Near(new Vector3(10f, 1f, 0f), child.Position);
    }

    [Theory]
    [InlineData(false, 0f, 1f, 0f)]
    [InlineData(true, 1f, 0f, 0f)]
    public void Rotate_turns_about_own_or_world_axes(bool inWorldSpace, float x, float y, float z)
    {
        var t = _world.CreateObject("Tilted").Transform;
        // After this roll the object's own X axis points to world +Y. A yaw of 90 about its own Y
        // axis therefore turns forward to world +Y, while the same yaw about world Y turns it to
        // world +X.
        t.EulerAngles = new Vector3(0f, 0f, 90f);

        t.Rotate(new Vector3(0f, 90f, 0f), inWorldSpace);

        VectorAssert.Near(new Vector3(x, y, z), t.Forward);
    }

    [Fact]
    public void A_node_cannot_become_its_own_ancestor()
    {
        var a = _world.CreateObject("A").Transform;
        var b = _world.CreateObject("B", a).Transform;

        // Either call would close a loop that a walk up the parents could not leave.
        Assert.Throws<ArgumentException>(() => a.SetParent(b));
        Assert.Throws<ArgumentException>(() => a.SetParent(a));
    }

    [Fact]
    public void Sibling_index_reorders_children()
    {
        var parent = _world.CreateObject("P").Transform;
        var first = _world.CreateObject("First", parent).Transform;
        var second = _world.CreateObject("Second", parent).Transform;

        // Moving Second to the front pushes First from index 0 to 1.
        second.SetSiblingIndex(0);

        Assert.Same(second, parent.GetChild(0));
        Assert.Same(first, parent.GetChild(1));
        Assert.Equal(1, first.GetSiblingIndex());
    }
}
