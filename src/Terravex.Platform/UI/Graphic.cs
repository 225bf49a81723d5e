using System.Numerics;
using Terravex.Platform.Rendering;
using Terravex.Platform.Scene;

namespace Terravex.Platform.UI;

/// <summary>
/// Something a canvas draws over its rect transform. A graphic that is a raycast target takes the
/// pointer where it covers the window and stops it from reaching what lies behind.
/// </summary>
public abstract class Graphic : Component
{
    private bool _raycastTarget = true;
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get => _raycastTarget; set => SetEdited(ref _raycastTarget, value); }

    /// <summary>A multiplier kept apart from <see cref="Color"/>, for a button's press tint.</summary>
    public Color Tint { get; set; } = Color.White;

    public RectTransform RectTransform => _rect ??= SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>The colour drawn, with the tint and the alpha of the groups above.</summary>
    protected Color DrawColor(float alpha)
    {
        var c = Color * Tint;
        return c.WithAlpha(c.A * alpha);
    }

    /// <summary>Whether the pointer at <paramref name="pixel"/> hits this graphic drawn at <paramref name="rect"/>.</summary>
    protected internal virtual bool HitTest(Vector2 pixel, Rect rect) => rect.Contains(pixel);

    /// <summary>Adds this graphic's drawing commands.</summary>
    protected internal abstract void Populate(in UiPaint paint);

    protected override void Awake() => _ = RectTransform;
}
