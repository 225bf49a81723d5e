using System.Numerics;

namespace Terravex.Platform.UI;

/// <summary>Where a widget sits in its parent: anchors, pivot, size and position, as a rect transform and its landscape place both hold them.</summary>
public interface IRectPlacement
{
    Vector2 AnchorMin { get; set; }

    Vector2 AnchorMax { get; set; }

    Vector2 Pivot { get; set; }

    Vector2 SizeDelta { get; set; }

    Vector2 AnchoredPosition { get; set; }
}
