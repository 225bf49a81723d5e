/*
 * Checks how a Sequence schedules tweens, gaps and callbacks on one timeline, including loops,
 * yoyo playback, killing and ownership of nested tweens. The tests build sequences from MoveTo
 * tweens that share the _value field, step the service with Run, then compare the value and the
 * order of entries in _events. Once added, a tween is driven by its sequence and can no longer be
 * controlled or counted on its own.
 */
using Terravex.Platform.Core;
using Terravex.Platform.Tweening;

namespace Terravex.Tests.Platform.Tweening;

public sealed class SequenceTests
{
    private readonly TweenService _tweens = new(new Logger());
    private readonly List<string> _events = new();
    private float _value;

    /// <summary>
    /// Steps in fixed slices; the small margin stops rounding in the running sum from adding an
    /// extra update.
    /// </summary>
    private void Run(float seconds, float step = 0.25f)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += step)
        {
            _tweens.Update(step, step);
        }
    }

    /// <summary>
    /// The start value is read through the getter when the tween begins, so a later tween in a
    /// sequence picks up where the earlier one left off.
    /// </summary>
    private Tween MoveTo(float end, float duration) =>
        _tweens.To(() => _value, v => _value = v, end, duration).SetEase(Ease.Linear);

    /// <summary>
    /// The callback fires at 2 seconds, when the interval ends. At 2.5 the second tween is halfway
    /// from 10 to 20, giving 15, and at 3 its own completion comes before the sequence's.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5f, "")]
    [InlineData(1f, 10f, "a")]
    [InlineData(1.5f, 10f, "a")]
    [InlineData(2f, 10f, "a,cb")]
    [InlineData(2.5f, 15f, "a,cb")]
    [InlineData(3f, 20f, "a,cb,b,done")]
    public void Items_play_one_after_another_and_each_later_tween_starts_where_the_value_is(
        float seconds, float value, string events)
    {
        _value = 0f;
        _tweens.Sequence()
            .Append(MoveTo(10f, 1f).OnComplete(() => _events.Add("a")))
            .AppendInterval(1f)
            .AppendCallback(() => _events.Add("cb"))
            .Append(MoveTo(20f, 1f).OnComplete(() => _events.Add("b")))
            .OnComplete(() => _events.Add("done"));

        Run(seconds);

        Assert.Equal(value, _value, 3);
        Assert.Equal(events, string.Join(",", _events));
    }

    [Fact]
    public void Joined_and_inserted_tweens_run_alongside_and_the_sequence_is_the_only_tween_counted()
    {
        var joined = 0f;
        var inserted = 0f;
        var sequence = _tweens.Sequence()
            .Append(MoveTo(10f, 1f))
            .Join(_tweens.Float(0f, 1f, 1f, v => joined = v).SetEase(Ease.Linear))
            .Insert(1.5f, _tweens.Float(0f, 1f, 1f, v => inserted = v).SetEase(Ease.Linear));
        Assert.Equal(1, _tweens.ActiveCount);
        // Join shares the first tween's start and adds no length; the insert at 1.5 runs for 1
        // second, so the sequence ends at 2.5.
        Assert.Equal(2.5f, sequence.Duration);

        Run(0.5f);
        Assert.Equal(5f, _value, 3);
        Assert.Equal(0.5f, joined);
        Assert.Equal(0f, inserted);

        Run(1.5f);
        Assert.Equal(0.5f, inserted);
        Assert.Equal(1, _tweens.ActiveCount);
    }

    [Fact]
    public void An_endless_sequence_replays_its_items_and_callbacks_every_loop()
    {
        _value = 1f;
        var loops = 0;
        _tweens.Sequence()
            .AppendCallback(() => _events.Add("start"))
            .Append(MoveTo(2f, 1f))
            .Append(MoveTo(1f, 1f).OnComplete(() => _events.Add("back")))
            .SetLoops(-1)
            .OnStepComplete(() => loops++);

        // A loop lasts 2 seconds, so 5.5 seconds is two full loops plus 1.5: "start" has fired a
        // third time and the value is halfway back from 2 to 1.
        Run(5.5f, 0.5f);

        Assert.Equal(2, loops);
        Assert.Equal(["start", "back", "start", "back", "start"], _events);
        Assert.Equal(1.5f, _value, 3);
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_tweens_backwards()
    {
        _value = 0f;
        _tweens.Sequence().Append(MoveTo(4f, 1f)).Append(MoveTo(8f, 1f)).SetLoops(2, LoopType.Yoyo);

        // One pass takes 2 seconds, so this is 0.5 into the way back, halfway from 8 to 4. A
        // second later it is halfway from 4 to 0.
        Run(2.5f);
        Assert.Equal(6f, _value, 3);
        Run(1f);
        Assert.Equal(2f, _value, 3);
        Run(0.5f);
        Assert.Equal(0f, _value, 3);
        Assert.Equal(0, _tweens.ActiveCount);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_tweens_and_completing_it_lands_on_its_end()
    {
        var kills = 0;
        var sequence = _tweens.Sequence()
            .Append(MoveTo(10f, 1f).OnKill(() => kills++))
            .Append(MoveTo(30f, 1f));
        sequence.OnComplete(() => _events.Add("done"));
        Run(0.5f);

        // Completing lands on 30 although the second tween had not started, and the extra run
        // shows that nothing fires twice.
        sequence.Kill(complete: true);
        Run(1f);

        Assert.Equal(30f, _value, 3);
        Assert.Equal(["done"], _events);
        Assert.Equal(1, kills);
    }

    [Fact]
    public void Nested_tweens_are_controlled_through_their_sequence_and_only_fresh_tweens_can_be_added()
    {
        var target = new object();
        var nested = MoveTo(1f, 1f).SetTarget(target);
        var sequence = _tweens.Sequence().Append(nested);
        var started = MoveTo(1f, 1f);
        // Lets both the sequence and the standalone tween begin, after which neither can be
        // rearranged.
        Run(0.25f);

        Assert.Throws<InvalidOperationException>(() => nested.Kill());
        Assert.Throws<InvalidOperationException>(() => nested.Pause());
        Assert.Throws<InvalidOperationException>(() => _tweens.Sequence().Append(nested));
        Assert.Throws<InvalidOperationException>(() => _tweens.Sequence().Append(started));
        Assert.Throws<InvalidOperationException>(() => sequence.Append(MoveTo(2f, 1f)));
        // KillAll passes over nested tweens even when the target matches, so the count is 0 and
        // the tween stays active.
        Assert.Equal(0, _tweens.KillAll(target));
        Assert.True(nested.IsActive);
    }
}
