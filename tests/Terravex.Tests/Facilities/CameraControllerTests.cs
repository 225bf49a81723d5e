/*
 * Drives a camera controller in a bare scene world, without booting the game, to check how it
 * follows its target. The constructor places the camera exactly at target plus offset, so it is at
 * rest until a test moves the target or changes the offset. Tests then advance time by hand
 * through Frames.
 */
using System.Numerics;
using Terravex.Facilities;
using Terravex.Platform.Scene;
using Terravex.Tests.Platform.Scene;

namespace Terravex.Tests.Facilities;

public sealed class CameraControllerTests
{
    private const float Step = 1f / 60f;
    private static readonly Vector3 Offset = new(0f, 8f, -6f);

    private readonly SceneWorld _world = new();
    private readonly Transform _target;
    private readonly Transform _camera;
    private readonly CameraController _controller;

    public CameraControllerTests()
    {
        _target = _world.CreateObject("CameraTarget").Transform;
        _camera = _world.CreateObject("Main Camera").Transform;
        _camera.Position = Offset;
        // The tilt is not the identity, so the rotation test would notice a controller that turns
        // the camera.
        _camera.EulerAngles = new Vector3(45f, 10f, 0f);
        _controller = _camera.SceneObject.AddComponent<CameraController>();
        _controller.followDistanceToTarget = Offset;
        _controller.targetTransform = _target;
    }

    /// <summary>
    /// Runs the update pass and then the late update pass for each frame; a step of 0 plays a
    /// frozen clock.
    /// </summary>
    private void Frames(int count, float step = Step)
    {
        for (var i = 0; i < count; i++)
        {
            _world.UpdateComponents(step, step);
            _world.LateUpdateComponents(step, step);
        }
    }

    [Fact]
    public void A_teleported_target_is_reached_smoothly_within_a_few_tenths_of_a_second()
    {
        _target.Position = new Vector3(20f, 0f, 0f);
        var goal = _target.Position + Offset;

        Frames(1);
        var afterOneFrame = Vector3.Distance(_camera.Position, goal);
        // The goal starts 20 units away, so one frame may cover at most half of the way and must
        // not jump.
        Assert.InRange(afterOneFrame, 10f, 20f);

        var previous = afterOneFrame;
        for (var i = 0; i < 30; i++)
        {
            Frames(1);
            var distance = Vector3.Distance(_camera.Position, goal);
            // The small allowance absorbs float rounding once the camera has nearly arrived.
            Assert.True(distance <= previous + 1e-5f, "the camera must close in without swinging back");
            previous = distance;
        }

        Assert.True(previous < 0.05f, $"still {previous} away after half a second");
    }

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    public void A_fixed_axis_never_moves(bool fixedX, bool fixedY, bool fixedZ)
    {
        _controller.FixedX = fixedX;
        _controller.FixedY = fixedY;
        _controller.FixedZ = fixedZ;
        var start = _camera.Position;
        // The goal becomes (3, -4, 1) against a start of (0, 8, -6), so every axis has to move
        // unless it is held.
        _target.Position = new Vector3(3f, -12f, 7f);

        Frames(60);

        var goal = _target.Position + Offset;
        var at = _camera.Position;
        Assert.Equal(fixedX ? start.X : goal.X, at.X, 2);
        Assert.Equal(fixedY ? start.Y : goal.Y, at.Y, 2);
        Assert.Equal(fixedZ ? start.Z : goal.Z, at.Z, 2);
    }

    [Fact]
    public void A_new_offset_takes_effect_smoothly_and_the_rotation_is_untouched()
    {
        var rotation = _camera.Rotation;
        _controller.followDistanceToTarget = Offset * 1.5f;

        Frames(1);
        // The offset is 10 units long, so the goal shifts by 5; more than 1 left after a frame
        // rules out a snap.
        Assert.True(Vector3.Distance(_camera.Position, Offset * 1.5f) > 1f);
        Frames(40);

        VectorAssert.Near(Offset * 1.5f, _camera.Position, 0.01f);
        VectorAssert.SameRotation(rotation, _camera.Rotation);
    }

    [Fact]
    public void Without_a_target_or_with_a_frozen_clock_the_camera_stays()
    {
        _target.Position = new Vector3(5f, 5f, 5f);
        Frames(10, step: 0f);
        Assert.Equal(Offset, _camera.Position);

        _controller.targetTransform = null;
        // Time runs again here, so only the missing target can keep the camera still.
        Frames(10);
        Assert.Equal(Offset, _camera.Position);
    }
}
