using System.Numerics;
using Terravex.Platform.Backends;
using Terravex.Platform.Core;
using Terravex.Platform.Events;
using Terravex.Platform.Rendering;
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.Resources;
using Terravex.Platform.Scene;
using Terravex.Platform.Scene.Templates;

namespace Terravex.Platform.UI;

/// <summary>
/// The UI of a world: lays out every canvas each frame, routes the primary pointer to widgets, draws
/// the widgets into the frame's UI list, and shows forms in UI groups. Positions are UI pixels, y up.
/// </summary>
public sealed partial class UIService
{
    private readonly SceneWorld _world;
    private readonly ResourceService _resources;
    private readonly EventBus _events;
    private readonly ComponentRegistry _components;
    private readonly ILog _log;
    private readonly UiTree _tree = new();
    private readonly CameraView _sceneView = new();
    private LaidOutFor? _laidOut;

    /// <summary>The registry the form templates are read with; screens copy their item templates with it.</summary>
    public ComponentRegistry Components => _components;

    public UIService(SceneWorld world, ResourceService resources, EventBus events, ITextureSource textures, ComponentRegistry components, ILog log)
    {
        _world = world;
        _resources = resources;
        _events = events;
        _components = components;
        _log = log;
        Sprites = new SpriteCache(resources, textures, log);
        DrawContext = new UiDrawContext(new HeadlessFontMetrics(), UiFonts.Default, Sprites);
    }

    /// <summary>Measures text as the renderer draws it; the desktop replaces the headless approximation.</summary>
    public IFontMetrics FontMetrics
    {
        get => DrawContext.Metrics;
        set => DrawContext.Metrics = value;
    }

    public UiFonts Fonts
    {
        get => DrawContext.Fonts;
        set => DrawContext.Fonts = value;
    }

    public SpriteCache Sprites { get; }

    /// <summary>The camera world-space canvases are seen through when they name none and <see cref="SceneCamera"/> is not set.</summary>
    public CameraView? WorldCamera { get; set; }

    /// <summary>
    /// A scene camera world-space canvases are seen through, ahead of <see cref="WorldCamera"/>: its view is
    /// taken afresh at every layout, so labels keep up with a camera that moved this frame.
    /// </summary>
    public Camera? SceneCamera { get; set; }

    /// <summary>The window size in pixels at the last input or draw.</summary>
    public Vector2 ScreenSize { get; private set; } = Canvas.DefaultReferenceResolution;

    internal UiDrawContext DrawContext { get; }

    /// <summary>Every graphic of the last layout, in drawing order, with where it landed.</summary>
    internal IReadOnlyList<UiGraphicEntry> LaidOutGraphics => _tree.Entries;

    /// <summary>The part of the window, in UI pixels, world labels are kept inside; none leaves them where the world puts them.</summary>
    public Rect? WorldLabelArea
    {
        get => DrawContext.WorldLabelArea;
        set => DrawContext.WorldLabelArea = value;
    }

    /// <summary>Rectangles in UI pixels world labels move clear of; the screen that owns them fills and empties the list.</summary>
    public List<Rect> WorldLabelKeepOut => DrawContext.WorldLabelKeepOut;

    /// <summary>Lays out every canvas for a window of <paramref name="screenSize"/> pixels (input and drawing do this themselves).</summary>
    public void Layout(Vector2 screenSize)
    {
        ScreenSize = screenSize;
        var camera = CurrentView();
        _tree.Build(_world, screenSize, camera);
        // Taken after the build, which fits landscape places and so counts as edits of its own.
        _laidOut = new LaidOutFor(screenSize, _world.Edits, SceneCamera, WorldCamera, camera?.View ?? default, camera?.Projection ?? default,
            camera?.Viewport ?? default);
    }

    /// <summary>
    /// Whether a layout now would give what the last one gave: the same window, no edit of the world since
    /// and, when a world-space canvas was placed, the same view of it. Between the drawing of one frame and
    /// the input of the next nothing of the game runs, so the input then finds the drawn layout standing.
    /// </summary>
    private bool IsLaidOutFor(Vector2 screenSize)
    {
        if (_laidOut is not { } last || last.Screen != screenSize || last.Edits != _world.Edits || last.SceneCamera != SceneCamera ||
            last.WorldCamera != WorldCamera || _tree.PlacedThroughOwnCamera)
        {
            return false;
        }

        if (!_tree.PlacedThroughCamera)
        {
            return true;
        }

        return CurrentView() is { } camera && camera.View == last.View && camera.Projection == last.Projection && camera.Viewport == last.Viewport;
    }

    /// <summary>The view world-space canvases are seen through: the scene camera's as it is now, or the one set.</summary>
    private CameraView? CurrentView()
    {
        if (SceneCamera is { IsActiveAndEnabled: true } scene)
        {
            scene.FillView(_sceneView);
            return _sceneView;
        }

        return WorldCamera;
    }

    /// <summary>The object of the topmost pointer-blocking graphic at <paramref name="pixel"/> in the last layout, or none.</summary>
    public SceneObject? Raycast(Vector2 pixel) => _tree.Raycast(pixel);

    /// <summary>Whether a pointer at <paramref name="pixel"/> would land on the UI.</summary>
    public bool IsPointerOverUI(Vector2 pixel) => _tree.Raycast(pixel) is not null;

    /// <summary>Lays out and adds the UI's drawing to <paramref name="list"/>, canvases in order.</summary>
    public void Draw(UiDrawList list, Vector2 screenSize)
    {
        Layout(screenSize);
        _tree.Draw(list, DrawContext);
    }

    private readonly record struct LaidOutFor(Vector2 Screen, long Edits, Camera? SceneCamera, CameraView? WorldCamera, Matrix4x4 View,
        Matrix4x4 Projection, Rect Viewport);

    /// <summary>Runs the forms' per-frame work and hands closed instances back for reuse.</summary>
    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        RecycleClosedForms();
        var groups = _groupSnapshots.Take(_groups.Values);
        foreach (var group in groups)
        {
            group.Update(elapseSeconds, realElapseSeconds);
        }

        _groupSnapshots.Return(groups);
    }
}
