/*
 * Flattens the UI of a world into one ordered list of placed graphics, which drawing and pointer
 * hits then share. Build collects the active root canvases, places each one, and has Walk descend
 * its transforms, handing frame, size, alpha, pointer blocking and clip from parent to child.
 * Graphics gather in buckets, one per root canvas and one per nested canvas that overrides
 * sorting; the sorted buckets are joined into the entries. Draw reads that list forwards and
 * Raycast backwards, so both show the state of the last Build and must follow it.
 */
using System.Numerics;
using Terravex.Platform.Rendering;
using Terravex.Platform.Scene;

namespace Terravex.Platform.UI;

/// <summary>
/// The graphics of every canvas of a world in drawing order, placed for one frame. Canvases sort by
/// their effective order (ties in the order they were found); within a canvas the tree draws parents
/// before children and siblings in order. Pointer hits look through the same list from the top.
/// </summary>
internal sealed class UiTree
{
    /// <summary>
    /// Buckets in use by the current build. Until the sort they stand in creation order, and their
    /// count is the position of the next free bucket in the pool.
    /// </summary>
    private readonly List<Bucket> _buckets = new();
    /// <summary>
    /// Owns the buckets across builds and only grows, to the largest number one build has needed.
    /// </summary>
    private readonly List<Bucket> _bucketPool = new();
    private readonly List<UiGraphicEntry> _entries = new();
    private readonly List<Canvas> _roots = new();
    /// <summary>
    /// Orientation of the current build's screen, kept in a field so that Walk can pass it to each
    /// LandscapeRect.
    /// </summary>
    private bool _landscape;

    /// <summary>
    /// A live view, not a copy: the next Build clears and refills it.
    /// </summary>
    public IReadOnlyList<UiGraphicEntry> Entries => _entries;

    /// <summary>Whether the last build placed a world-space canvas through the camera it was given.</summary>
    public bool PlacedThroughCamera { get; private set; }

    /// <summary>Whether the last build placed a world-space canvas through a camera of its own.</summary>
    public bool PlacedThroughOwnCamera { get; private set; }

    public void Build(SceneWorld world, Vector2 screen, CameraView? worldCamera)
    {
        // Clearing this list only marks the buckets as free; the pool still holds them, and Reset
        // empties each one when it is taken again.
        _buckets.Clear();
        _entries.Clear();
        _roots.Clear();
        PlacedThroughCamera = PlacedThroughOwnCamera = false;
        _landscape = LandscapeRect.IsLandscape(screen);
        var canvases = CanvasRegistry.Of(world);
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            // Nested canvases are passed over here because Walk reaches them through their root;
            // adding them would place their graphics twice.
            if (canvas.IsActiveAndEnabled && canvas.IsRootCanvas)
            {
                _roots.Add(canvas);
            }
        }

        foreach (var canvas in _roots)
        {
            canvas.ScreenSize = screen;
            if (canvas.RenderMode == CanvasRenderMode.WorldSpace)
            {
                // The flags accumulate over the roots, so both can end up true. They are set
                // before the visibility test, so a canvas that is out of view still counts.
                PlacedThroughOwnCamera |= canvas.WorldCamera is not null;
                PlacedThroughCamera |= canvas.WorldCamera is null;
                canvas.PlaceInWorld(worldCamera, screen);
                // Read only after PlaceInWorld has run for this build. A canvas that is not
                // visible gets no bucket, so its whole subtree neither draws nor takes the
                // pointer.
                if (!canvas.IsWorldVisible)
                {
                    continue;
                }
            }

            var rect = canvas.SceneObject.GetComponent<RectTransform>();
            if (rect is null)
            {
                continue;
            }

            var frame = canvas.RootFrame(rect);
            var bucket = NewBucket(canvas);
            // The root starts at full alpha, with pointer blocking on and no clip.
            Walk(canvas.Transform, bucket, frame, rect.LocalRect, new State(1f, true, null), isRoot: true);
        }

        // List.Sort is not stable, so Index settles ties: orders 0, 5, 0 at indexes 0, 1, 2 come
        // out as 0, 2, 1. A nested bucket is created after its parent's, so at equal order it lies
        // above everything in the parent's bucket, later siblings included.
        _buckets.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index));
        foreach (var bucket in _buckets)
        {
            _entries.AddRange(bucket.Entries);
        }
    }

    public void Draw(UiDrawList list, UiDrawContext context)
    {
        foreach (var entry in _entries)
        {
            // Skipped entries stay in the list, so a hidden or fully transparent graphic can still
            // be hit by Raycast.
            if (!entry.Visible || entry.Alpha <= 0f)
            {
                continue;
            }

            // Each entry carries its complete clip, already intersected with the outer masks, so
            // one push and one pop per entry are enough.
            if (entry.Clip is { } clip)
            {
                list.PushClip(clip);
            }

            entry.Graphic.Populate(new UiPaint(list, entry.Rect, entry.Frame, entry.Alpha, context));
            if (entry.Clip is not null)
            {
                list.PopClip();
            }
        }
    }

    /// <summary>The object of the topmost graphic that takes the pointer at <paramref name="pixel"/>, or none.</summary>
    public SceneObject? Raycast(Vector2 pixel)
    {
        // Later entries are drawn over earlier ones, so the search runs from the end and the first
        // match is the topmost.
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var entry = _entries[i];
            // An entry that fails any of the three tests lets the pointer through to the ones
            // below it.
            if (entry.BlocksPointer && (entry.Clip is not { } clip || clip.Contains(pixel)) && entry.Graphic.HitTest(pixel, entry.Rect))
            {
                return entry.Graphic.SceneObject;
            }
        }

        return null;
    }

    /// <summary>Buckets are reused from frame to frame, so placing the UI allocates nothing once it has grown.</summary>
    private Bucket NewBucket(Canvas canvas)
    {
        // With two buckets pooled and two in use, a third is created; on the next build the count
        // restarts at 0 and the first pooled bucket is taken again.
        if (_buckets.Count == _bucketPool.Count)
        {
            _bucketPool.Add(new Bucket());
        }

        var bucket = _bucketPool[_buckets.Count];
        // The count before the bucket is added serves as its Index, which holds only while the
        // list is unsorted, so buckets must not be requested after the sort.
        bucket.Reset(canvas.EffectiveSortingOrder, _buckets.Count);
        _buckets.Add(bucket);
        return bucket;
    }

    /// <summary>
    /// Adds the node's own graphics, then recurses into its children. The bucket and state
    /// parameters are reassigned along the way, which affects this node and its descendants but not
    /// its siblings. The rectangle is in the node's own space with the pivot at the origin.
    /// </summary>
    private void Walk(Transform transform, Bucket bucket, UiFrame frame, Rect localRect, State state, bool isRoot)
    {
        var obj = transform.SceneObject;
        var components = obj.Components;
        var (group, canvas, mask) = PlacementComponents(components);
        // Applied before the graphics are added, so a group also covers its own object. Alpha 0.5
        // under a parent at 0.5 gives 0.25, or 0.5 when parent groups are ignored. The clip is
        // inherited in both cases, since it comes from masks and not from groups.
        if (group is { IsActiveAndEnabled: true })
        {
            state = group.IgnoreParentGroups
                ? new State(group.Alpha, group.BlocksRaycasts, state.Clip)
                : new State(state.Alpha * group.Alpha, state.Blocks && group.BlocksRaycasts, state.Clip);
        }

        // The root already has its bucket. A nested canvas without the override keeps adding to
        // the one it was handed.
        if (!isRoot && canvas is { IsActiveAndEnabled: true, OverrideSorting: true })
        {
            bucket = NewBucket(canvas);
        }

        var pixels = frame.ToPixels(localRect);
        var maskActive = mask is { IsActiveAndEnabled: true };
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
            {
                // Hiding the mask's graphic affects drawing only; the entry is still added and can
                // take the pointer.
                var visible = !maskActive || mask!.ShowMaskGraphic;
                bucket.Entries.Add(new UiGraphicEntry(graphic, pixels, frame, state.Alpha, state.Clip, state.Blocks && graphic.RaycastTarget, visible));
            }
        }

        // Done after the node's own graphics are added, so a mask clips its descendants but not
        // itself. Nested masks can only narrow the area: 0 to 100 outside and 50 to 150 inside
        // leaves 50 to 100.
        if (maskActive)
        {
            state = state with { Clip = state.Clip is { } outer ? outer.Intersect(pixels) : pixels };
        }

        var size = new Vector2(localRect.Width, localRect.Height);
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            if (!child.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            var (childRect, landscape, childCanvas) = RectComponents(child.SceneObject.Components);
            // Without a RectTransform there is nothing to place the child by, so it is left out
            // with everything below it.
            if (childRect is null)
            {
                continue;
            }

            // Runs before the child is measured, so whatever it changes on the rect counts in this
            // same build.
            landscape?.Fit(_landscape);
            // The same units must go to both SizeIn and ChildFrame, or the child's size and its
            // frame would disagree.
            var units = RectTransform.RescaledUnits(childCanvas);
            var childSize = childRect.SizeIn(size, frame.Scale, units);
            // Shifts the rectangle so that the pivot is the origin: a size of 200 by 100 with
            // pivot (0.5, 0) starts at (-100, 0).
            var childLocal = new Rect(-childSize.X * childRect.Pivot.X, -childSize.Y * childRect.Pivot.Y, childSize.X, childSize.Y);
            Walk(child, bucket, childRect.ChildFrame(frame, localRect, units), childLocal, state, isRoot: false);
        }
    }

    // One pass over a node's components instead of a search per kind: the walk visits every UI node twice a frame.
    private static (CanvasGroup? Group, Canvas? Canvas, Mask? Mask) PlacementComponents(IReadOnlyList<Component> components)
    {
        // The first component of each kind wins; later duplicates are ignored.
        CanvasGroup? group = null;
        Canvas? canvas = null;
        Mask? mask = null;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup g:
                    group ??= g;
                    break;
                case Canvas c:
                    canvas ??= c;
                    break;
                case Mask m:
                    mask ??= m;
                    break;
            }
        }

        return (group, canvas, mask);
    }

    /// <summary>
    /// Called from the parent's step, because the child's size and frame have to be known before
    /// Walk can enter it.
    /// </summary>
    private static (RectTransform? Rect, LandscapeRect? Landscape, Canvas? Canvas) RectComponents(IReadOnlyList<Component> components)
    {
        RectTransform? rect = null;
        LandscapeRect? landscape = null;
        Canvas? canvas = null;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectTransform r:
                    rect ??= r;
                    break;
                case LandscapeRect l:
                    landscape ??= l;
                    break;
                case Canvas c:
                    canvas ??= c;
                    break;
            }
        }

        return (rect, landscape, canvas);
    }

    /// <summary>
    /// What a node inherits from above: the product of group alphas, whether all groups so far let
    /// graphics block the pointer, and the clip in pixels, null when no mask applies.
    /// </summary>
    private readonly record struct State(float Alpha, bool Blocks, Rect? Clip);

    private sealed class Bucket
    {
        public int Order { get; private set; }

        public int Index { get; private set; }

        public List<UiGraphicEntry> Entries { get; } = new();

        /// <summary>
        /// Must run before a pooled bucket is filled, or entries of an earlier build would be drawn
        /// again. Clear keeps the list's capacity for reuse.
        /// </summary>
        public void Reset(int order, int index)
        {
            Order = order;
            Index = index;
            Entries.Clear();
        }
    }
}
