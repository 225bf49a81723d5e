using System.Numerics;
using Terravex.Platform.Backends;
using Terravex.Platform.Scene;

namespace Terravex.Platform.UI;

public sealed partial class UIService
{
    /// <summary>How far a press must move, in pixels, before it becomes a drag.</summary>
    public const float DragThreshold = 10f;

    private readonly List<SceneObject> _hovered = new();
    private readonly List<SceneObject> _hoverScratch = new();
    private SceneObject? _clickTarget;

    /// <summary>The primary pointer's state as of the last input.</summary>
    public PointerEventData Pointer { get; } = new();

    /// <summary>Whether the pointer was over a pointer-blocking graphic at the last input.</summary>
    public bool IsPointerOverUI() => Pointer.CurrentTarget is not null;

    /// <summary>
    /// Lays out the canvases, unless the last layout still stands, and delivers this frame's pointer
    /// events: enter and exit, down, begin drag, drag, up, click and end drag, each to the nearest object
    /// up the tree that handles it.
    /// </summary>
    public void ProcessInput(IInputBackend input, Vector2 screenSize)
    {
        if (!IsLaidOutFor(screenSize))
        {
            Layout(screenSize);
        }

        var p = Pointer;
        var position = input.PointerPosition;
        p.Delta = position - p.Position;
        p.Position = position;
        var hit = _tree.Raycast(position);
        p.CurrentTarget = hit;
        UpdateHover(hit);
        if (input.PrimaryDown)
        {
            Press(hit);
        }

        if (input.PrimaryHeld || input.PrimaryDown)
        {
            DragStep();
        }

        if (input.PrimaryUp)
        {
            Release(hit);
        }
    }

    /// <summary>Drops the press, drag and hover in progress without further events.</summary>
    public void ResetPointer()
    {
        var p = Pointer;
        p.PointerPress = p.PointerDrag = p.CurrentTarget = null;
        p.IsDragging = p.EligibleForClick = false;
        _clickTarget = null;
        _hovered.Clear();
    }

    private static SceneObject? FindHandler<T>(SceneObject? obj) where T : class
    {
        for (var t = obj?.Transform; t is not null; t = t.Parent)
        {
            if (HandlesOn<T>(t.SceneObject))
            {
                return t.SceneObject;
            }
        }

        return null;
    }

    private static bool HandlesOn<T>(SceneObject obj) where T : class
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is T && component.IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    private static void Execute<T>(SceneObject? obj, Action<T> call) where T : class
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        foreach (var component in obj.Components.ToArray())
        {
            if (component is T handler && component.IsActiveAndEnabled)
            {
                call(handler);
            }
        }
    }

    private void Press(SceneObject? hit)
    {
        var p = Pointer;
        p.PressPosition = p.Position;
        p.EligibleForClick = true;
        p.IsDragging = false;
        var press = FindHandler<IPointerDownHandler>(hit);
        Execute<IPointerDownHandler>(press, h => h.OnPointerDown(p));
        _clickTarget = FindHandler<IPointerClickHandler>(hit);
        p.PointerPress = press ?? _clickTarget;
        p.PointerDrag = FindHandler<IDragHandler>(hit);
    }

    private void DragStep()
    {
        var p = Pointer;
        if (p.PointerDrag is null)
        {
            return;
        }

        if (!p.IsDragging && Vector2.DistanceSquared(p.Position, p.PressPosition) >= DragThreshold * DragThreshold)
        {
            p.IsDragging = true;
            Execute<IBeginDragHandler>(p.PointerDrag, h => h.OnBeginDrag(p));
            // A drag taken by something other than the pressed object (a list under a button) ends the press.
            if (p.PointerPress != p.PointerDrag)
            {
                Execute<IPointerUpHandler>(p.PointerPress, h => h.OnPointerUp(p));
                p.EligibleForClick = false;
                p.PointerPress = null;
                _clickTarget = null;
            }
        }

        if (p.IsDragging && p.Delta != Vector2.Zero)
        {
            Execute<IDragHandler>(p.PointerDrag, h => h.OnDrag(p));
        }
    }

    private void Release(SceneObject? hit)
    {
        var p = Pointer;
        Execute<IPointerUpHandler>(p.PointerPress, h => h.OnPointerUp(p));
        if (p.EligibleForClick && _clickTarget is not null && FindHandler<IPointerClickHandler>(hit) == _clickTarget)
        {
            Execute<IPointerClickHandler>(_clickTarget, h => h.OnPointerClick(p));
        }

        if (p.IsDragging)
        {
            Execute<IEndDragHandler>(p.PointerDrag, h => h.OnEndDrag(p));
        }

        p.PointerPress = p.PointerDrag = null;
        p.IsDragging = p.EligibleForClick = false;
        _clickTarget = null;
    }

    private void UpdateHover(SceneObject? hit)
    {
        _hoverScratch.Clear();
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            _hoverScratch.Add(t.SceneObject);
        }

        // The handlers read the pointer through the property: a captured local would cost a closure every frame.
        foreach (var old in _hovered)
        {
            if (!_hoverScratch.Contains(old))
            {
                Execute<IPointerExitHandler>(old, h => h.OnPointerExit(Pointer));
            }
        }

        for (int i = _hoverScratch.Count - 1; i >= 0; i--)
        {
            if (!_hovered.Contains(_hoverScratch[i]))
            {
                Execute<IPointerEnterHandler>(_hoverScratch[i], h => h.OnPointerEnter(Pointer));
            }
        }

        _hovered.Clear();
        _hovered.AddRange(_hoverScratch);
    }
}
