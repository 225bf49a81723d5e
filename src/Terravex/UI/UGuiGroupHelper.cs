using System.Numerics;
using Terravex.Platform.Scene;
using Terravex.Platform.UI;

namespace Terravex.UI;

/// <summary>
/// On each UI group's root: gives the group its own sorted canvas at depth × <see cref="DepthFactor"/> and
/// stretches it over its parent, so groups stay 10000 orders apart and forms within them 100.
/// </summary>
public sealed class UGuiGroupHelper : Component, IUIGroupHelper
{
    public const int DepthFactor = 10000;

    private int m_Depth;
    private Canvas? m_CachedCanvas;

    public void SetDepth(int depth)
    {
        m_Depth = depth;
        var canvas = CachedCanvas;
        canvas.OverrideSorting = true;
        canvas.SortingOrder = depth * DepthFactor;
    }

    protected override void Awake() => _ = CachedCanvas;

    protected override void Start()
    {
        SetDepth(m_Depth);
        if (SceneObject.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.AnchoredPosition = Vector2.Zero;
            rect.SizeDelta = Vector2.Zero;
        }
    }

    private Canvas CachedCanvas => m_CachedCanvas ??= SceneObject.GetComponent<Canvas>() ?? SceneObject.AddComponent<Canvas>();
}
