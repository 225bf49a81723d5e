namespace Terravex.Platform.UI;

/// <summary>Where a canvas draws.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over the whole window, scaled from the reference resolution.</summary>
    ScreenSpaceOverlay,

    /// <summary>Placed in the 3D world and seen through the canvas's camera.</summary>
    WorldSpace,
}
