using System.Numerics;

namespace Terravex.Platform.Tweening;

/// <summary>
/// Moves a point to its end along the eased straight line while lifting it in <c>numJumps</c> arcs of
/// <c>jumpPower</c> height, spread evenly over the (uneased) duration.
/// </summary>
internal sealed class JumpTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _endArgument;
    private readonly float _jumpPower;
    private readonly int _numJumps;
    private Vector3 _start;
    private Vector3 _end;

    public JumpTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float jumpPower, int numJumps, float duration)
        : base(duration, Ease.OutQuad)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        _endArgument = end;
        _jumpPower = jumpPower;
        _numJumps = Math.Max(1, numJumps);
    }

    private protected override void Startup()
    {
        _start = _getter();
        _end = IsRelative ? _start + _endArgument : _endArgument;
    }

    private protected override void Evaluate(float t, float eased, int step, bool fire)
    {
        var shift = (_end - _start) * CycleOf(step);
        var arcs = t * _numJumps;
        var inArc = arcs - MathF.Floor(arcs);
        var lift = 4f * _jumpPower * inArc * (1f - inArc);
        _setter(Vector3.Lerp(_start, _end, eased) + shift + new Vector3(0f, lift, 0f));
    }
}
