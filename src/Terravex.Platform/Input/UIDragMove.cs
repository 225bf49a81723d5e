using System.Numerics;
using Terravex.Platform.Scene;
using Terravex.Platform.UI;

namespace Terravex.Platform.Input;

/// <summary>Lets the pointer drag a UI object around while enabled, keeping it inside its parent's rectangle when <see cref="KeepInsideParent"/>.</summary>
public sealed class UIDragMove : Component, IDragHandler
{
    public bool KeepInsideParent { get; set; } = true;

    public void OnDrag(PointerEventData eventData)
    {
        if (SceneObject.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        var position = rect.Position + new Vector3(eventData.Delta, 0f);
        if (KeepInsideParent && rect.Parent?.WorldRect is { } bounds)
        {
            position.X = Math.Clamp(position.X, bounds.X, bounds.XMax);
            position.Y = Math.Clamp(position.Y, bounds.Y, bounds.YMax);
        }

        rect.Position = position;
    }
}
