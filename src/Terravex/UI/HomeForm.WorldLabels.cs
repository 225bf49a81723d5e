using Terravex.Platform.Rendering;
using Terravex.Platform.Scene;
using Terravex.Platform.UI;
using Terravex.Shell;

namespace Terravex.UI;

public sealed partial class HomeForm
{
    /// <summary>The screen's edge world labels keep off, as a share of the window's shorter side.</summary>
    public const float SafeMargin = 0.02f;

    /// <summary>The HUD widgets a guide label must never slide under.</summary>
    private static readonly string[] s_LabelKeepOut =
    [
        "PanelMoney", "PanelDiamond", "BtnSettings", "ImgProgressBg", "TextProgress", "Flag", "ImgBone", "BtnMap", "BtnTimeEarn", "ManualButton", "BtnUp", "BtnDown",
    ];

    private (SceneObject Widget, RectTransform? Rect)[]? m_LabelKeepOutWidgets;

    /// <summary>While the HUD shows, world labels stay inside the screen's safe area and clear of its counters and buttons.</summary>
    private void KeepWorldLabelsClear()
    {
        var screen = GameEntry.UI.ScreenSize;
        var margin = MathF.Min(screen.X, screen.Y) * SafeMargin;
        GameEntry.UI.WorldLabelArea = new Rect(margin, margin, screen.X - (2f * margin), screen.Y - (2f * margin));
        var keepOut = GameEntry.UI.WorldLabelKeepOut;
        keepOut.Clear();
        if (!mRoot.ActiveInHierarchy)
        {
            return;
        }

        // The screen's widgets are made with it and never replaced, so they are looked up once, not every frame.
        m_LabelKeepOutWidgets ??= Array.ConvertAll(s_LabelKeepOut, name =>
        {
            var widget = Find(name);
            return (widget, widget.GetComponent<RectTransform>());
        });
        foreach (var (widget, rect) in m_LabelKeepOutWidgets)
        {
            if (widget.ActiveInHierarchy && rect is not null)
            {
                keepOut.Add(rect.WorldRect);
            }
        }
    }

    private static void ReleaseWorldLabels()
    {
        GameEntry.UI.WorldLabelArea = null;
        GameEntry.UI.WorldLabelKeepOut.Clear();
    }
}
