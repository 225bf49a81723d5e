/*
 * Exercises the tween extensions for transforms and materials by advancing a TweenService by hand
 * and checking the values written to the target. The animated node hangs under a parent moved to x
 * = 10, so a mix-up of local and world space shows as an offset of 10. Most tests set a linear
 * ease where they check a midpoint; those that check just the end leave the default ease in place.
 */
using System.Numerics;
using Terravex.Platform.Rendering;
using Terravex.Platform.Scene;
using Terravex.Platform.Tweening;
using Terravex.Platform.Tweening.Extensions;
using Terravex.Tests.Platform.Scene;
using Terravex.Tests.Support;

namespace Terravex.Tests.Platform.Tweening.Extensions;

public sealed class TransformTweensTests
{
    private readonly TweenService _tweens = new(new CapturingLog());
    private readonly SceneWorld _world = new();
    private readonly Transform _node;

    public TransformTweensTests()
    {
        // The node therefore starts at local zero and world (10, 0, 0), which the expected values
        // build on.
        var parent = _world.CreateObject("Parent").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        _node = _world.CreateObject("Node", parent).Transform;
    }

    /// <summary>
    /// Splits the total time into equal updates, so a tween can be tested in one jump or over
    /// several frames with the same total.
    /// </summary>
    private void Advance(float seconds, int steps = 1)
    {
        for (var i = 0; i < steps; i++)
        {
            _tweens.Update(seconds / steps, seconds / steps);
        }
    }

    /// <summary>
    /// The path starts at the node's own position, local zero, and its four segments are each one
    /// unit long. At constant speed over one second, a corner is reached every 0.25 seconds.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 1f, 0f, 0f)]
    [InlineData(0.5f, 1f, 1f, 0f)]
    [InlineData(0.75f, 1f, 1f, 1f)]
    [InlineData(1f, 0f, 1f, 1f)]
    public void A_local_path_runs_through_its_points_at_constant_speed(float seconds, float x, float y, float z)
    {
        _tweens.LocalPath(_node, [new Vector3(1f, 0f, 0f), new Vector3(1f, 1f, 0f), new Vector3(1f, 1f, 1f), new Vector3(0f, 1f, 1f)], 1f)
            .SetEase(Ease.Linear);
        Advance(seconds);

        VectorAssert.Near(new Vector3(x, y, z), _node.LocalPosition);
        VectorAssert.Near(new Vector3(10f + x, y, z), _node.Position);
    }

    /// <summary>
    /// Each jump takes an equal share of the duration and peaks halfway through it: one jump peaks
    /// at 0.5, two peak at 0.25 and 0.75. Horizontal travel stays linear, so x at 0.25 is 10 + 4 *
    /// 0.25 = 11.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f)]
    [InlineData(2, 0.25f)]
    [InlineData(2, 0.75f)]
    public void A_jump_peaks_at_its_height_in_the_middle_of_each_arc_and_lands_on_the_end(int jumps, float peakAt)
    {
        var end = new Vector3(14f, 0f, 0f);
        _tweens.Jump(_node, end, 2.5f, jumps, 1f).SetEase(Ease.Linear);

        Advance(peakAt);
        Assert.Equal(2.5f, _node.Position.Y, 4);
        Assert.Equal(10f + 4f * peakAt, _node.Position.X, 4);

        Advance(1f - peakAt);
        VectorAssert.Near(end, _node.Position);
    }

    /// <summary>
    /// FastBeyond360 keeps the full angle, so half the time gives 180 degrees. Fast takes the
    /// shortest way, and 360 degrees is the same orientation as the start, so the node stays still.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.FastBeyond360, 0.5f, 180f)]
    [InlineData(RotateMode.FastBeyond360, 0.25f, 90f)]
    [InlineData(RotateMode.Fast, 0.5f, 0f)]
    public void A_whole_turn_spins_only_when_full_turns_are_allowed(RotateMode mode, float seconds, float yaw)
    {
        _tweens.LocalRotate(_node, new Vector3(0f, 360f, 0f), 1f, mode).SetEase(Ease.Linear);
        Advance(seconds);

        VectorAssert.SameRotation(SceneMath.FromEuler(new Vector3(0f, yaw, 0f)), _node.LocalRotation);
    }

    [Fact]
    public void A_relative_turn_about_x_and_a_world_rotation_end_where_asked()
    {
        _tweens.LocalRotate(_node, new Vector3(-360f, 0f, 0f), 0.9f, RotateMode.FastBeyond360).SetRelative().SetEase(Ease.Linear);
        Advance(0.45f);
        // Halfway the node has turned -180 degrees about x, which is the same orientation as +180.
        VectorAssert.SameRotation(SceneMath.FromEuler(new Vector3(180f, 0f, 0f)), _node.LocalRotation);
        Advance(0.45f);
        VectorAssert.SameRotation(Quaternion.Identity, _node.LocalRotation);

        var end = SceneMath.FromEuler(new Vector3(0f, 90f, 30f));
        _tweens.Rotate(_node, end, 0.5f);
        Advance(0.5f, 5);
        VectorAssert.SameRotation(end, _node.Rotation);
    }

    [Fact]
    public void Look_at_turns_the_forward_toward_the_point()
    {
        // The point has the node's world x and y, so the direction to it is straight along
        // negative z.
        _tweens.LookAt(_node, new Vector3(10f, 0f, -5f), 0.3f);
        Advance(0.3f, 3);

        VectorAssert.Near(-Vector3.UnitZ, _node.Forward);
    }

    /// <summary>
    /// The last three columns are the expected world position. For "localY+" the relative move adds
    /// 3 to a starting y of 2, giving 5; for "localZ" the same starting y must come through
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("x", 3f, 13f, 0f, 0f)]
    [InlineData("y", 3f, 10f, 3f, 0f)]
    [InlineData("z", 3f, 10f, 0f, 3f)]
    [InlineData("localX", 3f, 13f, 0f, 0f)]
    [InlineData("localY+", 3f, 10f, 5f, 0f)]
    [InlineData("localZ", -1f, 10f, 2f, -1f)]
    public void Axis_moves_change_one_axis_only(string axis, float end, float x, float y, float z)
    {
        _node.LocalPosition = axis == "localY+" ? new Vector3(0f, 2f, 0f) : axis == "localZ" ? new Vector3(0f, 2f, 0f) : Vector3.Zero;
        var tween = axis switch
        {
            "x" => _tweens.MoveX(_node, 10f + end, 0.4f),
            "y" => _tweens.MoveY(_node, end, 0.4f),
            "z" => _tweens.MoveZ(_node, end, 0.4f),
            "localX" => _tweens.LocalMoveX(_node, end, 0.4f),
            "localY+" => _tweens.LocalMoveY(_node, end, 0.4f).SetRelative(),
            _ => _tweens.LocalMoveZ(_node, end, 0.4f),
        };
        // The transform is recorded as the tween's target, which is what KillAll matches on.
        Assert.Same(_node, tween.Target);

        Advance(0.4f, 4);

        VectorAssert.Near(new Vector3(x, y, z), _node.Position);
    }

    [Fact]
    public void Moves_and_scales_reach_their_ends_including_a_flat_scale()
    {
        _tweens.Move(_node, new Vector3(1f, 2f, 3f), 0.5f);
        // A zero z scale is a legal end value and must be reached exactly like the others.
        _tweens.Scale(_node, new Vector3(1.2f, 1.2f, 0f), 0.5f);
        var other = _world.CreateObject("Other").Transform;
        _tweens.LocalMove(other, new Vector3(0f, 4f, 0f), 0.5f);
        _tweens.Scale(other, 0.5f, 0.5f);
        Advance(0.5f, 2);

        VectorAssert.Near(new Vector3(1f, 2f, 3f), _node.Position);
        VectorAssert.Near(new Vector3(1.2f, 1.2f, 0f), _node.LocalScale);
        VectorAssert.Near(new Vector3(0f, 4f, 0f), other.LocalPosition);
        VectorAssert.Near(new Vector3(0.5f), other.LocalScale);
    }

    [Fact]
    public void Kill_all_by_transform_stops_only_its_tweens_without_completing_them()
    {
        var other = _world.CreateObject("Other").Transform;
        _tweens.Move(_node, new Vector3(0f, 10f, 0f), 1f).SetEase(Ease.Linear);
        _tweens.Rotate(_node, new Vector3(0f, 90f, 0f), 1f);
        _tweens.Scale(_node, 2f, 1f);
        _tweens.Scale(other, 2f, 1f).SetEase(Ease.Linear);
        Advance(0.5f);

        // Move, rotate and scale on the node make three; the scale on the other transform is left
        // running.
        Assert.Equal(3, _tweens.KillAll(_node));
        Advance(0.5f);

        // Halfway from (10, 0, 0) to (0, 10, 0): the kill freezes the node there instead of
        // jumping to the end.
        VectorAssert.Near(new Vector3(5f, 5f, 0f), _node.Position);
        VectorAssert.Near(new Vector3(2f), other.LocalScale);
        Assert.Equal(0, _tweens.ActiveCount);
    }

    [Fact]
    public void Material_colour_and_alpha_tween_and_are_killed_by_the_material()
    {
        var glass = new Material("Glass", Color.White);
        var marker = new Material("Marker", Color.White);
        _tweens.Color(glass, Color.FromBytes(84, 248, 43, 150), 0.5f);
        _tweens.Fade(marker, 0f, 1f).SetEase(Ease.Linear);
        Advance(0.5f);

        // Compared as 32-bit colours, so tiny float differences do not matter.
        Assert.Equal(Color.FromBytes(84, 248, 43, 150).ToColor32(), glass.Color.ToColor32());
        Assert.Equal(0.5f, marker.Color.A, 4);
        // Fade changes alpha and leaves the colour channels alone.
        Assert.Equal(1f, marker.Color.R);

        // The marker's fade is half done and still active, so it is the one tween found; the later
        // advance must not move its alpha.
        Assert.Equal(1, _tweens.KillAll(marker));
        Advance(0.5f);
        Assert.Equal(0.5f, marker.Color.A, 4);
    }
}
