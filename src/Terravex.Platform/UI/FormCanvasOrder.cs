using Terravex.Platform.Scene;

namespace Terravex.Platform.UI;

/// <summary>Moves every canvas of a form's tree (inactive ones included) by the same number of orders, so nested canvases keep their offsets.</summary>
public static class FormCanvasOrder
{
    /// <summary>The order a form's root canvas takes: group depth × 10000 + depth in group × 100 + its own original order.</summary>
    public static int RootOrder(int uiGroupDepth, int depthInUIGroup, int originalDepth) =>
        (uiGroupDepth * UIGroup.DepthFactor) + (depthInUIGroup * 100) + originalDepth;

    public static void Shift(SceneObject root, int delta)
    {
        foreach (var canvas in root.GetComponentsInChildren<Canvas>(includeInactive: true))
        {
            canvas.SortingOrder += delta;
        }
    }
}
