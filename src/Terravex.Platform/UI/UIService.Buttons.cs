using Terravex.Platform.Scene;

namespace Terravex.Platform.UI;

public sealed partial class UIService
{
    /// <summary>
    /// Clicks, as a press and release on the spot, the button within <paramref name="root"/> that the
    /// pointer rests on, or else the only button within it a pointer could reach now (shown, not covered,
    /// accepting touches). With several and none under the pointer nothing is clicked: a guess could buy
    /// or spend. Returns whether a button was clicked.
    /// </summary>
    public bool ClickFocusedOrOnlyButton(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var target = FindHandler<IPointerClickHandler>(Pointer.CurrentTarget) is { } hovered && IsWithin(hovered, root)
            ? hovered
            : OnlyReachableButton(root.Transform);
        if (target is null)
        {
            return false;
        }

        var p = Pointer;
        Execute<IPointerDownHandler>(target, h => h.OnPointerDown(p));
        Execute<IPointerUpHandler>(target, h => h.OnPointerUp(p));
        Execute<IPointerClickHandler>(target, h => h.OnPointerClick(p));
        return true;
    }

    private static bool IsWithin(SceneObject obj, SceneObject root)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == root)
            {
                return true;
            }
        }

        return false;
    }

    private SceneObject? OnlyReachableButton(Transform root)
    {
        SceneObject? only = null;
        var pending = new Stack<Transform>();
        pending.Push(root);
        while (pending.Count > 0)
        {
            var t = pending.Pop();
            if (!t.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            if (HandlesOn<IPointerClickHandler>(t.SceneObject) && IsReachable(t.SceneObject))
            {
                if (only is not null)
                {
                    return null;
                }

                only = t.SceneObject;
            }

            for (var i = 0; i < t.ChildCount; i++)
            {
                pending.Push(t.GetChild(i));
            }
        }

        return only;
    }

    // A button is reachable when a press at its centre would land on it.
    private bool IsReachable(SceneObject button) =>
        button.GetComponent<RectTransform>() is { } rect &&
        FindHandler<IPointerClickHandler>(_tree.Raycast(rect.WorldRect.Center)) == button;
}
