/*
 * Checks when clip events reach the receiving component. Tests put the animator of a fresh TinyRig
 * into a state, advance it in steps of chosen length and compare the method names in
 * Recorder.Calls, in order. The last two swap in a controller with one looping clip to place an
 * event at an exact time.
 */
using Terravex.Platform.Core;
using Terravex.Platform.Animation;

namespace Terravex.Tests.Platform.Animation;

public sealed class AnimationEventTests
{
    private readonly TinyRig _rig = new();

    [Fact]
    public void One_big_step_over_several_loops_fires_every_event_once_per_loop_in_time_order()
    {
        // Set before playing Move, because the rig goes back to Idle when OnMove is false.
        _rig.Animator.SetBool("OnMove", true);
        _rig.Animator.Play("Move");
        _rig.Step(2.8f);

        Assert.Equal(["OnLeft", "OnRight", "OnLeft", "OnRight", "OnLeft", "OnRight"], _rig.Recorder.Calls);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    [InlineData(0.7f)]
    public void Small_or_large_steps_give_the_same_events(float step)
    {
        _rig.Animator.SetBool("OnMove", true);
        _rig.Animator.Play("Move");
        // Rounding makes the total differ a little: 0.7 s steps give 4 steps and 2.8 s, the others
        // 3 s. Both end after the third loop's events and before a fourth loop's.
        var steps = (int)MathF.Round(3f / step);
        _rig.Steps(steps, step);

        var expected = Enumerable.Range(0, 3).SelectMany(_ => new[] { "OnLeft", "OnRight" });
        Assert.Equal(expected, _rig.Recorder.Calls);
    }

    [Theory]
    [InlineData(1f, 4)]
    [InlineData(1.5f, 6)]
    [InlineData(0f, 0)]
    public void The_animator_speed_plays_clips_and_their_events_faster_or_holds_them(float speed, int events)
    {
        _rig.Animator.SetBool("OnMove", true);
        _rig.Animator.Play("Move");
        _rig.Animator.Speed = speed;
        _rig.Steps(20, 0.1f);

        Assert.Equal(events, _rig.Recorder.Calls.Count);
        // Two seconds at speed 1.5 play three loops of two events, so six calls and a normalized
        // time of 3. The time counts whole loops and does not wrap at 1.
        Assert.Equal(2f * speed, _rig.Animator.CurrentStateInfo.NormalizedTime, 4);
    }

    [Fact]
    public void A_clip_that_does_not_loop_fires_its_events_once_and_a_replay_fires_them_again()
    {
        _rig.Animator.Play("Dig");
        _rig.Step(0.5f);
        // Runs far past the end of the clip to show that nothing fires a second time.
        _rig.Step(2f);
        Assert.Equal(["OnHit", "OnEnd"], _rig.Recorder.Calls);

        _rig.Animator.Play("Dig");
        _rig.Step(1f);
        Assert.Equal(["OnHit", "OnEnd", "OnHit", "OnEnd"], _rig.Recorder.Calls);
    }

    [Fact]
    public void A_state_left_midway_fires_no_more_of_its_events_even_while_fading_out()
    {
        _rig.Animator.Play("Dig");
        _rig.Step(0.5f);
        _rig.Animator.CrossFade("Idle", 1f);
        // The fade lasts 1 s, so Dig is still fading out here and its clock would have passed
        // OnEnd, had it still been firing.
        _rig.Step(0.8f);

        Assert.Equal(["OnHit"], _rig.Recorder.Calls);
    }

    [Fact]
    public void A_receiver_that_switches_state_stops_the_rest_of_the_old_clips_events()
    {
        // Switches state from inside the event call. OnEnd falls within the same one-second step,
        // so the animator must drop the events it has yet to fire.
        _rig.Recorder.OnHitAlso = () => _rig.Animator.Play("Idle");
        _rig.Animator.Play("Dig");
        _rig.Step(1f);

        Assert.Equal(["OnHit"], _rig.Recorder.Calls);
        Assert.True(_rig.Animator.CurrentStateInfo.IsName("Idle"));
    }

    [Fact]
    public void An_event_without_a_receiver_is_reported_once()
    {
        var clip = new AnimationClip("Wave", 1f, events: [new AnimationEvent(0.5f, "OnWaveEnd")], loop: true);
        _rig.Animator.Controller = new AnimatorController("Npc", [], [new AnimatorState("Wave", clip)]);
        // The event is reached three times but may warn only once, or a looping clip would flood
        // the log.
        _rig.Steps(3, 1f);

        Assert.Single(_rig.Log.Lines, l => l.Level == LogLevel.Warning);
        Assert.True(_rig.Log.Contains(LogLevel.Warning, "Animator on 'Rig': no component has a method 'OnWaveEnd' for a clip event."));
    }

    [Fact]
    public void Events_at_the_start_fire_on_the_first_step_but_not_while_the_clock_stands()
    {
        var clip = new AnimationClip("Steps", 1f, events: [new AnimationEvent(0f, "OnLeft")], loop: true);
        _rig.Animator.Controller = new AnimatorController("Feet", [], [new AnimatorState("Steps", clip)]);
        _rig.Steps(3, 0f);
        Assert.Empty(_rig.Recorder.Calls);

        // The first moving step includes time 0 itself. The next goes from 0.1 to 1.1 and crosses
        // the start of the second loop, which gives the second call.
        _rig.Step(0.1f);
        _rig.Step(1f);
        Assert.Equal(["OnLeft", "OnLeft"], _rig.Recorder.Calls);
    }
}
