/*
 * Exercises the tween service by feeding it hand-made time steps and checking the values that
 * setters write, the callbacks that fire and the state the tween reports. Each test creates tweens
 * on the shared service, advances it through Update or the Run helper, then asserts. Nothing moves
 * between updates, so a test decides exactly which frame a callback or kill falls in. Linear ease
 * is set wherever an expected value is meant to be a plain fraction of the elapsed time. Times and
 * values are mostly quarters and halves, which floats hold exactly, so many asserts compare
 * without a tolerance.
 */
using System.Numerics;
using Terravex.Platform.Core;
using Terravex.Platform.Tweening;

namespace Terravex.Tests.Platform.Tweening;

public sealed class TweenServiceTests
{
    /// <summary>
    /// A quarter is exact in binary, so repeated steps add up without drift and loop ends land
    /// precisely on a step.
    /// </summary>
    private const float Step = 0.25f;

    /// <summary>
    /// Receives what the service logs, so a test can check that an exception thrown in a callback
    /// was reported and not lost.
    /// </summary>
    private readonly StringWriter _logText = new();
    private readonly TweenService _tweens;

    public TweenServiceTests()
    {
        var logger = new Logger();
        logger.AddSink(_logText);
        _tweens = new TweenService(logger);
    }

    /// <summary>
    /// Advances game time and real time together in whole steps, rounding up: 0.5 gives two
    /// updates, 0.3 would also give two, and 0 gives none. The small tolerance keeps a rounding
    /// error in the sum from adding an extra update.
    /// </summary>
    private void Run(float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += Step)
        {
            _tweens.Update(Step, Step);
        }
    }

    /// <summary>
    /// The outer tween ends in the second update and its callback makes the inner one there. The
    /// inner setter must not run in that same update, so its value stays at -1 until the third
    /// update brings it to 0.25.
    /// </summary>
    [Fact]
    public void A_tween_first_advances_in_the_update_after_it_was_made()
    {
        var outer = 0f;
        var inner = -1f;
        _tweens.Float(0f, 1f, 1f, v => outer = v).SetEase(Ease.Linear)
            .OnStepComplete(() => _tweens.Float(0f, 1f, 1f, v => inner = v).SetEase(Ease.Linear));

        _tweens.Update(0.5f, 0.5f);
        Assert.Equal(0.5f, outer);

        _tweens.Update(0.5f, 0.5f);
        Assert.Equal(1f, outer);
        Assert.Equal(-1f, inner);

        _tweens.Update(0.25f, 0.25f);
        Assert.Equal(0.25f, inner);
    }

    /// <summary>
    /// The value changes to 6 halfway through the delay, and that is the start the tween must use.
    /// Half a second after the delay ends it stands at 6 + (10 - 6) * 0.5 = 8, and Elapsed shows
    /// 0.5 because the delay is not counted.
    /// </summary>
    [Fact]
    public void A_delay_holds_the_start_and_the_start_value_is_read_when_it_ends()
    {
        var value = 2f;
        var tween = _tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        Run(0.25f);
        value = 6f;
        Assert.Equal(0f, tween.Elapsed);
        Run(0.25f);
        Assert.Equal(6f, value);
        Run(0.5f);
        Assert.Equal(8f, value);
        Assert.Equal(0.5f, tween.Elapsed);
    }

    /// <summary>
    /// One loop runs from 0 to 10 in one second. At 2.5 seconds Restart is halfway through its
    /// third loop at 5, while Incremental has added two whole loops and stands at 25. A two-loop
    /// Yoyo ends back at 0 and a three-loop one at 10. Running past the end adds no steps, and a
    /// count of -1 never completes.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 2.5f, 5f, 2, false)]
    [InlineData(LoopType.Restart, 3, 3f, 10f, 3, true)]
    [InlineData(LoopType.Yoyo, 2, 1.5f, 5f, 1, false)]
    [InlineData(LoopType.Yoyo, 2, 2f, 0f, 2, true)]
    [InlineData(LoopType.Yoyo, 3, 5f, 10f, 3, true)]
    [InlineData(LoopType.Incremental, 3, 2.5f, 25f, 2, false)]
    [InlineData(LoopType.Incremental, 3, 4f, 30f, 3, true)]
    [InlineData(LoopType.Restart, -1, 10.25f, 2.5f, 10, false)]
    [InlineData(LoopType.Yoyo, -1, 3.5f, 5f, 3, false)]
    [InlineData(LoopType.Incremental, -1, 4.5f, 45f, 4, false)]
    public void Loops_call_back_at_every_loop_end(LoopType type, int loops, float seconds, float value, int steps, bool complete)
    {
        var current = 0f;
        var stepCount = 0;
        var completeCount = 0;
        var tween = _tweens.Float(0f, 10f, 1f, v => current = v).SetEase(Ease.Linear).SetLoops(loops, type)
            .OnStepComplete(() => stepCount++).OnComplete(() => completeCount++);

        Run(seconds);

        // The last loop end raises both the step and the completion callback, so three finished
        // loops give three steps and one completion.
        Assert.Equal(value, current, 3);
        Assert.Equal(steps, stepCount);
        Assert.Equal(steps, tween.CompletedLoops);
        Assert.Equal(complete ? 1 : 0, completeCount);
        Assert.Equal(!complete, tween.IsActive);
    }

    /// <summary>
    /// A single five-second update covers both loops. The setter has to receive each loop's end
    /// value before that loop's callback runs, giving 10 and then 0; writing only the final value
    /// would record 0 twice.
    /// </summary>
    [Fact]
    public void A_step_callback_sees_the_end_value_of_its_loop()
    {
        var current = 0f;
        var seen = new List<float>();
        _tweens.Float(0f, 10f, 1f, v => current = v).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo)
            .OnStepComplete(() => seen.Add(current));

        _tweens.Update(5f, 5f);

        Assert.Equal([10f, 0f], seen);
    }

    /// <summary>
    /// A plain kill at half a second leaves the value at 5. With completion, two Yoyo loops end at
    /// 0 and three at 10. An endless tween has no last loop, so it lands on the end of the one it
    /// is in: at 1.5 seconds that is the second, which runs back to 0.
    /// </summary>
    [Theory]
    [InlineData(false, 2, 5f, 0, 1)]
    [InlineData(true, 2, 0f, 1, 1)]
    [InlineData(true, 3, 10f, 1, 1)]
    [InlineData(true, -1, 0f, 1, 1)]
    public void Kill_stops_for_good_and_with_completion_jumps_to_the_end_of_the_last_loop(
        bool complete, int loops, float value, int completions, int kills)
    {
        var current = 0f;
        var completeCount = 0;
        var killCount = 0;
        var tween = _tweens.Float(0f, 10f, 1f, v => current = v).SetEase(Ease.Linear).SetLoops(loops, LoopType.Yoyo)
            .OnComplete(() => completeCount++).OnKill(() => killCount++);
        Run(loops < 0 ? 1.5f : 0.5f);

        // The tween is killed twice, through the service and through itself, and the second call
        // must raise no further callback. The run that follows shows that nothing moves afterwards
        // and that the tween has left the active count.
        _tweens.Kill(tween, complete);
        tween.Kill(complete);
        Run(2f);

        Assert.Equal(value, current, 3);
        Assert.Equal(completions, completeCount);
        Assert.Equal(kills, killCount);
        Assert.False(tween.IsActive);
        Assert.Equal(0, _tweens.ActiveCount);
    }

    /// <summary>
    /// After one second of a three-second delay the start value has not been read yet. Complete has
    /// to read it first, since a relative end depends on it: 4 + 1 = 5.
    /// </summary>
    [Fact]
    public void Completing_a_tween_still_in_its_delay_reads_its_start_and_lands_on_the_end()
    {
        var value = 4f;
        var tween = _tweens.To(() => value, v => value = v, 1f, 1f).SetRelative().SetDelay(3f);
        Run(1f);

        tween.Complete();

        Assert.Equal(5f, value);
    }

    /// <summary>
    /// One tween of the target has already advanced and the other was made after the last update,
    /// so both states must be found. The second KillAll returns 0 because tweens that are already
    /// dead are not counted again.
    /// </summary>
    [Fact]
    public void KillAll_kills_only_the_live_tweens_of_the_target()
    {
        var target = new object();
        var values = new float[3];
        var running = _tweens.Float(0f, 1f, 4f, v => values[0] = v).SetTarget(target);
        Run(0.25f);
        var waiting = _tweens.Float(0f, 1f, 4f, v => values[1] = v).SetTarget(target);
        var other = _tweens.Float(0f, 1f, 4f, v => values[2] = v).SetTarget(new object());

        Assert.Equal(2, _tweens.KillAll(target, complete: true));
        Assert.Equal(0, _tweens.KillAll(target));
        Run(0.25f);

        Assert.False(running.IsActive);
        Assert.False(waiting.IsActive);
        Assert.Equal([1f, 1f], values[..2]);
        Assert.True(other.IsActive);
        Assert.Equal(1, _tweens.ActiveCount);
    }

    /// <summary>
    /// Update takes the scaled step first and the real step second. The first call is a stopped
    /// game, where only the real-time tween gains 0.5; the second adds 0.25 to both, giving 0.25
    /// and 0.75.
    /// </summary>
    [Fact]
    public void Game_time_tweens_stop_with_the_time_scale_and_real_time_tweens_do_not()
    {
        var game = 0f;
        var real = 0f;
        _tweens.Float(0f, 1f, 1f, v => game = v).SetEase(Ease.Linear);
        _tweens.Float(0f, 1f, 1f, v => real = v).SetEase(Ease.Linear).SetUpdate(useRealTime: true);

        _tweens.Update(0f, 0.5f);
        _tweens.Update(0.25f, 0.25f);

        Assert.Equal(0.25f, game);
        Assert.Equal(0.75f, real);
    }

    /// <summary>
    /// Restart must drop the half second gathered before the pause. If it were kept, the loop would
    /// end within the 0.75 seconds run next, and the call count there would not be 0.
    /// </summary>
    [Fact]
    public void Pause_holds_a_tween_and_restart_goes_back_to_its_start()
    {
        var calls = 0;
        var tween = _tweens.Delay(1f, () => { }).SetLoops(-1).OnStepComplete(() => calls++);
        Run(0.5f);
        tween.Pause();
        Run(2f);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0.5f, tween.Elapsed);

        tween.Play();
        tween.Restart();
        Run(0.75f);
        Assert.Equal(0, calls);
        Run(0.25f);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// The first timer fires in the first update and kills the float tween made after it before
    /// that tween's setter has run, so its value stays 0. The looping timer fires at 0.5, 1.0 and
    /// 1.5 seconds, restarting itself each time.
    /// </summary>
    [Fact]
    public void Callbacks_may_make_kill_and_restart_tweens_during_an_update()
    {
        var laterValue = 0f;
        Tween? later = null;
        var restarts = 0;
        _tweens.Delay(0.25f, () => later!.Kill());
        later = _tweens.Float(0f, 1f, 1f, v => laterValue = v);
        var timer = _tweens.Delay(0.5f, () => { }).SetLoops(-1);
        timer.OnStepComplete(() =>
        {
            restarts++;
            timer.Restart();
            _tweens.Delay(0f, () => { });
        });

        Run(1.5f);

        Assert.Equal(0f, laterValue);
        Assert.False(later.IsActive);
        Assert.Equal(3, restarts);
        Assert.True(timer.IsActive);
        // The two are the looping timer and the zero-length delay made in the very last update,
        // which gets its first turn only in the next one. The earlier zero-length delays have
        // already finished.
        Assert.Equal(2, _tweens.ActiveCount);
    }

    /// <summary>
    /// The throwing setter belongs to the tween made first, so the second tween reaching 0.5 shows
    /// that the update carries on past the exception.
    /// </summary>
    [Fact]
    public void A_throwing_callback_is_logged_and_kills_only_its_tween()
    {
        var value = 0f;
        var bad = _tweens.Float(0f, 1f, 1f, _ => throw new InvalidOperationException("bad setter"));
        _tweens.Float(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear);

        Run(0.5f);

        Assert.False(bad.IsActive);
        Assert.Equal(0.5f, value);
        Assert.Contains("bad setter", _logText.ToString());
    }

    [Fact]
    public void Value_tweens_default_to_out_quad_and_delayed_calls_to_linear()
    {
        var value = 0f;
        var tween = _tweens.Float(0f, 1f, 1f, v => value = v);
        var delay = _tweens.Delay(1f, () => { });

        Run(0.5f);

        Assert.Equal(Ease.OutQuad, tween.Ease);
        // Out-quad at half time gives 1 - (1 - 0.5)² = 0.75, where a linear tween would give 0.5.
        Assert.Equal(0.75f, value);
        Assert.Equal(Ease.Linear, delay.Ease);
    }

    [Fact]
    public void Vector_quaternion_and_relative_tweens_interpolate_their_values()
    {
        var position = new Vector3(1, 2, 3);
        var colour = Vector4.Zero;
        var rotation = Quaternion.Identity;
        var size = new Vector2(2, 2);
        // A relative end is an offset from the start: z goes from 3 to 5 and passes 4 at half
        // time, while x and y keep their values.
        _tweens.To(() => position, v => position = v, new Vector3(0, 0, 2), 1f).SetRelative().SetEase(Ease.Linear);
        _tweens.To(() => colour, v => colour = v, Vector4.One, 1f).SetEase(Ease.Linear);
        _tweens.To(() => rotation, v => rotation = v, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), 1f)
            .SetEase(Ease.Linear);
        _tweens.To(() => size, v => size = v, Vector2.Zero, 1f).SetEase(Ease.Linear);

        Run(0.5f);

        Assert.Equal(new Vector3(1, 2, 4), position);
        Assert.Equal(new Vector4(0.5f), colour);
        Assert.Equal(new Vector2(1, 1), size);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        // A quaternion and its negation describe the same turn, so the absolute dot product is
        // compared and not the components.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, rotation)) > 0.9999f);
    }

    /// <summary>
    /// Fast reduces the difference to the nearest turn: 350 to 10 becomes +20 and ends at 370, 0 to
    /// 270 becomes -90, and a full 360 becomes no turn at all. FastBeyond360 keeps the difference
    /// as given, so 360 really turns once around.
    /// </summary>
    [Theory]
    [InlineData(0f, 360f, RotateMode.FastBeyond360, 180f, 360f)]
    [InlineData(0f, 360f, RotateMode.Fast, 0f, 0f)]
    [InlineData(350f, 10f, RotateMode.Fast, 360f, 370f)]
    [InlineData(0f, -360f, RotateMode.FastBeyond360, -180f, -360f)]
    [InlineData(0f, 270f, RotateMode.Fast, -45f, -90f)]
    public void Rotations_turn_the_short_way_or_keep_whole_turns(
        float from, float to, RotateMode mode, float halfway, float end)
    {
        var euler = new Vector3(0, from, 0);
        _tweens.Rotate(() => euler, v => euler = v, new Vector3(0, to, 0), 1f, mode).SetEase(Ease.Linear);

        Run(0.5f);
        Assert.Equal(halfway, euler.Y, 3);
        Run(0.5f);
        Assert.Equal(end, euler.Y, 3);
    }

    /// <summary>
    /// The path is 3 + 4 = 7 units long and lasts 7 seconds, so it covers one unit per second
    /// whatever the segment lengths. At 5 seconds it is 2 units up the second segment, at (3, 2).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(3f, 3f, 0f)]
    [InlineData(5f, 3f, 2f)]
    [InlineData(7f, 3f, 4f)]
    public void A_path_runs_through_its_waypoints_at_constant_speed(float seconds, float x, float y)
    {
        var position = Vector3.Zero;
        var seen = new List<Vector3>();
        _tweens.Path(() => position, v => { position = v; seen.Add(v); }, [new Vector3(3, 0, 0), new Vector3(3, 4, 0)], 7f)
            .SetEase(Ease.Linear);

        // An update of zero length makes the setter run once at the start position, which seen[0]
        // checks. For the row with 0 seconds it is the only update.
        _tweens.Update(0f, 0f);
        Run(seconds);

        Assert.Equal(new Vector3(x, y, 0), position);
        Assert.Equal(Vector3.Zero, seen[0]);
    }

    /// <summary>
    /// Without a getter the first waypoint is the start, so halfway between y = 1 and y = 3 is 2.
    /// The relative path begins at the getter's origin and takes its waypoint as an offset, giving
    /// (10, 1, 0) halfway.
    /// </summary>
    [Fact]
    public void A_path_without_a_getter_starts_at_its_first_waypoint_and_relative_paths_are_offsets()
    {
        var absolute = Vector3.Zero;
        var relative = Vector3.Zero;
        var origin = new Vector3(10, 0, 0);
        _tweens.Path(null, v => absolute = v, [new Vector3(0, 1, 0), new Vector3(0, 3, 0)], 1f).SetEase(Ease.Linear);
        _tweens.Path(() => origin, v => relative = v, [new Vector3(0, 2, 0)], 1f).SetRelative().SetEase(Ease.Linear);

        Run(0.5f);

        Assert.Equal(new Vector3(0, 2, 0), absolute);
        Assert.Equal(new Vector3(10, 1, 0), relative);
    }

    /// <summary>
    /// Two jumps share one second, so the arc peaks at 0.25 and 0.75 and touches the straight line
    /// at 0.5 and 1.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 1f, 2f)]
    [InlineData(0.5f, 2f, 0f)]
    [InlineData(0.75f, 3f, 2f)]
    [InlineData(1f, 4f, 0f)]
    public void A_jump_arcs_to_its_height_while_it_moves_straight_to_the_end(float seconds, float x, float y)
    {
        var position = Vector3.Zero;
        _tweens.Jump(() => position, v => position = v, new Vector3(4, -1, 0), 2f, 2, 1f).SetEase(Ease.Linear);

        Run(seconds);

        Assert.Equal(x, position.X, 4);
        // The straight line itself falls one unit over the second, so the elapsed time is taken
        // off the arc height: at 0.25 seconds, 2 - 0.25 = 1.75.
        Assert.Equal(y - seconds, position.Y, 4);
    }

    /// <summary>
    /// Start and end are level, so position.Y is the height above the line. The upper bound is the
    /// jump height itself, and the lower one shows that the samples came close to the peak.
    /// </summary>
    [Fact]
    public void A_jump_never_rises_above_its_height_over_the_straight_line()
    {
        var position = Vector3.Zero;
        var highest = float.MinValue;
        _tweens.Jump(() => position, v => position = v, new Vector3(3, 0, 0), 2.5f, 1, 0.55f).SetEase(Ease.OutFlash)
            .OnUpdate(() => highest = Math.Max(highest, position.Y));

        for (var i = 0; i < 100; i++)
        {
            _tweens.Update(0.01f, 0.01f);
        }

        Assert.InRange(highest, 2.45f, 2.5f);
        Assert.Equal(new Vector3(3, 0, 0), position);
    }

    /// <summary>What becomes of the timer handed back before <see cref="TweenService.Delay(float, Action, Tween?)"/> is asked again.</summary>
    public enum TimerFate
    {
        Finished,
        Killed,
        /// <summary>
        /// Killed with no update afterwards, so the service has not yet had a turn since the kill;
        /// the timer must not be reused.
        /// </summary>
        KilledThisFrame,
        StillRunning,
        /// <summary>
        /// Killed through the sequence that holds it. Even after a further update it must not be
        /// handed out again.
        /// </summary>
        KilledInASequence,
    }

    [Theory]
    [InlineData(TimerFate.Finished, true)]
    [InlineData(TimerFate.Killed, true)]
    [InlineData(TimerFate.KilledThisFrame, false)]
    [InlineData(TimerFate.StillRunning, false)]
    [InlineData(TimerFate.KilledInASequence, false)]
    public void A_dead_timer_is_started_over_as_new_and_a_live_one_is_left_alone(TimerFate fate, bool reused)
    {
        var calls = new List<string>();
        // Loops, real time, target and kill callback are all set away from their defaults, so any
        // setting that survived the reuse would show in the asserts on the second timer.
        var first = _tweens.Delay(0.5f, () => calls.Add("first"), null)
            .SetLoops(3).SetUpdate(true).SetTarget(this).OnKill(() => calls.Add("first killed"));
        switch (fate)
        {
            case TimerFate.Finished:
                Run(2f);
                break;
            case TimerFate.Killed:
                first.Kill();
                Run(Step);
                break;
            case TimerFate.KilledThisFrame:
                Run(Step);
                first.Kill();
                break;
            case TimerFate.KilledInASequence:
                var sequence = _tweens.Sequence().Append(first);
                Run(Step);
                sequence.Kill();
                Run(Step);
                break;
        }

        // Drops what the first timer recorded up to here, so the list shows only calls made after
        // the second request.
        calls.Clear();
        var second = _tweens.Delay(0.5f, () => calls.Add("second"), first);

        Assert.Equal(reused, ReferenceEquals(first, second));
        Assert.True(second.IsActive);
        Assert.Equal((1, false, null, 0f), (second.Loops, second.UsesRealTime, second.Target, second.Elapsed));
        // Only game time passes. The new timer counts it, reaching 0.25 of its 0.5 seconds without
        // firing, and completes during the following run. A first timer left running in real time
        // gets 0.5 of its 1.5 seconds in all and adds nothing.
        _tweens.Update(0.25f, 0f);
        Assert.Empty(calls);
        Run(0.5f);
        Assert.Equal(["second"], calls);
        Assert.False(second.IsActive);
    }
}
