/*
 * Interpolates between two loop endpoints and hands each result to the setter. Startup fixes the
 * start and end and must run before Evaluate, which first shifts the endpoints to the cycle of the
 * current step. The arithmetic comes from TweenMath, so the same code serves floats, vectors and
 * rotations.
 */
namespace Terravex.Platform.Tweening;

/// <summary>
/// Moves one value from its start (read from a getter when the delay is over, or fixed) to an end value.
/// </summary>
internal sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T>? _getter;
    private readonly Action<T> _setter;
    private readonly T _from;
    private readonly T _endArgument;
    private readonly TweenMath<T> _math;
    private readonly Func<T, T, T>? _resolveEnd;
    private T _start;
    private T _end;
    private T _loopStart;
    private T _loopEnd;
    private int _cycle;

    public ValueTween(Func<T>? getter, Action<T> setter, T from, T end, float duration, TweenMath<T> math,
        Func<T, T, T>? resolveEnd = null)
        : base(duration, Ease.OutQuad)
    {
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        _from = from;
        _endArgument = end;
        _math = math;
        _resolveEnd = resolveEnd;
    }

    private protected override void Startup()
    {
        _start = _getter is null ? _from : _getter();
        _end = IsRelative ? _math.Add(_start, _endArgument) : _endArgument;
        if (_resolveEnd is not null)
        {
            // The resolver sees the end after any relative offset is applied; a shortest-turn
            // resolver changes 350 to -10 for a start of 10.
            _end = _resolveEnd(_start, _end);
        }

        _loopStart = _start;
        _loopEnd = _end;
        _cycle = 0;
    }

    private protected override void Evaluate(float t, float eased, int step, bool fire)
    {
        MoveToCycle(CycleOf(step));
        _setter(_math.Lerp(_loopStart, _loopEnd, eased));
    }

    private void MoveToCycle(int cycle)
    {
        // Offsets only accumulate forwards, so an earlier cycle is reached by starting over from
        // the first.
        if (cycle < _cycle)
        {
            _loopStart = _start;
            _loopEnd = _end;
            _cycle = 0;
        }

        if (cycle == _cycle)
        {
            return;
        }

        var offset = _math.Difference(_start, _end);
        // Going from 2 to 5 the offset is 3, so cycle 2 runs from 8 to 11.
        for (; _cycle < cycle; _cycle++)
        {
            _loopStart = _loopEnd;
            _loopEnd = _math.Add(_loopEnd, offset);
        }
    }
}
