/*
 * Turns a press or drag on the slider into a value and shows that value through the anchors of the
 * fill and handle. Pointer positions become a share of the rectangle, then a value through
 * NormalizedValue. That path and the property setters all end in Set, which limits the value and,
 * on a change, stores it, moves the anchors and may notify. Start places the anchors once, because
 * a value that never changed has not been through that path.
 */
using System.Numerics;
using Terravex.Platform.Scene;

namespace Terravex.Platform.UI;

/// <summary>
/// A value between two bounds set by pressing or dragging along the slider's rectangle. The fill
/// rect's far anchor and the handle's anchors follow the value.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler
{
    private float _value;
    private float _minValue;
    private float _maxValue = 1f;

    public UiEvent<float> OnValueChanged { get; } = new();

    public bool Interactable { get; set; } = true;

    public SliderDirection Direction { get; set; }

    public bool WholeNumbers { get; set; }

    /// <summary>
    /// Moving a bound passes the current value through Set again, so a value left outside the new
    /// range is pulled in and reported as a change.
    /// </summary>
    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>The value; setting it clamps, rounds when <see cref="WholeNumbers"/>, and notifies on change.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a share of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        // Equal bounds would divide by zero, so they give 0. Swapped bounds still work: from 10 to
        // 0, a value of 8 gives -2 / -10 = 0.2.
        get => _maxValue == _minValue ? 0f : (_value - _minValue) / (_maxValue - _minValue);
        set => Value = _minValue + ((_maxValue - _minValue) * value);
    }

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public void OnPointerDown(PointerEventData eventData) => SetFromPointer(eventData.Position);

    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData.Position);

    protected override void Start() => UpdateVisuals();

    private void SetFromPointer(Vector2 pixel)
    {
        if (!Interactable || !CanvasGroup.AllowsInteraction(SceneObject))
        {
            return;
        }

        var rect = (SceneObject.GetComponent<RectTransform>() ?? Transform.Parent?.SceneObject.GetComponent<RectTransform>())?.WorldRect;
        // A rectangle without width or height is refused because the share below divides by them.
        if (rect is not { } r || r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }

        // Each share is measured from the end where the value is lowest. Right to left, with X
        // from 100 to 300 and the pointer at 150, it is (300 - 150) / 200 = 0.75.
        var t = Direction switch
        {
            SliderDirection.RightToLeft => (r.XMax - pixel.X) / r.Width,
            SliderDirection.BottomToTop => (pixel.Y - r.Y) / r.Height,
            SliderDirection.TopToBottom => (r.YMax - pixel.Y) / r.Height,
            _ => (pixel.X - r.X) / r.Width,
        };
        NormalizedValue = Math.Clamp(t, 0f, 1f);
    }

    private void Set(float value, bool notify)
    {
        // Math.Clamp throws when its lower limit is above its upper one, so swapped bounds are put
        // in order first.
        var (low, high) = _minValue <= _maxValue ? (_minValue, _maxValue) : (_maxValue, _minValue);
        var next = Math.Clamp(value, low, high);
        if (WholeNumbers)
        {
            // Halves go to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
            next = MathF.Round(next);
        }

        if (next == _value)
        {
            return;
        }

        // The value and anchors are updated before the event, so a listener reading the slider
        // sees the new state.
        _value = next;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(next);
        }
    }

    private void UpdateVisuals()
    {
        var t = Math.Clamp(NormalizedValue, 0f, 1f);
        var reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        var axis = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom ? 1 : 0;
        if (FillRect is { } fill)
        {
            // A reversed fill grows from the far end: a share of 0.25 spans 0.75 to 1.
            var (from, to) = reversed ? (1f - t, 1f) : (0f, t);
            fill.AnchorMin = WithAxis(fill.AnchorMin, axis, from);
            fill.AnchorMax = WithAxis(fill.AnchorMax, axis, to);
        }

        if (HandleRect is { } handle)
        {
            var at = reversed ? 1f - t : t;
            handle.AnchorMin = WithAxis(handle.AnchorMin, axis, at);
            handle.AnchorMax = WithAxis(handle.AnchorMax, axis, at);
        }
    }

    private static Vector2 WithAxis(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
