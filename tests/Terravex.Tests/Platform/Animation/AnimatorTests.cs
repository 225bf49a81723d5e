/*
 * Checks the Animator as a whole on a TinyRig: parameters, transitions, root motion and the poses
 * written to the bones. Tests set parameters or call Play or CrossFade, advance the rig by known
 * times and then read the state info, the root motion or the Arm and Hand transforms. Setting a
 * parameter does not change the state by itself; transitions are taken during a step. Mistakes
 * such as a wrong name are expected as warnings in the rig's log, not as exceptions.
 */
using System.Numerics;
using Terravex.Platform.Core;
using Terravex.Platform.Scene;
using Terravex.Tests.Platform.Scene;

namespace Terravex.Tests.Platform.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so parameters, log and pose do not carry
    /// over.
    /// </summary>
    private readonly TinyRig _rig = new();

    [Fact]
    public void Parameters_keep_their_values_and_defaults_and_reject_the_wrong_kind()
    {
        var animator = _rig.Animator;
        Assert.Equal(2, animator.GetInteger("Level"));
        animator.SetBool("OnMove", true);
        animator.SetFloat("Move", 0.25f);
        animator.SetInteger("Level", 7);

        // OnMove is a Bool, so this must only warn; it is still true below.
        animator.SetFloat("OnMove", 3f);
        animator.SetBool("Missing", true);

        Assert.True(animator.GetBool("OnMove"));
        Assert.Equal(0.25f, animator.GetFloat("Move"));
        Assert.Equal(7, animator.GetInteger("Level"));
        Assert.True(_rig.Log.Contains(LogLevel.Warning, "Animator on 'Rig' has no Float parameter 'OnMove'."));
        Assert.True(_rig.Log.Contains(LogLevel.Warning, "Animator on 'Rig' has no Bool parameter 'Missing'."));
    }

    [Fact]
    public void A_damped_float_glides_to_its_value_without_overshooting()
    {
        var values = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            // Thirty frames make 0.5 s, five times the damping time of 0.1 s, so the value should
            // end close to 1.
            _rig.Animator.SetFloat("Move", 1f, 0.1f, 1f / 60f);
            values.Add(_rig.Animator.GetFloat("Move"));
        }

        Assert.InRange(values[0], 0.001f, 0.2f);
        // Equal to its own sorted copy means the value never fell; the upper bound of 1 below then
        // rules out overshooting.
        Assert.Equal(values.OrderBy(v => v), values);
        Assert.InRange(values[^1], 0.97f, 1f);
    }

    [Fact]
    public void A_bool_condition_cross_fades_into_the_next_state_and_back_at_once()
    {
        _rig.Step(0.1f);
        _rig.Animator.SetBool("OnMove", true);
        _rig.Step(0.1f);

        // During a cross fade the current state is already the one being entered, while
        // IsInTransition tells that the old one still mixes in.
        Assert.True(_rig.Animator.CurrentStateInfo.IsName("Move"));
        Assert.True(_rig.Animator.IsInTransition);
        _rig.Steps(3, 0.1f);
        Assert.False(_rig.Animator.IsInTransition);

        _rig.Animator.SetBool("OnMove", false);
        _rig.Step(0.1f);
        Assert.True(_rig.Animator.CurrentStateInfo.IsName("Idle"));
        // The way back has no fade, so it is complete within the step that takes it.
        Assert.False(_rig.Animator.IsInTransition);
    }

    [Fact]
    public void A_trigger_is_used_up_by_its_transition_and_an_exit_time_returns_to_idle()
    {
        _rig.Animator.SetTrigger("Dig");
        _rig.Step(0.1f);
        Assert.True(_rig.Animator.CurrentStateInfo.IsName("Dig"));
        Assert.False(_rig.Animator.GetTrigger("Dig"));

        // Dig must still run 0.9 s after the step that entered it and be left by 1.05 s, which
        // pins the exit time between the two.
        _rig.Steps(9, 0.1f);
        Assert.True(_rig.Animator.CurrentStateInfo.IsName("Dig"));
        _rig.Step(0.15f);
        Assert.True(_rig.Animator.CurrentStateInfo.IsName("Idle"));
    }

    /// <summary>
    /// Move blends from walk at 0 to run at 1 and is clamped outside that range, so -3 gives walk
    /// and 9 gives run. Animator speed scales the result: halfway at speed 1.5 is 1.5 times the
    /// mean.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, TinyRig.Walk)]
    [InlineData(1f, 1f, TinyRig.Run)]
    [InlineData(0.5f, 1f, (TinyRig.Walk + TinyRig.Run) / 2f)]
    [InlineData(0.5f, 1.5f, 1.5f * (TinyRig.Walk + TinyRig.Run) / 2f)]
    [InlineData(-3f, 1f, TinyRig.Walk)]
    [InlineData(9f, 1f, TinyRig.Run)]
    public void Root_motion_follows_the_blend_and_the_animator_speed(float move, float speed, float expected)
    {
        _rig.Animator.SetBool("OnMove", true);
        _rig.Animator.Play("Move");
        _rig.Animator.SetFloat("Move", move);
        _rig.Animator.Speed = speed;
        _rig.Step(0.05f);

        Assert.Equal(expected, _rig.Animator.RootMotionSpeed, 4);
        VectorAssert.Near(new Vector3(0f, 0f, expected), _rig.Animator.RootMotionVelocity);
    }

    [Fact]
    public void The_idle_clip_has_no_root_motion_and_the_velocity_turns_with_the_object()
    {
        _rig.Step(0.05f);
        Assert.Equal(0f, _rig.Animator.RootMotionSpeed);

        _rig.Animator.SetBool("OnMove", true);
        _rig.Animator.Play("Move");
        // A yaw of 90 degrees turns forward from +Z to +X, so the velocity moves to the X axis.
        _rig.Animator.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        _rig.Step(0.05f);
        VectorAssert.Near(new Vector3(TinyRig.Walk, 0f, 0f), _rig.Animator.RootMotionVelocity);
    }

    /// <summary>
    /// No state is played, so this is the default Idle. Its arm rises to 90 degrees at 0.5 s and
    /// returns, and at 1.25 s it has wrapped to 0.25 s and shows 45 degrees again, though the
    /// normalized time goes on to 1.25.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 45f)]
    [InlineData(0.5f, 90f)]
    [InlineData(0.75f, 45f)]
    [InlineData(1.25f, 45f)]
    public void A_looping_clip_turns_its_bone_found_by_name(float seconds, float degrees)
    {
        _rig.Steps(5, seconds / 5f);

        VectorAssert.SameRotation(SceneMath.FromEuler(new Vector3(0f, 0f, degrees)), _rig.Arm.LocalRotation);
        Assert.Equal(seconds, _rig.Animator.CurrentStateInfo.NormalizedTime, 4);
    }

    [Fact]
    public void A_clip_drives_a_bone_by_path_and_holds_its_last_key_and_other_values_rest()
    {
        _rig.Animator.Play("Dig");
        _rig.Step(0.5f);
        VectorAssert.Near(new Vector3(0f, -1f, 1f), _rig.Hand.LocalPosition);
        // Dig has no rotation for the arm, so the arm must show its rest pose and not a leftover
        // from Idle.
        VectorAssert.SameRotation(Quaternion.Identity, _rig.Arm.LocalRotation);

        _rig.Animator.SetBool("OnMove", true);
        _rig.Animator.Play("Move");
        _rig.Animator.SetFloat("Move", 0.5f);
        _rig.Step(0.25f);
        // The blend lasts 0.75 s, so both clips are a third through: walk z 1/3, run z 1, mixed half and half.
        VectorAssert.Near(new Vector3(0f, 0f, 2f / 3f), _rig.Arm.LocalPosition);
        // Move does not drive the hand, so it must return to rest from where Dig had put it.
        VectorAssert.Near(new Vector3(0f, -1f, 0f), _rig.Hand.LocalPosition);
    }

    [Fact]
    public void A_cross_fade_mixes_the_two_poses()
    {
        _rig.Animator.SetBool("OnMove", true);
        _rig.Animator.Play("Move");
        // At 0 the blend is walk alone, which keeps the run clip out of the mixed pose.
        _rig.Animator.SetFloat("Move", 0f);
        _rig.Animator.CrossFade("Idle", 1f);
        _rig.Step(0.5f);

        // Half way: walk at 0.5 (arm at rest, z 0.5) mixed with idle at 0.5 (arm at 90°, z at rest).
        VectorAssert.SameRotation(SceneMath.FromEuler(new Vector3(0f, 0f, 45f)), _rig.Arm.LocalRotation, 1e-3f);
        VectorAssert.Near(new Vector3(0f, 0f, 0.25f), _rig.Arm.LocalPosition);
        Assert.True(_rig.Animator.IsInTransition);
    }

    [Fact]
    public void Playing_an_unknown_state_is_reported_and_changes_nothing()
    {
        // The rig stays in Idle, so a misspelt state name costs a warning and not the running
        // animation.
        _rig.Animator.Play("Fly");

        Assert.True(_rig.Animator.CurrentStateInfo.IsName("Idle"));
        Assert.True(_rig.Log.Contains(LogLevel.Warning, "Animator on 'Rig' has no state 'Fly'."));
    }
}
