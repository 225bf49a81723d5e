/*
 * Answers overlap and ray questions about the colliders in the grid. The overlap methods build a
 * query shape and go through Overlap, which gathers candidates by bounds and then tests exact
 * shapes; the memo versions go through Check, which calls Overlap only when the memo no longer
 * answers. The ray methods share CastRay, which tests oversized colliders and then walks the grid
 * cell by cell. Each path calls Flush before reading the grid, and the overlap and cell tests
 * share _queryScratch, so one query must finish with it before another begins.
 */
using System.Numerics;

namespace Terravex.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Every collider on <paramref name="layerMask"/> that overlaps the oriented box (order unspecified).</summary>
    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = LayerMask.Everything)
    {
        var results = new List<Collider>();
        // A list with toSpan left false means no limit on the number of results; the default span
        // is not written to.
        Overlap(CollisionShape.Box(center, halfExtents, orientation), layerMask, results, default);
        return results.ToArray();
    }

    /// <summary>Fills the caller's <paramref name="results"/> with overlapping colliders, stopping when it is full; returns the count.</summary>
    public int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Span<Collider> results, Quaternion orientation, int layerMask = LayerMask.Everything) =>
        Overlap(CollisionShape.Box(center, halfExtents, orientation), layerMask, null, results, toSpan: true);

    /// <summary>True when any collider on <paramref name="layerMask"/> overlaps the oriented box.</summary>
    public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = LayerMask.Everything) =>
        Overlap(CollisionShape.Box(center, halfExtents, orientation), layerMask, null, default) > 0;

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.Everything)
    {
        var results = new List<Collider>();
        Overlap(CollisionShape.Sphere(center, radius), layerMask, results, default);
        return results.ToArray();
    }

    /// <summary>
    /// Passing toSpan explicitly makes an empty buffer return 0 rather than turn the call into a
    /// yes-or-no check.
    /// </summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, Span<Collider> results, int layerMask = LayerMask.Everything) =>
        Overlap(CollisionShape.Sphere(center, radius), layerMask, null, results, toSpan: true);

    /// <summary>
    /// With neither list nor span, Overlap stops at the first match, so its count is 0 or 1.
    /// </summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = LayerMask.Everything) =>
        Overlap(CollisionShape.Sphere(center, radius), layerMask, null, default) > 0;

    /// <summary>As <see cref="CheckSphere(Vector3, float, int)"/>, answered from <paramref name="memo"/> while it still stands.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask, ref OverlapMemo memo) =>
        Check(center, new Vector3(radius), Quaternion.Identity, isSphere: true, layerMask, ref memo);

    /// <summary>As <see cref="CheckBox(Vector3, Vector3, Quaternion, int)"/>, answered from <paramref name="memo"/> while it still stands.</summary>
    public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask, ref OverlapMemo memo) =>
        Check(center, halfExtents, orientation, isSphere: false, layerMask, ref memo);

    /// <summary>The nearest collider hit within <paramref name="maxDistance"/>; rays starting inside a collider do not hit it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything)
    {
        // CastRay writes the hit only when it finds one, so a miss returns the default value.
        hit = default;
        return CastRay(origin, direction, maxDistance, layerMask, null, ref hit);
    }

    /// <summary>Every collider hit within <paramref name="maxDistance"/>, in no particular order.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything)
    {
        var hits = new List<RaycastHit>();
        // CastRay needs this argument, but the result is dropped here; the non-null list is what
        // keeps the walk from ending at the nearest hit.
        RaycastHit nearest = default;
        CastRay(origin, direction, maxDistance, layerMask, hits, ref nearest);
        return hits.ToArray();
    }

    private bool Check(Vector3 center, Vector3 extents, Quaternion orientation, bool isSphere, int layerMask, ref OverlapMemo memo)
    {
        // Shapes changed since the last step are taken in first, so the memo sees them as changes.
        Flush();
        if (memo.Answers(center, extents, orientation, isSphere, layerMask, _grid, World.DestroyCount))
        {
            return memo.Found;
        }

        // For a sphere the radius travels in extents, with the same value on each axis, so X is
        // enough.
        var query = isSphere ? CollisionShape.Sphere(center, extents.X) : CollisionShape.Box(center, extents, orientation);
        bool found = Overlap(query, layerMask, null, default) > 0;
        // ChangeCount is read after Overlap, which flushes too, so the memo carries the grid state
        // that its answer was computed from.
        memo.Remember(center, extents, orientation, isSphere, layerMask, _grid.ChangeCount, World.DestroyCount, found);
        return found;
    }

    /// <summary>
    /// Collects into <paramref name="list"/> or, with <paramref name="toSpan"/>, into <paramref name="span"/>
    /// (up to its length); with neither, stops at the first match. Returns the number found.
    /// </summary>
    private int Overlap(in CollisionShape query, int layerMask, List<Collider>? list, Span<Collider> span, bool toSpan = false)
    {
        Flush();
        // Three cases: a span of 5 gives limit 5, a missing list without a span gives 1, and a
        // list gives no practical limit.
        int limit = toSpan ? span.Length : list is null ? 1 : int.MaxValue;
        if (limit == 0)
        {
            return 0;
        }

        _queryScratch.Clear();
        _grid.Query(query.Bounds, new OnLayers(layerMask), _queryScratch);
        int count = 0;
        foreach (var collider in _queryScratch)
        {
            // The grid selects by bounds only, so a candidate can still miss the exact query
            // shape.
            if (!Narrowphase.Overlaps(collider.Shape, query))
            {
                continue;
            }

            list?.Add(collider);
            if (toSpan)
            {
                // The index stays in range because the loop ends as soon as count reaches the
                // limit, which is the span's length.
                span[count] = collider;
            }

            if (++count >= limit)
            {
                break;
            }
        }

        _queryScratch.Clear();
        return count;
    }

    private bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<RaycastHit>? all, ref RaycastHit nearest)
    {
        Flush();
        // The direction must be long enough to normalize. The negated comparison rejects NaN as
        // well as negative distances, while a maxDistance of zero is allowed.
        if (direction.LengthSquared() < 1e-12f || !(maxDistance >= 0f))
        {
            return false;
        }

        // With a unit direction, distances along the ray are plain lengths, comparable with
        // maxDistance whatever length the caller passed.
        direction = Vector3.Normalize(direction);
        bool found = false;
        // One stamp serves the whole ray: oversized colliders are marked with it here, and Collect
        // receives the same stamp for each cell.
        int stamp = _grid.NextStamp();
        foreach (var collider in _grid.Oversized)
        {
            collider.QueryStamp = stamp;
            TestRay(collider, origin, direction, maxDistance, layerMask, all, ref nearest, ref found);
        }

        // Without cells on the ray's path, the oversized colliders tested above already give the
        // full answer.
        if (!_grid.HasCells || !ClipToOccupied(origin, direction, maxDistance, out float start, out float end))
        {
            return found;
        }

        var entry = origin + direction * start;
        // An entry point on the upper face of the occupied range, or rounded slightly outside it,
        // would fall in a neighbouring cell, so it is clamped back in.
        var cell = _grid.ClampToOccupied(_grid.CellOf(entry));
        Span<int> position = [cell.X, cell.Y, cell.Z];
        Span<int> step = stackalloc int[3];
        Span<float> next = stackalloc float[3];
        Span<float> delta = stackalloc float[3];
        for (int axis = 0; axis < 3; axis++)
        {
            float d = direction[axis];
            step[axis] = d > 0f ? 1 : -1;
            // A ray parallel to an axis does not cross its boundaries, and infinity keeps that
            // axis from being chosen. A unit direction leaves at least one finite axis.
            if (MathF.Abs(d) < 1e-12f)
            {
                next[axis] = float.PositiveInfinity;
                delta[axis] = float.PositiveInfinity;
                continue;
            }

            // With cell size 4 and the ray entering at x = 5, in cell 1, the next boundary is 8
            // going up and 4 going down.
            float boundary = (position[axis] + (d > 0f ? 1 : 0)) * CellSize;
            // Measured from the ray's origin, not from the entry point, hence the added start;
            // this makes it comparable with end and hit distances.
            next[axis] = start + (boundary - entry[axis]) / d;
            delta[axis] = CellSize / MathF.Abs(d);
        }

        while (true)
        {
            if (_grid.CellAt(new Int3(position[0], position[1], position[2])) is { } binned)
            {
                _queryScratch.Clear();
                binned.Collect(stamp, new OnLayers(layerMask), _queryScratch);
                foreach (var collider in _queryScratch)
                {
                    TestRay(collider, origin, direction, maxDistance, layerMask, all, ref nearest, ref found);
                }

                _queryScratch.Clear();
            }

            // The axis whose boundary comes first decides which neighbouring cell the ray enters
            // next.
            int nextAxis = next[0] < next[1] ? (next[0] < next[2] ? 0 : 2) : (next[1] < next[2] ? 1 : 2);
            float leave = next[nextAxis];
            // A hit ends the search only if it lies no farther than this cell's exit. If the cell
            // ends at 5 and its collider is hit at 7, the next cell may still hold one hit at 6.
            // The clipped end is finite even for an infinite maxDistance, so the walk stops.
            if (leave > end || (all is null && found && nearest.Distance <= leave))
            {
                return found;
            }

            position[nextAxis] += step[nextAxis];
            next[nextAxis] += delta[nextAxis];
        }
    }

    private static void TestRay(Collider collider, Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<RaycastHit>? all, ref RaycastHit nearest, ref bool found)
    {
        // Layer and destroyed state are checked here because oversized colliders come straight
        // from the grid without a filter.
        if (!LayerMask.Contains(layerMask, collider.Layer) || collider.SceneObject.IsDestroyed ||
            !Narrowphase.Raycast(collider.Shape, origin, direction, maxDistance, out float distance, out var normal))
        {
            return;
        }

        var hit = new RaycastHit(collider, origin + direction * distance, normal, distance);
        all?.Add(hit);
        // Until found is set, nearest holds no real hit and its distance must not be compared. On
        // equal distances the first hit stays.
        if (!found || distance < nearest.Distance)
        {
            nearest = hit;
            found = true;
        }
    }

    /// <summary>The part of the ray, within [0, maxDistance], that lies in the occupied cells.</summary>
    private bool ClipToOccupied(Vector3 origin, Vector3 direction, float maxDistance, out float start, out float end)
    {
        var min = new Vector3(_grid.OccupiedMin.X, _grid.OccupiedMin.Y, _grid.OccupiedMin.Z) * CellSize;
        // A cell index names the cell's lower corner, so the upper side needs one more: cells -1
        // to 2 of size 4 span -4 to 12.
        var max = new Vector3(_grid.OccupiedMax.X + 1, _grid.OccupiedMax.Y + 1, _grid.OccupiedMax.Z + 1) * CellSize;
        start = 0f;
        end = maxDistance;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis];
            float d = direction[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                // A parallel ray is either outside this pair of planes for its whole length or not
                // limited by them.
                if (o < min[axis] || o > max[axis])
                {
                    return false;
                }

                continue;
            }

            float t1 = (min[axis] - o) / d;
            float t2 = (max[axis] - o) / d;
            // Min and max order the two crossings for either sign of direction. From x = -6 going
            // up through -4 to 12, start becomes 2 and end 18.
            start = MathF.Max(start, MathF.Min(t1, t2));
            end = MathF.Min(end, MathF.Max(t1, t2));
        }

        // Start is never below 0, so a range wholly behind the origin gives a negative end and
        // fails here.
        return start <= end;
    }
}
