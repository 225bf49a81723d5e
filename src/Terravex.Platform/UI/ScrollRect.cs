using System.Numerics;
using Terravex.Platform.Rendering;
using Terravex.Platform.Scene;

namespace Terravex.Platform.UI;

/// <summary>
/// Moves its content inside a viewport by dragging, kept within the content's edges, with a
/// normalized position (0 bottom or left, 1 top or right). Put a <see cref="Mask"/> on the viewport
/// to clip the content. After a drag the content glides on and slows down.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector2 _velocity;
    private Vector2 _dragMoved;
    private bool _dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; none uses this object's rectangle.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    /// <summary>Dragging is switched off while false; the position can still be set.</summary>
    public bool DragEnabled { get; set; } = true;

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the glide speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public Vector2 NormalizedPosition => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);

    /// <summary>Stops a glide at once.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        _dragging = DragEnabled;
        _velocity = _dragMoved = Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !DragEnabled)
        {
            return;
        }

        _dragMoved += MoveBy(eventData.Delta);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    protected override void Update(float elapseSeconds, float realElapseSeconds)
    {
        if (realElapseSeconds <= 0f)
        {
            return;
        }

        if (_dragging)
        {
            // The glide speed is the drag speed of the last frame.
            _velocity = _dragMoved / realElapseSeconds;
            _dragMoved = Vector2.Zero;
            return;
        }

        if (!Inertia || _velocity == Vector2.Zero)
        {
            return;
        }

        _velocity *= MathF.Pow(DecelerationRate, realElapseSeconds);
        if (_velocity.LengthSquared() < 1f || MoveBy(_velocity * realElapseSeconds) == Vector2.Zero)
        {
            _velocity = Vector2.Zero;
        }
    }

    /// <summary>Moves the content by up to <paramref name="pixels"/> within its edges; returns the move made.</summary>
    private Vector2 MoveBy(Vector2 pixels)
    {
        if (Content is not { } content || ViewRect() is not { } view)
        {
            return Vector2.Zero;
        }

        var rect = content.WorldRect;
        var move = new Vector2(Horizontal ? Limit(pixels.X, rect.X, rect.XMax, view.X, view.XMax) : 0f,
            Vertical ? Limit(pixels.Y, rect.Y, rect.YMax, view.Y, view.YMax) : 0f);
        if (move == Vector2.Zero)
        {
            return move;
        }

        ShiftContent(content, move);
        OnValueChanged.Invoke(NormalizedPosition);
        return move;
    }

    // How far content spanning [min, max] may move by delta while still covering [viewMin, viewMax].
    private static float Limit(float delta, float min, float max, float viewMin, float viewMax)
    {
        if (max - min <= viewMax - viewMin)
        {
            return 0f;
        }

        return Math.Clamp(delta, viewMax - max, viewMin - min);
    }

    private static void ShiftContent(RectTransform content, Vector2 pixels)
    {
        var scale = content.Parent?.GetFrame().Scale ?? Vector2.One;
        content.AnchoredPosition += new Vector2(scale.X == 0f ? 0f : pixels.X / scale.X, scale.Y == 0f ? 0f : pixels.Y / scale.Y);
    }

    private Rect? ViewRect() => (Viewport ?? SceneObject.GetComponent<RectTransform>())?.WorldRect;

    private float GetNormalized(int axis)
    {
        if (Content is not { } content || ViewRect() is not { } view)
        {
            return 0f;
        }

        var rect = content.WorldRect;
        var (min, size, viewMin, viewSize) = axis == 0 ? (rect.X, rect.Width, view.X, view.Width) : (rect.Y, rect.Height, view.Y, view.Height);
        var hidden = size - viewSize;
        return hidden <= 0f ? 0f : Math.Clamp((viewMin - min) / hidden, 0f, 1f);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is not { } content || ViewRect() is not { } view)
        {
            return;
        }

        var rect = content.WorldRect;
        var (min, size, viewMin, viewSize) = axis == 0 ? (rect.X, rect.Width, view.X, view.Width) : (rect.Y, rect.Height, view.Y, view.Height);
        var hidden = size - viewSize;
        if (hidden <= 0f)
        {
            return;
        }

        var target = viewMin - (Math.Clamp(value, 0f, 1f) * hidden);
        var delta = target - min;
        ShiftContent(content, axis == 0 ? new Vector2(delta, 0f) : new Vector2(0f, delta));
        _velocity = Vector2.Zero;
        OnValueChanged.Invoke(NormalizedPosition);
    }
}
