using System.Numerics;
using Terravex.Platform.Rendering;
using Terravex.Platform.Scene;

namespace Terravex.Platform.UI;

/// <summary>
/// The rectangle of a UI object inside its parent's: anchors (fractions of the parent rectangle),
/// a pivot (fraction of its own), a size added to the anchored span and a position of the pivot
/// from the anchor point. Local scale of the object's transform scales about the pivot; rotation
/// is not used by the UI. A root canvas's rectangle is the window in canvas units.
/// </summary>
public sealed class RectTransform : Component, IRectPlacement
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;

    public Vector2 AnchorMin { get => _anchorMin; set => SetEdited(ref _anchorMin, value); }

    public Vector2 AnchorMax { get => _anchorMax; set => SetEdited(ref _anchorMax, value); }

    public Vector2 Pivot { get => _pivot; set => SetEdited(ref _pivot, value); }

    /// <summary>Size beyond the anchored span, in canvas units (the whole size when both anchors meet).</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => SetEdited(ref _sizeDelta, value); }

    /// <summary>Position of the pivot from the anchor point, in the parent's canvas units.</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => SetEdited(ref _anchoredPosition, value); }

    internal override bool PlacesUi => true;

    /// <summary>The parent's rect transform, or none at the top of a UI tree.</summary>
    public RectTransform? Parent => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    /// <summary>The rectangle in its own space: origin at the pivot, canvas units.</summary>
    public Rect LocalRect => LocalRectOf(Size);

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size => Placement().Size;

    public float Width => Size.X;

    public float Height => Size.Y;

    /// <summary>The rectangle in UI pixels.</summary>
    public Rect WorldRect
    {
        get
        {
            var (frame, size) = Placement();
            return frame.ToPixels(LocalRectOf(size));
        }
    }

    /// <summary>The pivot in UI pixels (z is 0); setting it moves the anchored position.</summary>
    public Vector3 Position
    {
        get
        {
            var p = GetFrame().Origin;
            return new Vector3(p.X, p.Y, 0f);
        }
        set
        {
            var parentFrame = ParentFrame();
            var now = GetFrame().Origin;
            var delta = new Vector2(value.X, value.Y) - now;
            AnchoredPosition += new Vector2(
                parentFrame.Scale.X == 0f ? 0f : delta.X / parentFrame.Scale.X,
                parentFrame.Scale.Y == 0f ? 0f : delta.Y / parentFrame.Scale.Y);
        }
    }

    /// <summary>Where the pivot would be, in UI pixels, with <paramref name="anchoredPosition"/> in place of the current one.</summary>
    public Vector3 PositionAt(Vector2 anchoredPosition)
    {
        var p = GetFrame().Origin + ((anchoredPosition - AnchoredPosition) * ParentFrame().Scale);
        return new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>Fills <paramref name="corners"/> with the corners in UI pixels: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        var r = WorldRect;
        corners[0] = new Vector3(r.X, r.Y, 0f);
        corners[1] = new Vector3(r.X, r.YMax, 0f);
        corners[2] = new Vector3(r.XMax, r.YMax, 0f);
        corners[3] = new Vector3(r.XMax, r.Y, 0f);
    }

    /// <summary>Stretches over the parent: anchors (0, 0) and (1, 1), no offsets.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    /// <summary>Sets the width and height in canvas units, keeping the anchors.</summary>
    public void SetSize(Vector2 size)
    {
        var parent = Parent;
        var span = parent is null ? Vector2.Zero : parent.Size * (AnchorMax - AnchorMin);
        SizeDelta = size - span;
    }

    /// <summary>Whether <paramref name="pixel"/> lies inside the rectangle.</summary>
    public bool Contains(Vector2 pixel) => WorldRect.Contains(pixel);

    /// <summary>The mapping from this object's space to UI pixels.</summary>
    public UiFrame GetFrame() => Placement().Frame;

    /// <summary>
    /// The frame and the size together, from the root down in one walk: each needs the parent's frame and
    /// size, and asking for them apart at every level would walk to the root again for each.
    /// </summary>
    private (UiFrame Frame, Vector2 Size) Placement()
    {
        var canvas = SceneObject.GetComponent<Canvas>();
        if (canvas is { IsRootCanvas: true })
        {
            var size = canvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay ? canvas.ScreenSize / canvas.ScaleFactor : SizeDelta;
            return (canvas.RootFrame(this), size);
        }

        var parent = Parent;
        if (parent is null)
        {
            return (new UiFrame(new Vector2(AnchoredPosition.X, AnchoredPosition.Y), ScaleXY()), SizeDelta);
        }

        var (parentFrame, parentSize) = parent.Placement();
        var units = canvas?.NestedScaleFactor();
        return (ChildFrame(parentFrame, parent.LocalRectOf(parentSize), units), SizeIn(parentSize, parentFrame.Scale, units));
    }

    /// <summary>
    /// Pixels per unit of the nested canvas with units of its own that <paramref name="canvas"/> (this object's)
    /// may be, or none when the object draws in its parent's units.
    /// </summary>
    internal static float? RescaledUnits(Canvas? canvas) => canvas is { IsRootCanvas: false } ? canvas.NestedScaleFactor() : null;

    /// <summary>This object's frame given its parent's frame and rectangle and its own <see cref="RescaledUnits"/>.</summary>
    internal UiFrame ChildFrame(UiFrame parentFrame, Rect parentRect, float? pixelsPerUnit)
    {
        var parentMin = new Vector2(parentRect.X, parentRect.Y);
        var parentSize = new Vector2(parentRect.Width, parentRect.Height);
        var anchorMin = parentMin + (parentSize * AnchorMin);
        var span = parentSize * (AnchorMax - AnchorMin);
        var pivotAt = anchorMin + (span * Pivot) + AnchoredPosition;
        var scale = pixelsPerUnit is { } units ? new Vector2(units) : parentFrame.Scale;
        return new UiFrame(parentFrame.ToPixels(pivotAt), scale * ScaleXY());
    }

    /// <summary>
    /// Width and height in canvas units inside a parent of <paramref name="parentSize"/> units drawn at
    /// <paramref name="parentScale"/> pixels a unit: a nested canvas with units of its own keeps its span in pixels.
    /// </summary>
    internal Vector2 SizeIn(Vector2 parentSize, Vector2 parentScale, float? pixelsPerUnit)
    {
        var size = (parentSize * (AnchorMax - AnchorMin)) + SizeDelta;
        return pixelsPerUnit is { } units ? size * parentScale / units : size;
    }

    private Rect LocalRectOf(Vector2 size) => new(-size.X * Pivot.X, -size.Y * Pivot.Y, size.X, size.Y);


    // The UI is flat: a turn about the x or y axis shows as the turned axis growing shorter on screen,
    // so a card turned 90 degrees about its vertical axis is seen edge-on.
    internal Vector2 ScaleXY()
    {
        var scale = Transform.LocalScale;
        var rotation = Transform.LocalRotation;
        if (rotation == Quaternion.Identity)
        {
            return new Vector2(scale.X, scale.Y);
        }

        var x = Vector3.Transform(Vector3.UnitX, rotation);
        var y = Vector3.Transform(Vector3.UnitY, rotation);
        return new Vector2(scale.X * new Vector2(x.X, x.Y).Length(), scale.Y * new Vector2(y.X, y.Y).Length());
    }

    private UiFrame ParentFrame() => Parent?.GetFrame() ?? new UiFrame(Vector2.Zero, Vector2.One);
}
