using System.Numerics;
using System.Runtime.InteropServices;

namespace Terravex.Platform.Rendering.Scene;

/// <summary>
/// The triangles of a merged mesh in runs of one facing, those that faced the camera most when it was
/// merged first, so a view can draw the mesh up to the last run that may face it and leave out the runs
/// behind, which face away: a software rasteriser would shade their corners and set them up only to
/// throw them away. Which runs face away is worked out for each view; the order only decides how many
/// of them lie at the end.
/// </summary>
internal sealed class FacingRuns
{
    /// <summary>Steps per unit of a normal's components that tell runs apart.</summary>
    private const float Quantum = 128f;

    // A game's rebuilds run on its own thread one at a time, so they share their scratch.
    [ThreadStatic]
    private static Dictionary<int, int>? t_byFacing;
    [ThreadStatic]
    private static int[]? t_runOf;
    [ThreadStatic]
    private static int[]? t_place;
    [ThreadStatic]
    private static int[]? t_filled;
    [ThreadStatic]
    private static int[]? t_sorted;

    private Run[] _runs = [];
    private int _count;

    /// <summary>
    /// Puts the triangles of <paramref name="indices"/> over <paramref name="vertices"/> in runs of one
    /// facing, the runs turned most towards <paramref name="eye"/> first (in order of first appearance without one).
    /// </summary>
    public void Sort(ReadOnlySpan<Vector3> vertices, List<int> indices, Vector3? eye)
    {
        var triangles = indices.Count / 3;
        var byFacing = t_byFacing ??= new Dictionary<int, int>();
        byFacing.Clear();
        var runOf = Scratch(ref t_runOf, triangles);
        var span = CollectionsMarshal.AsSpan(indices);
        _count = 0;
        for (var t = 0; t < triangles; t++)
        {
            var (a, b, c) = (vertices[span[3 * t]], vertices[span[(3 * t) + 1]], vertices[span[(3 * t) + 2]]);
            var cross = Vector3.Cross(b - a, c - a);
            var length = cross.Length();
            // A sliver has no facing to speak of: it joins the run that is always drawn.
            var normal = length > 1e-9f ? cross / length : Vector3.Zero;
            var key = Key(normal);
            if (!byFacing.TryGetValue(key, out var run))
            {
                run = _count++;
                byFacing.Add(key, run);
                Fit(ref _runs, _count);
                _runs[run] = new Run { Normal = normal, Support = float.MaxValue };
            }

            ref var r = ref _runs[run];
            r.Count++;
            r.Slack = MathF.Max(r.Slack, Vector3.Distance(normal, r.Normal));
            r.Support = MathF.Min(r.Support, MathF.Min(Vector3.Dot(r.Normal, a), MathF.Min(Vector3.Dot(r.Normal, b), Vector3.Dot(r.Normal, c))));
            runOf[t] = run;
        }

        var runs = _runs.AsSpan(0, _count);
        for (var i = 0; i < runs.Length; i++)
        {
            runs[i].Order = i;
            runs[i].Lean = runs[i].Normal == Vector3.Zero ? float.MaxValue : eye is { } e ? Vector3.Dot(runs[i].Normal, e) - runs[i].Support : 0f;
        }

        runs.Sort(static (x, y) => x.Lean != y.Lean ? y.Lean.CompareTo(x.Lean) : x.Order.CompareTo(y.Order));
        var place = Scratch(ref t_place, _count);
        var filled = Scratch(ref t_filled, _count);
        var first = 0;
        for (var i = 0; i < runs.Length; i++)
        {
            runs[i].First = first;
            first += runs[i].Count;
            place[runs[i].Order] = i;
            filled[i] = 0;
        }

        var sorted = Scratch(ref t_sorted, indices.Count);
        for (var t = 0; t < triangles; t++)
        {
            var run = place[runOf[t]];
            var at = 3 * (runs[run].First + filled[run]++);
            sorted[at] = span[3 * t];
            sorted[at + 1] = span[(3 * t) + 1];
            sorted[at + 2] = span[(3 * t) + 2];
        }

        sorted.AsSpan(0, indices.Count).CopyTo(span);
    }

    /// <summary>
    /// How many of the first triangles may face a camera at <paramref name="eye"/>, no point of the mesh
    /// farther from it than <paramref name="reach"/>: up to the last run not wholly turned away.
    /// </summary>
    public int FacingFrom(Vector3 eye, float reach)
    {
        for (var i = _count - 1; i >= 0; i--)
        {
            ref readonly var run = ref _runs[i];
            // Every triangle's normal lies within the slack of the run's, so this bounds how far any turns towards the eye.
            if (run.Normal == Vector3.Zero || Vector3.Dot(run.Normal, eye) - run.Support + (run.Slack * reach) >= 0f)
            {
                return run.First + run.Count;
            }
        }

        return 0;
    }

    private static int Key(Vector3 n) =>
        ((int)MathF.Round(n.X * Quantum) + 128) << 18 | ((int)MathF.Round(n.Y * Quantum) + 128) << 9 | ((int)MathF.Round(n.Z * Quantum) + 128);

    private static int[] Scratch(ref int[]? array, int length)
    {
        if (array is null || array.Length < length)
        {
            array = new int[Math.Max(length, 2 * (array?.Length ?? 0))];
        }

        return array;
    }

    private static void Fit(ref Run[] runs, int count)
    {
        if (runs.Length < count)
        {
            Array.Resize(ref runs, Math.Max(count, 2 * runs.Length));
        }
    }

    private struct Run
    {
        /// <summary>The facing of the run's first triangle.</summary>
        public Vector3 Normal;

        /// <summary>How far any of its triangles' normals lies from <see cref="Normal"/>.</summary>
        public float Slack;

        /// <summary>The least of <see cref="Normal"/> dotted with its corners: the eye must be beyond this plane to see any.</summary>
        public float Support;

        /// <summary>How far the eye of the merge stood in front of the run; the order of the runs.</summary>
        public float Lean;

        public int Order;

        public int First;

        public int Count;
    }
}
