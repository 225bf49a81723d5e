using System.Numerics;
using Terravex.Platform.Scene;

namespace Terravex.Platform.UI;

/// <summary>
/// A second place for a widget while the window is wider than tall: the UI puts these anchors, pivot,
/// position and size on the object's <see cref="RectTransform"/> when the window turns to landscape and the
/// asset's own back when it turns to portrait. A widget the game moves itself keeps its position and size
/// and only changes anchors (<see cref="AnchorsOnly"/>), so a slide in progress lands where the code meant.
/// </summary>
public sealed class LandscapeRect : Component, IRectPlacement
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private bool _anchorsOnly;

    private Placement _portrait;
    private bool? _landscapeApplied;

    public Vector2 AnchorMin { get => _anchorMin; set => SetEdited(ref _anchorMin, value); }

    public Vector2 AnchorMax { get => _anchorMax; set => SetEdited(ref _anchorMax, value); }

    public Vector2 Pivot { get => _pivot; set => SetEdited(ref _pivot, value); }

    public Vector2 AnchoredPosition { get => _anchoredPosition; set => SetEdited(ref _anchoredPosition, value); }

    public Vector2 SizeDelta { get => _sizeDelta; set => SetEdited(ref _sizeDelta, value); }

    /// <summary>Only the anchors change with the window's shape; the pivot, position and size are the game's.</summary>
    public bool AnchorsOnly { get => _anchorsOnly; set => SetEdited(ref _anchorsOnly, value); }

    /// <summary>Puts the landscape or the portrait placement on the object's rectangle; the first call remembers the portrait one.</summary>
    public void Fit(bool landscape)
    {
        if (_landscapeApplied == landscape || SceneObject.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        if (_landscapeApplied is null)
        {
            _portrait = new Placement(rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.SizeDelta);
        }

        var placement = landscape ? new Placement(AnchorMin, AnchorMax, Pivot, AnchoredPosition, SizeDelta) : _portrait;
        rect.AnchorMin = placement.AnchorMin;
        rect.AnchorMax = placement.AnchorMax;
        _landscapeApplied = landscape;
        if (AnchorsOnly)
        {
            return;
        }

        rect.Pivot = placement.Pivot;
        rect.AnchoredPosition = placement.AnchoredPosition;
        rect.SizeDelta = placement.SizeDelta;
    }

    /// <summary>The window shape the landscape placement is for.</summary>
    public static bool IsLandscape(Vector2 screen) => screen.X > screen.Y;

    private readonly record struct Placement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 AnchoredPosition, Vector2 SizeDelta);
}
