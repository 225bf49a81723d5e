/*
 * Plays a path by arc length: Startup fixes the points and their running distances, then Evaluate
 * turns eased progress into a distance and PointAt finds the position there. The base class calls
 * Startup before the first Evaluate, which relies on both arrays being filled.
 */
using System.Numerics;

namespace Terravex.Platform.Tweening;

/// <summary>
/// Moves a point along straight segments from its start through the waypoints at constant speed; the
/// eased progress is the share of the path's length travelled.
/// </summary>
internal sealed class PathTween : Tween
{
    private readonly Func<Vector3>? _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3[] _waypoints;
    private Vector3[] _points = [];
    /// <summary>
    /// Path length from the start to the point of the same index, so it never decreases; segments
    /// of 3 and 4 give 0, 3, 7.
    /// </summary>
    private float[] _distances = [];

    public PathTween(Func<Vector3>? getter, Action<Vector3> setter, IReadOnlyList<Vector3> waypoints, float duration)
        : base(duration, Ease.OutQuad)
    {
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentNullException.ThrowIfNull(waypoints);
        if (waypoints.Count == 0)
        {
            throw new ArgumentException("A path needs at least one waypoint.", nameof(waypoints));
        }

        _getter = getter;
        _setter = setter;
        // Copied, so later changes to the caller's list do not alter the path.
        _waypoints = waypoints.ToArray();
    }

    private protected override void Startup()
    {
        // Without a getter the path starts at its first waypoint.
        var start = _getter?.Invoke() ?? (IsRelative ? Vector3.Zero : _waypoints[0]);
        // Relative waypoints are each offset from the start, not from the waypoint before.
        var offset = IsRelative ? start : Vector3.Zero;
        var points = new List<Vector3>(_waypoints.Length + 1) { start };
        foreach (var waypoint in _waypoints)
        {
            points.Add(waypoint + offset);
        }

        _points = points.ToArray();
        _distances = new float[_points.Length];
        for (var i = 1; i < _points.Length; i++)
        {
            _distances[i] = _distances[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
        }
    }

    private protected override void Evaluate(float t, float eased, int step, bool fire)
    {
        var shift = (_points[^1] - _points[0]) * CycleOf(step);
        // Clamping holds the point at the path's ends when a back or elastic ease overshoots.
        _setter(PointAt(Math.Clamp(eased, 0f, 1f) * _distances[^1]) + shift);
    }

    private Vector3 PointAt(float distance)
    {
        for (var i = 1; i < _points.Length; i++)
        {
            if (distance <= _distances[i])
            {
                var length = _distances[i] - _distances[i - 1];
                // Distance 5 over 0, 3, 7 lies in the second segment at (5 - 3) / 4 = 0.5.
                // Repeated points give a zero length, where dividing would yield NaN.
                var along = length > 0f ? (distance - _distances[i - 1]) / length : 1f;
                return Vector3.Lerp(_points[i - 1], _points[i], along);
            }
        }

        return _points[^1];
    }
}
