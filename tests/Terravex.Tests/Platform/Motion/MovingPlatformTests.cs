/*
 * Checks that a character standing on a moving platform is carried along with it, using a vertical
 * lift and a sailing raft. The scenes first run briefly, or walk the character into place, so that
 * it has found its ground before the platform starts. During rides the gap between character and
 * platform is sampled at every step, because lag that vanishes when the platform stops would not
 * show in the final position.
 */
using System.Numerics;
using Terravex.Tests.Platform.Scene;

namespace Terravex.Tests.Platform.Motion;

public sealed class MovingPlatformTests
{
    [Theory]
    [InlineData(6f)]
    [InlineData(-14f)]
    public void A_character_rides_the_elevator_up_and_down_on_its_floor(float travel)
    {
        var scene = new MotionScene(floor: false);
        var lift = scene.Platform<Lift>(Vector3.Zero, new Vector3(3f, 0.5f, 3f));
        var walker = scene.Walker(new Vector3(0.5f, 0f, 0.3f));
        scene.Run(0.25f);

        lift.StartMove(new Vector3(0f, travel, 0f));
        float worst = 0f;
        // Ride time plus half a second of rest: 14 units at speed 3 take 4.67 s. The pause shows
        // that the character stays grounded after the stop as well.
        scene.Run(MathF.Abs(travel) / 3f + 0.5f, () =>
        {
            worst = MathF.Max(worst, MathF.Abs(walker.Feet.Y - lift.Transform.Position.Y));
            Assert.True(walker.IsGrounded);
            Assert.Same(lift, walker.GroundPlatform);
        });

        Assert.False(lift.IsMoving);
        Assert.True(worst < 0.02f, $"left the floor by {worst}");
        VectorAssert.Near(new Vector3(0.5f, travel, 0.3f), walker.Feet, 1e-3f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(30f)]
    public void A_character_rides_the_boat_forward_along_its_yaw_without_sliding(float yawDegrees)
    {
        var scene = new MotionScene(floor: false);
        var raft = scene.Platform<Raft>(Vector3.Zero, new Vector3(3f, 0.5f, 5f), yawDegrees);
        var walker = scene.Walker(new Vector3(0.4f, 0f, -1f));
        scene.Run(0.25f);
        // The raft's yaw does not change on the way, so this offset in world axes must stay
        // constant.
        var aboard = walker.Feet - raft.Transform.Position;

        raft.Speed = 3f;
        scene.Run(2f, () => VectorAssert.Near(aboard, walker.Feet - raft.Transform.Position, 1e-3f));

        float yaw = yawDegrees * MathF.PI / 180f;
        // Two seconds at speed 3 give 6 units along the yaw: 90 degrees ends at (6, 0, 0).
        VectorAssert.Near(new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw)) * 6f, raft.Transform.Position, 1e-3f);
        Assert.Same(raft, walker.GroundPlatform);
    }

    [Fact]
    public void A_character_walks_off_a_platform_and_back_on_to_ride_it()
    {
        var scene = new MotionScene();
        var lift = scene.Platform<Lift>(new Vector3(0f, 0.25f, 0f), new Vector3(2f, 0.25f, 2f));
        var walker = scene.Walker(new Vector3(0f, 0.25f, 0f));
        walker.UseRootMotion = false;
        walker.MaxWalkSpeed = 3f;
        walker.MovementDirection = Vector3.UnitX;
        // Walks 3 units, past the platform's edge at x = 1 and down onto the floor.
        scene.Run(1f);

        walker.MovementDirection = Vector3.Zero;
        lift.StartMove(new Vector3(0f, 0.5f, 0f));
        scene.Run(0.5f);
        VectorAssert.Near(new Vector3(3f, 0f, 0f), walker.Feet, 1e-2f);
        // Rising while the character is elsewhere, the lift must not take it along.
        Assert.Null(walker.GroundPlatform);

        // Brings the top back to 0.25, low enough for the character to step up on its return.
        lift.StartMove(new Vector3(0f, -0.5f, 0f));
        scene.Run(0.5f);
        walker.MovementDirection = -Vector3.UnitX;
        scene.Run(1f);
        walker.MovementDirection = Vector3.Zero;
        Assert.Same(lift, walker.GroundPlatform);

        lift.StartMove(new Vector3(0f, 3f, 0f));
        scene.Run(1.5f);
        Assert.Equal(3.25f, walker.Feet.Y, 1e-3f);
        // Stepping up may cost a little progress, so the stopping point near x = 0 is allowed some
        // room.
        Assert.InRange(walker.Feet.X, -0.2f, 0.2f);
    }

    [Fact]
    public void A_platform_put_somewhere_by_other_code_stays_there_and_rides_from_there()
    {
        var scene = new MotionScene(floor: false);
        var lift = scene.Platform<Lift>(Vector3.Zero, new Vector3(3f, 0.5f, 3f));
        scene.Step();

        lift.Transform.Position = new Vector3(5f, -2f, 0f);
        scene.Step();
        // The platform must adopt a position written to its transform instead of returning to the
        // one it held before.
        Assert.Equal(new Vector3(5f, -2f, 0f), lift.PlatformPosition);

        lift.StartMove(new Vector3(0f, 3f, 0f));
        scene.Run(1.5f);
        // The ride starts from the adopted place: -2 + 3 = 1.
        VectorAssert.Near(new Vector3(5f, 1f, 0f), lift.Transform.Position, 1e-4f);
    }
}
