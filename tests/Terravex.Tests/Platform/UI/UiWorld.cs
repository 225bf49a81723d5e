/*
 * Wires a scene world, an event bus, a resource service and a UI service together for tests
 * without a window or graphics device. Files written to `Content` are what the resource service
 * loads, and log output is kept in `LogText`. The helpers build canvases, rectangles and images
 * whose positions are easy to compute.
 */
using System.Numerics;
using Terravex.Platform.Backends;
using Terravex.Platform.Core;
using Terravex.Platform.Events;
using Terravex.Platform.Resources;
using Terravex.Platform.Scene;
using Terravex.Platform.Scene.Templates;
using Terravex.Platform.UI;

using Terravex.Tests.Support;

namespace Terravex.Tests.Platform.UI;

/// <summary>A world with a UI service over a temporary content folder, and helpers to build widget trees.</summary>
public sealed class UiWorld : IDisposable
{
    public static readonly Vector2 Portrait = new(540f, 960f);

    /// <summary>
    /// The property initialisers run before this body, so the folder, log text, world and registry
    /// exist when the services need them. The UI component types are registered before the UI
    /// service receives the registry.
    /// </summary>
    public UiWorld()
    {
        Log = new Logger(LogLevel.Debug);
        Log.AddSink(LogText);
        Resources = new ResourceService(Content.Path, Log);
        Events = new EventBus(Log);
        UiComponentTypes.Register(Registry);
        Ui = new UIService(World, Resources, Events, new HeadlessTextureSource(), Registry, Log);
    }

    public TempFolder Content { get; } = new();

    public StringWriter LogText { get; } = new();

    public Logger Log { get; }

    public SceneWorld World { get; } = new();

    public ComponentRegistry Registry { get; } = new();

    public ResourceService Resources { get; }

    public EventBus Events { get; }

    public UIService Ui { get; }

    public Canvas AddCanvas(string name, int sortingOrder = 0)
    {
        var canvas = World.CreateObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A child with a rect transform placed by its lower-left corner and size (anchors and pivot at the parent's lower left).</summary>
    public RectTransform AddRect(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var obj = World.CreateObject(name, parent.Transform);
        var rect = obj.AddComponent<RectTransform>();
        // With both anchors on one point, the size delta is the full size and doesn't depend on
        // the parent's. Position (100, 100) with size 200 by 100 thus covers x 100 to 300 and y
        // 100 to 200.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }

    public Image AddImage(SceneObject parent, string name, float x, float y, float width, float height) =>
        AddRect(parent, name, x, y, width, height).SceneObject.AddComponent<Image>();

    /// <summary>
    /// Deletes the temporary content folder, so dispose only after the last load.
    /// </summary>
    public void Dispose() => Content.Dispose();
}
