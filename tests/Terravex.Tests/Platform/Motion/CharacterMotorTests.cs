/*
 * Drives a character motor through small physics scenes and checks where its feet end up. A test
 * builds a scene, places a walker, sets its direction and then runs fixed steps of 1/60 s; the
 * walker's input hook hands that direction to the motor in those steps. Tests that need a known
 * walking speed turn root motion off, because it is on by default and yields no movement without a
 * source. Where a passing error matters, a callback samples every step, since the final position
 * alone would hide it.
 */
using System.Numerics;
using Terravex.Platform.Physics;
using Terravex.Platform.Tweening;
using Terravex.Tests.Platform.Scene;

namespace Terravex.Tests.Platform.Motion;

public sealed class CharacterMotorTests
{
    /// <summary>
    /// Distance the feet keep from a wall face. It is not passed to the walker, so it has to agree
    /// with the motor's own radius.
    /// </summary>
    private const float Radius = 0.4f;

    public enum Obstacle
    {
        Box,
        MeshBox,
        Trigger,
        MaskedOutLayer,
    }

    /// <summary>
    /// The direction is flattened and normalized, so its length does not affect the speed: (3, 0,
    /// 4) at speed 5 ends at (3, 0, 4), and (0, 5, 1) at speed 3 ends at (0, 0, 3).
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 4f)]
    [InlineData(0f, 0f, -1f, 2.5f)]
    [InlineData(3f, 0f, 4f, 5f)]
    [InlineData(0f, 5f, 1f, 3f)]
    public void Walks_at_max_walk_speed_along_the_flat_direction_and_faces_it(float x, float y, float z, float speed)
    {
        var scene = new MotionScene();
        var walker = scene.Walker(Vector3.Zero);
        walker.UseRootMotion = false;
        walker.MaxWalkSpeed = speed;
        walker.MovementDirection = new Vector3(x, y, z);

        scene.Run(1f);

        var heading = Vector3.Normalize(new Vector3(x, 0f, z));
        VectorAssert.Near(heading * speed, walker.Feet, 1e-3f);
        VectorAssert.Near(heading, walker.Transform.Forward, 1e-3f);
        Assert.True(walker.IsGrounded);
        // One second is 60 steps, and the input hook must run once in each of them.
        Assert.Equal(60, walker.InputPolls);
    }

    [Theory]
    [InlineData(2f, 1f, true, 2f)]
    [InlineData(2f, 1.5f, true, 3f)]
    [InlineData(0f, 1.5f, true, 0f)]
    [InlineData(2f, 1f, false, 0f)]
    public void Root_motion_walks_at_clip_speed_times_animator_speed(float clipSpeed, float animatorSpeed, bool wired, float expected)
    {
        var scene = new MotionScene();
        var walker = scene.Walker(Vector3.Zero);
        // Set far above the expected results, so that any use of the walk speed in place of the
        // clip speed would show. Clip speed 2 at animator speed 1.5 must give 3 units in a second;
        // with no source the character stays put.
        walker.MaxWalkSpeed = 100f;
        walker.MovementDirection = Vector3.UnitZ;
        if (wired)
        {
            walker.RootMotionSource = new ClipRootMotion(walker.Transform) { ClipSpeed = clipSpeed, AnimatorSpeed = animatorSpeed };
        }

        scene.Run(1f);

        VectorAssert.Near(new Vector3(0f, 0f, expected), walker.Feet, 1e-3f);
    }

    [Fact]
    public void Turns_toward_the_direction_at_the_turn_speed_even_while_standing()
    {
        var scene = new MotionScene();
        var walker = scene.Walker(Vector3.Zero);
        walker.TurnSpeed = 360f;
        walker.MovementDirection = -Vector3.UnitZ;

        scene.Run(0.25f);
        // A quarter second at 360 degrees per second is a 90-degree turn, so forward is now
        // perpendicular to where it began. The side is left open because the target lies exactly
        // opposite.
        Assert.Equal(0f, Vector3.Dot(walker.Transform.Forward, Vector3.UnitZ), 1e-3f);

        scene.Run(0.25f);
        VectorAssert.Near(-Vector3.UnitZ, walker.Transform.Forward, 1e-3f);
        // Root motion is on but has no source, so the character turns without walking.
        VectorAssert.Near(Vector3.Zero, walker.Feet, 1e-4f);
    }

    [Fact]
    public void The_input_hook_replaces_a_direction_set_from_outside_at_the_next_step()
    {
        var scene = new MotionScene();
        var walker = scene.Walker(Vector3.Zero);
        walker.MovementDirection = Vector3.UnitX;
        scene.Step();

        // Written straight to the motor, past the hook. The next step copies MovementDirection
        // over it again.
        walker.CurrentMovementDirection = Vector3.Zero;
        scene.Step();

        Assert.Equal(Vector3.UnitX, walker.CurrentMovementDirection);
    }

    [Fact]
    public void Slides_along_a_wall_it_walks_into_at_an_angle()
    {
        var scene = new MotionScene();
        // The near face is at x = 2, and the wall is long enough that the character cannot reach
        // its end.
        scene.Box("Wall", new Vector3(2.5f, 1f, 0f), new Vector3(1f, 2f, 40f));
        var walker = scene.Walker(Vector3.Zero);
        walker.UseRootMotion = false;
        walker.MaxWalkSpeed = 4f;
        walker.MovementDirection = new Vector3(1f, 0f, 1f);

        float deepest = 0f;
        scene.Run(1f, () => deepest = MathF.Max(deepest, walker.Feet.X));

        Assert.Equal(2f - Radius, walker.Feet.X, 1e-2f);
        Assert.True(deepest <= 2f - Radius + 1e-3f, $"went into the wall to x = {deepest}");
        // The wall takes away the X part of the motion and leaves the Z part whole: 4 / sqrt(2) =
        // 2.83 units in one second.
        Assert.InRange(walker.Feet.Z, 2.7f, 2.9f);
        Assert.True(walker.IsGrounded);
    }

    [Theory]
    [InlineData(Obstacle.Box, true)]
    [InlineData(Obstacle.MeshBox, true)]
    [InlineData(Obstacle.Trigger, false)]
    [InlineData(Obstacle.MaskedOutLayer, false)]
    public void Solid_colliders_on_the_mask_stop_the_character(Obstacle obstacle, bool blocks)
    {
        var scene = new MotionScene();
        var center = new Vector3(3f, 1.25f, 0f);
        var size = new Vector3(1f, 2.5f, 1f);
        // The cast gives the switch arms a common type, as the mesh and box colliders are
        // different classes. The crate's near face is at x = 2.5.
        _ = obstacle switch
        {
            Obstacle.MeshBox => (Collider)scene.MeshBox("Crate", center, size),
            Obstacle.Trigger => scene.Box("Zone", center, size, trigger: true),
            Obstacle.MaskedOutLayer => scene.Box("Ghost", center, size, layer: 5),
            _ => scene.Box("Crate", center, size),
        };
        var walker = scene.Walker(Vector3.Zero);
        // All layers except 5, the one the Ghost box is put on.
        walker.CollisionMask = ~(1 << 5);
        walker.UseRootMotion = false;
        walker.MovementDirection = Vector3.UnitX;

        float farthest = 0f;
        scene.Run(2f, () => farthest = MathF.Max(farthest, walker.Feet.X));

        if (blocks)
        {
            Assert.True(farthest <= 2.5f - Radius + 1e-3f, $"reached x = {farthest}");
            // A head-on hit must not push the character sideways.
            Assert.Equal(0f, walker.Feet.Z, 1e-3f);
        }
        else
        {
            // Two seconds at the default walk speed of 5, as if nothing stood in the way.
            Assert.Equal(10f, walker.Feet.X, 1e-2f);
        }
    }

    /// <summary>
    /// The rows put the step offset somewhere between 0.28 and 0.35; changing the motor's default
    /// beyond that range breaks them.
    /// </summary>
    [Theory]
    [InlineData(0.15f, true)]
    [InlineData(0.28f, true)]
    [InlineData(0.35f, false)]
    [InlineData(0.6f, false)]
    public void Steps_onto_ledges_no_taller_than_the_step_offset(float height, bool climbs)
    {
        var scene = new MotionScene();
        // Rests on the floor with its near edge at x = 2 and its top at the given height.
        scene.Box("Ledge", new Vector3(7f, height * 0.5f, 0f), new Vector3(10f, height, 10f));
        var walker = scene.Walker(Vector3.Zero);
        walker.UseRootMotion = false;
        walker.MaxWalkSpeed = 4f;
        walker.MovementDirection = Vector3.UnitX;

        scene.Run(1.5f);

        if (climbs)
        {
            // Climbing costs a frame or two of progress at the edge, not more.
            Assert.InRange(walker.Feet.X, 5.8f, 6f);
            Assert.Equal(height, walker.Feet.Y, 1e-3f);
            Assert.True(walker.IsGrounded);
        }
        else
        {
            // A ledge that is too tall acts as a wall, and the character must not be left partly
            // lifted against it.
            Assert.Equal(2f - Radius, walker.Feet.X, 1e-2f);
            Assert.Equal(0f, walker.Feet.Y, 1e-2f);
        }
    }

    [Fact]
    public void Walking_down_a_ledge_lower_than_a_step_keeps_it_on_the_ground()
    {
        var scene = new MotionScene();
        scene.Box("Ledge", new Vector3(-3f, 0.1f, 0f), new Vector3(6f, 0.2f, 6f));
        var walker = scene.Walker(new Vector3(-1f, 0.2f, 0f));
        walker.UseRootMotion = false;
        walker.MaxWalkSpeed = 4f;
        walker.MovementDirection = Vector3.UnitX;
        // Covers one unit, from x = -1 to the ledge's edge at x = 0, so the checked run below
        // starts right at the drop.
        scene.Run(0.25f);

        // Checked at every step, because a single airborne step on the 0.2 drop would be gone by
        // the end of the run.
        scene.Run(1f, () => Assert.True(walker.IsGrounded, $"airborne at {walker.Feet}"));

        VectorAssert.Near(new Vector3(4f, 0f, 0f), walker.Feet, 0.1f);
    }

    [Fact]
    public void Without_gravity_it_hovers_and_with_gravity_back_it_falls_to_the_floor()
    {
        var scene = new MotionScene();
        var walker = scene.Walker(new Vector3(0f, 3f, 0f));
        // Kept so that the default can be put back rather than repeated as a number here.
        var gravity = walker.Gravity;
        walker.Gravity = Vector3.Zero;

        scene.Run(1f);
        // The tight tolerance leaves no room for slow drift while hovering.
        VectorAssert.Near(new Vector3(0f, 3f, 0f), walker.Feet, 1e-5f);
        Assert.False(walker.IsGrounded);

        walker.Gravity = gravity;
        scene.Run(2f);
        VectorAssert.Near(Vector3.Zero, walker.Feet, 1e-3f);
        Assert.True(walker.IsGrounded);
        // The speed gained in the fall must be cleared on landing, not just hidden by the floor.
        Assert.Equal(Vector3.Zero, walker.Velocity);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Falls_onto_a_crate_and_lands_without_sinking(bool meshCollider)
    {
        var scene = new MotionScene();
        var center = new Vector3(0f, 0.5f, 0f);
        var size = new Vector3(2f, 1f, 2f);
        var crate = meshCollider ? (Collider)scene.MeshBox("Crate", center, size) : scene.Box("Crate", center, size);
        var walker = scene.Walker(new Vector3(0f, 5f, 0f));

        float landedAt = -1f;
        float lowest = float.MaxValue;
        float time = 0f;
        scene.Run(2f, () =>
        {
            time += MotionScene.Dt;
            lowest = MathF.Min(lowest, walker.Feet.Y);
            // Records the first landing alone. The starting value of -1 means not landed yet, and
            // it fails the range check below if the character never touches down.
            if (landedAt < 0f && walker.IsGrounded)
            {
                landedAt = time;
            }
        });

        // A 4-unit fall under 20 u/s² takes sqrt(2 * 4 / 20) = 0.63 s.
        Assert.InRange(landedAt, 0.6f, 0.7f);
        // The crate's top is at y = 1. The lowest point over all steps reveals a dip into it that
        // is corrected a step later.
        Assert.True(lowest >= 1f - 1e-3f, $"sank to {lowest}");
        VectorAssert.Near(new Vector3(0f, 1f, 0f), walker.Feet, 1e-3f);
        Assert.Same(crate, walker.GroundCollider);
        Assert.Equal(0f, walker.Velocity.Y);
    }

    [Fact]
    public void A_scripted_move_passes_through_a_wall_while_gravity_and_root_motion_are_off()
    {
        var scene = new MotionScene();
        // Spans x from 1.75 to 2.25 and is 3 high, so the straight path to (4, 1, 0) runs through
        // it.
        scene.Box("Wall", new Vector3(2f, 1.5f, 0f), new Vector3(0.5f, 3f, 10f));
        var walker = scene.Walker(Vector3.Zero);
        var target = new Vector3(4f, 1f, 0f);
        var offset = target - walker.Feet;
        var transform = walker.Transform;

        walker.Velocity = Vector3.Zero;
        walker.MovementDirection = offset;
        var gravity = walker.Gravity;
        walker.Gravity = Vector3.Zero;
        walker.UseRootMotion = false;
        var written = transform.Position;
        bool done = false;
        // The setter remembers what the tween wrote. The offset is sqrt(17) = 4.12 long, so at 2.5
        // units per second the move takes about 1.65 s.
        scene.Tweens.To(() => transform.Position, v => transform.Position = written = v, target, offset.Length() / 2.5f)
            .SetEase(Ease.Linear)
            .OnComplete(() =>
            {
                // The settings come back inside the tween's callback, thus in the middle of a
                // step, before the motor's own turn in that step.
                walker.UseRootMotion = true;
                walker.Gravity = gravity;
                walker.MovementDirection = new Vector3(0f, 0f, -0.3f);
                done = true;
            });

        while (!done)
        {
            scene.Step();
            // The motor runs after the tweens, so equality here means it neither moved the
            // character nor pushed it out of the wall. The completing step is checked too.
            Assert.Equal(written, walker.Feet);
        }

        Assert.Equal(target, walker.Feet);
        scene.Run(1f);
        // Gravity brings it down from y = 1, while the new direction merely turns it: root motion
        // is on again without a source.
        VectorAssert.Near(new Vector3(4f, 0f, 0f), walker.Feet, 1e-3f);
        VectorAssert.Near(-Vector3.UnitZ, transform.Forward, 1e-3f);
    }

    [Theory]
    [InlineData(0f, 0.6f)]
    [InlineData(0.25f, 0.55f)]
    [InlineData(-0.2f, 0.5f)]
    public void Something_overlapping_its_body_from_above_never_presses_a_standing_character_through_a_thin_floor(float x, float y)
    {
        // The usual floor is left out. Being pushed through the catwalk, which is 0.16 thick,
        // would drop the character to the lower floor at y = -2.
        var scene = new MotionScene(floor: false);
        scene.Box("Catwalk", new Vector3(0f, -0.08f, 0f), new Vector3(4f, 0.16f, 4f));
        scene.Box("FloorBelow", new Vector3(0f, -2.5f, 0f), new Vector3(20f, 1f, 20f));
        var walker = scene.Walker(Vector3.Zero);
        walker.UseRootMotion = false;
        // The character must be standing before the piece appears, so that what follows tests the
        // overlap and not a landing.
        scene.Run(0.2f);
        Assert.True(walker.IsGrounded);

        // A block's piece left where the character stands, lower than its waist.
        scene.Box("Piece", new Vector3(x, y, 0f), new Vector3(0.4f, 0.3f, 0.4f));
        var lowest = 0f;
        scene.Run(1f, () => lowest = MathF.Min(lowest, walker.Feet.Y));

        // The limit lies well inside the catwalk's thickness, so sinking partway in also fails.
        Assert.True(lowest > -0.05f, $"pressed down to y = {lowest}");
        Assert.True(walker.IsGrounded);
    }
}
