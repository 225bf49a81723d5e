using System.Numerics;
using Terravex.Platform.Core;

namespace Terravex.Platform.Tweening;

/// <summary>
/// Makes and advances every tween. A tween first advances in the first <see cref="Update"/> that begins
/// after it was made, so one made by a callback during an update waits for the next frame. Tweens run on
/// game time unless they ask for real time. A callback that throws is logged and its tween killed without
/// further callbacks; the other tweens still run.
/// </summary>
public sealed class TweenService
{
    private static readonly TweenMath<float> FloatMath = new(
        static (a, b, t) => a + (b - a) * t, static (a, b) => a + b, static (a, b) => b - a);

    private static readonly TweenMath<Vector2> Vector2Math = new(Vector2.Lerp, static (a, b) => a + b, static (a, b) => b - a);

    private static readonly TweenMath<Vector3> Vector3Math = new(Vector3.Lerp, static (a, b) => a + b, static (a, b) => b - a);

    private static readonly TweenMath<Vector4> Vector4Math = new(Vector4.Lerp, static (a, b) => a + b, static (a, b) => b - a);

    // Offsets between rotations are applied after the rotation they move on from.
    private static readonly TweenMath<Quaternion> QuaternionMath = new(
        Quaternion.Slerp, static (a, offset) => offset * a, static (a, b) => b * Quaternion.Inverse(a));

    private readonly List<Tween> _active = new();
    private readonly List<Tween> _pending = new();
    private readonly ILog _log;
    private bool _updating;

    public TweenService(ILog log)
    {
        _log = log;
    }

    /// <summary>Number of live tweens not nested in a sequence, those waiting for their first update included.</summary>
    public int ActiveCount => CountLive(_active) + CountLive(_pending);

    /// <summary>Advances every playing tween by the game or the real seconds of this frame.</summary>
    public void Update(float gameDeltaSeconds, float realDeltaSeconds)
    {
        if (_updating)
        {
            throw new InvalidOperationException("The tweens are already being updated.");
        }

        var game = Sanitize(gameDeltaSeconds);
        var real = Sanitize(realDeltaSeconds);
        _active.AddRange(_pending);
        _pending.Clear();
        _updating = true;
        try
        {
            for (var i = 0; i < _active.Count; i++)
            {
                var tween = _active[i];
                if (!tween.IsPlaying || tween.Parent is not null)
                {
                    continue;
                }

                try
                {
                    tween.Advance(tween.UsesRealTime ? real : game);
                }
                catch (Exception exception)
                {
                    _log.Error("Tween callback failed, the tween is killed: {0}", exception);
                    tween.Die(fireCallbacks: false);
                }
            }
        }
        finally
        {
            _updating = false;
            _active.RemoveAll(static t =>
            {
                var leaves = !t.IsActive || t.Parent is not null;
                t.IsListed &= !leaves;
                return leaves;
            });
        }
    }

    /// <summary>Kills <paramref name="tween"/>, first completing it when <paramref name="complete"/> is set.</summary>
    public void Kill(Tween tween, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.Kill(complete);
    }

    /// <summary>Kills every live tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int KillAll(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        // A snapshot, since completion callbacks may make or kill tweens.
        var matching = _active.Concat(_pending)
            .Where(t => t.IsActive && t.Parent is null && Equals(t.Target, target))
            .ToList();
        foreach (var tween in matching)
        {
            tween.Kill(complete);
        }

        return matching.Count;
    }

    /// <summary>Drops every tween without calling any callback (host shutdown).</summary>
    public void Clear()
    {
        foreach (var tween in _active)
        {
            tween.Die(fireCallbacks: false);
            tween.IsListed = false;
        }

        foreach (var tween in _pending)
        {
            tween.Die(fireCallbacks: false);
            tween.IsListed = false;
        }

        _active.Clear();
        _pending.Clear();
    }

    /// <summary>Tweens a plain value from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public Tween Float(float from, float to, float duration, Action<float> onValue) =>
        Register(new ValueTween<float>(null, onValue, from, to, duration, FloatMath));

    /// <summary>Tweens the value behind <paramref name="get"/>/<paramref name="set"/> to <paramref name="end"/>.</summary>
    public Tween To(Func<float> get, Action<float> set, float end, float duration) =>
        Register(new ValueTween<float>(Require(get), set, default, end, duration, FloatMath));

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float)"/>
    public Tween To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration) =>
        Register(new ValueTween<Vector2>(Require(get), set, default, end, duration, Vector2Math));

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float)"/>
    public Tween To(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) =>
        Register(new ValueTween<Vector3>(Require(get), set, default, end, duration, Vector3Math));

    /// <summary>Tweens a four-component value such as a colour to <paramref name="end"/>.</summary>
    public Tween To(Func<Vector4> get, Action<Vector4> set, Vector4 end, float duration) =>
        Register(new ValueTween<Vector4>(Require(get), set, default, end, duration, Vector4Math));

    /// <summary>Turns a rotation to <paramref name="end"/> along the shortest arc.</summary>
    public Tween To(Func<Quaternion> get, Action<Quaternion> set, Quaternion end, float duration) =>
        Register(new ValueTween<Quaternion>(Require(get), set, default, end, duration, QuaternionMath));

    /// <summary>
    /// Turns Euler angles (degrees) to <paramref name="endEuler"/>; with <see cref="RotateMode.FastBeyond360"/>
    /// whole turns are kept, so an end of (0, 360, 0) spins once.
    /// </summary>
    public Tween Rotate(Func<Vector3> getEuler, Action<Vector3> setEuler, Vector3 endEuler, float duration,
        RotateMode mode = RotateMode.Fast) =>
        Register(new ValueTween<Vector3>(Require(getEuler), setEuler, default, endEuler, duration, Vector3Math,
            mode == RotateMode.Fast ? ShortestTurn : null));

    /// <summary>
    /// Moves along straight segments from the start (read from <paramref name="get"/>, or the first
    /// waypoint without one) through <paramref name="waypoints"/> at constant speed.
    /// </summary>
    public Tween Path(Func<Vector3>? get, Action<Vector3> set, IReadOnlyList<Vector3> waypoints, float duration) =>
        Register(new PathTween(get, set, waypoints, duration));

    /// <summary>
    /// Moves to <paramref name="end"/> along the eased straight line while lifting the point in
    /// <paramref name="numJumps"/> arcs of <paramref name="jumpPower"/> height (on the y axis).
    /// </summary>
    public Tween Jump(Func<Vector3> get, Action<Vector3> set, Vector3 end, float jumpPower, int numJumps, float duration) =>
        Register(new JumpTween(get, set, end, jumpPower, numJumps, duration));

    /// <summary>Calls <paramref name="callback"/> (as the tween's completion) after <paramref name="seconds"/>.</summary>
    public Tween Delay(float seconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Register(new DelayedCall(seconds)).OnComplete(callback);
    }

    /// <summary>
    /// As <see cref="Delay(float, Action)"/>, but starts <paramref name="timer"/> over when it is a delayed
    /// call that has finished or been killed and left the update lists, so an owner timing
    /// the same thing again and again makes one tween for all of them. The owner must hold the only handle.
    /// </summary>
    public Tween Delay(float seconds, Action callback, Tween? timer)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (timer is not DelayedCall { IsActive: false, IsListed: false, Parent: null } reusable)
        {
            return Delay(seconds, callback);
        }

        reusable.Revive(seconds);
        return Register(reusable).OnComplete(callback);
    }

    /// <summary>An empty sequence to fill before its first update.</summary>
    public Sequence Sequence() => Register(new Sequence());

    private T Register<T>(T tween) where T : Tween
    {
        tween.IsListed = true;
        _pending.Add(tween);
        return tween;
    }

    private static Vector3 ShortestTurn(Vector3 start, Vector3 end) =>
        start + new Vector3(Wrap(end.X - start.X), Wrap(end.Y - start.Y), Wrap(end.Z - start.Z));

    private static float Wrap(float degrees) => degrees - 360f * MathF.Round(degrees / 360f);

    private static Func<T> Require<T>(Func<T> getter)
    {
        ArgumentNullException.ThrowIfNull(getter);
        return getter;
    }

    private static int CountLive(List<Tween> tweens)
    {
        var count = 0;
        foreach (var tween in tweens)
        {
            if (tween.IsActive && tween.Parent is null)
            {
                count++;
            }
        }

        return count;
    }

    private static float Sanitize(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
}
