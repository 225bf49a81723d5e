using Terravex.Platform.Scene;

namespace Terravex.Platform.UI;

/// <summary>Clips everything below this object, in drawing and in pointer hits, to its rectangle.</summary>
public sealed class Mask : Component
{
    private bool _showMaskGraphic = true;

    /// <summary>Whether the object's own graphic is drawn (a mask may be an invisible frame).</summary>
    public bool ShowMaskGraphic { get => _showMaskGraphic; set => SetEdited(ref _showMaskGraphic, value); }
}
