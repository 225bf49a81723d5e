using System.Numerics;
using Terravex.Platform.Rendering;
using Terravex.Platform.Scene;

namespace Terravex.Platform.UI;

/// <summary>
/// The top of a UI tree, or a nested part of one that sorts on its own. Canvases draw in ascending
/// <see cref="SortingOrder"/>; a nested canvas without <see cref="OverrideSorting"/> draws inline with
/// its parent. A root overlay canvas covers the window and scales its canvas units from
/// <see cref="ReferenceResolution"/>; a world-space canvas is placed by its transform and seen through
/// <see cref="WorldCamera"/>.
/// </summary>
public sealed class Canvas : Component
{
    private CanvasRenderMode _renderMode;
    private int _sortingOrder;
    private bool _overrideSorting;
    private bool _scaleWithScreenSize = true;
    private Vector2 _referenceResolution = DefaultReferenceResolution;
    private Vector2 _landscapeReferenceResolution;
    private float _matchWidthOrHeight = 0.5f;
    private bool _shrinkToFit = true;
    private CameraView? _worldCamera;
    private bool _faceCamera = true;

    /// <summary>The portrait reference the game's layouts are made for.</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    private Vector2 _worldOrigin;
    private Vector2 _worldScale;

    public CanvasRenderMode RenderMode { get => _renderMode; set => SetEdited(ref _renderMode, value); }

    public int SortingOrder { get => _sortingOrder; set => SetEdited(ref _sortingOrder, value); }

    /// <summary>A nested canvas sorts by its own <see cref="SortingOrder"/> instead of drawing inline.</summary>
    public bool OverrideSorting { get => _overrideSorting; set => SetEdited(ref _overrideSorting, value); }

    /// <summary>Scale canvas units with the window (true) or keep one unit per pixel.</summary>
    public bool ScaleWithScreenSize { get => _scaleWithScreenSize; set => SetEdited(ref _scaleWithScreenSize, value); }

    public Vector2 ReferenceResolution { get => _referenceResolution; set => SetEdited(ref _referenceResolution, value); }

    /// <summary>
    /// The layout a window wider than tall fits whole, when it differs from <see cref="ReferenceResolution"/>
    /// (zero: the same): a landscape HUD with its widgets along the sides needs less height than the portrait
    /// column and so reads larger. Used when <see cref="ShrinkToFit"/> is on, by a root canvas and by a
    /// nested one alike (a form inside its group's canvas), which then spans the same pixels in units of its own.
    /// </summary>
    public Vector2 LandscapeReferenceResolution { get => _landscapeReferenceResolution; set => SetEdited(ref _landscapeReferenceResolution, value); }

    /// <summary>0 follows the width, 1 the height, between blends them on a log scale; used when <see cref="ShrinkToFit"/> is off.</summary>
    public float MatchWidthOrHeight { get => _matchWidthOrHeight; set => SetEdited(ref _matchWidthOrHeight, value); }

    /// <summary>
    /// The reference layout fits whole in any window: the scale is the smaller of the width and height
    /// ratios, so a window wider or narrower than the reference shows more room, never cuts the layout.
    /// </summary>
    public bool ShrinkToFit { get => _shrinkToFit; set => SetEdited(ref _shrinkToFit, value); }

    /// <summary>The camera a world-space canvas is projected through; none uses the UI service's.</summary>
    public CameraView? WorldCamera { get => _worldCamera; set => SetEdited(ref _worldCamera, value); }

    /// <summary>
    /// A world-space canvas that faces the camera is drawn upright at the size its distance gives; one
    /// that does not is foreshortened along its own right and up axes as its transform turns it (it is
    /// not sheared).
    /// </summary>
    public bool FaceCamera { get => _faceCamera; set => SetEdited(ref _faceCamera, value); }

    /// <summary>True when no ancestor has a canvas.</summary>
    public bool IsRootCanvas => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is null;

    /// <summary>The order this canvas draws at: its own when it sorts alone, otherwise its parent canvas's.</summary>
    public int EffectiveSortingOrder =>
        IsRootCanvas || OverrideSorting ? SortingOrder : Transform.Parent!.SceneObject.GetComponentInParent<Canvas>()!.EffectiveSortingOrder;

    /// <summary>The window size in pixels, as the UI service last saw it.</summary>
    public Vector2 ScreenSize { get; internal set; } = DefaultReferenceResolution;

    /// <summary>Pixels per canvas unit of a root overlay canvas.</summary>
    public float ScaleFactor => ShrinkToFit && ScaleWithScreenSize
        ? ComputeShrinkFactor(ScreenSize, LandscapeRect.IsLandscape(ScreenSize) && LandscapeReferenceResolution != Vector2.Zero ? LandscapeReferenceResolution : ReferenceResolution)
        : ComputeScaleFactor(ScreenSize, ReferenceResolution, MatchWidthOrHeight, ScaleWithScreenSize);

    /// <summary>The largest scale at which the whole <paramref name="reference"/> layout fits a window of <paramref name="screen"/> pixels.</summary>
    public static float ComputeShrinkFactor(Vector2 screen, Vector2 reference) =>
        reference.X <= 0f || reference.Y <= 0f || screen.X <= 0f || screen.Y <= 0f ? 1f : MathF.Min(screen.X / reference.X, screen.Y / reference.Y);

    /// <summary>
    /// Pixels per unit of a nested canvas that fits its own landscape layout into a wide window (its units no
    /// longer follow its parent's), or none when it draws in its parent's units.
    /// </summary>
    internal float? NestedScaleFactor()
    {
        if (LandscapeReferenceResolution == Vector2.Zero || !ShrinkToFit || !ScaleWithScreenSize)
        {
            return null;
        }

        var root = this;
        while (!root.IsRootCanvas)
        {
            root = root.Transform.Parent!.SceneObject.GetComponentInParent<Canvas>()!;
        }

        if (root.RenderMode != CanvasRenderMode.ScreenSpaceOverlay || !LandscapeRect.IsLandscape(root.ScreenSize))
        {
            return null;
        }

        return ComputeShrinkFactor(root.ScreenSize, LandscapeReferenceResolution);
    }

    /// <summary>Whether a world-space canvas was in front of its camera when last placed.</summary>
    public bool IsWorldVisible { get; private set; }

    /// <summary>The scale factor for a window of <paramref name="screen"/> pixels and a reference layout.</summary>
    public static float ComputeScaleFactor(Vector2 screen, Vector2 reference, float match, bool scaleWithScreen = true)
    {
        if (!scaleWithScreen || reference.X <= 0f || reference.Y <= 0f || screen.X <= 0f || screen.Y <= 0f)
        {
            return 1f;
        }

        var logWidth = MathF.Log2(screen.X / reference.X);
        var logHeight = MathF.Log2(screen.Y / reference.Y);
        var t = Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * t));
    }

    protected override void Awake()
    {
        if (SceneObject.GetComponent<RectTransform>() is null)
        {
            SceneObject.AddComponent<RectTransform>();
        }
    }

    protected override void OnEnable() => CanvasRegistry.Add(this);

    protected override void OnDisable() => CanvasRegistry.Remove(this);

    /// <summary>Places a world-space canvas for this frame: projects its position through <paramref name="camera"/>.</summary>
    internal void PlaceInWorld(CameraView? camera, Vector2 screen)
    {
        IsWorldVisible = false;
        camera = WorldCamera ?? camera;
        if (camera is null)
        {
            return;
        }

        var position = Transform.Position;
        if (!Project(camera, screen, position, out var origin))
        {
            return;
        }

        // Pixels per canvas unit at this depth, measured along the axes the canvas is drawn on.
        Vector3 right, up;
        if (FaceCamera)
        {
            Matrix4x4.Invert(camera.View, out var cameraToWorld);
            right = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, cameraToWorld));
            up = right;
        }
        else
        {
            right = Transform.Right;
            up = Transform.Up;
        }

        if (!Project(camera, screen, position + right, out var side) || !Project(camera, screen, position + up, out var top))
        {
            return;
        }

        var lossy = Transform.LossyScale;
        _worldOrigin = origin;
        _worldScale = new Vector2(Vector2.Distance(origin, side) * lossy.X, Vector2.Distance(origin, top) * (FaceCamera ? lossy.X : lossy.Y));
        IsWorldVisible = true;
    }

    internal UiFrame RootFrame(RectTransform rect)
    {
        if (RenderMode == CanvasRenderMode.WorldSpace)
        {
            return new UiFrame(_worldOrigin, _worldScale);
        }

        return new UiFrame(ScreenSize * rect.Pivot, new Vector2(ScaleFactor, ScaleFactor));
    }

    private static bool Project(CameraView camera, Vector2 screen, Vector3 world, out Vector2 pixel)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), camera.View * camera.Projection);
        pixel = default;
        if (clip.W <= 1e-5f)
        {
            return false;
        }

        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        var viewport = camera.Viewport;
        pixel = new Vector2(
            (viewport.X + (viewport.Width * ((ndc.X * 0.5f) + 0.5f))) * screen.X,
            (viewport.Y + (viewport.Height * ((ndc.Y * 0.5f) + 0.5f))) * screen.Y);
        return true;
    }
}
