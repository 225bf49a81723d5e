using Terravex.Platform.Scene;

namespace Terravex.Platform.Input;

/// <summary>
/// An object a finger can pick through the touch input's selection camera: selected when a finger
/// goes down on one of its colliders, deselected when the finger lifts. Overrides call the base first.
/// </summary>
public abstract class TouchSelectable : Component
{
    public bool IsSelected { get; private set; }

    internal void Select()
    {
        if (!IsSelected)
        {
            IsSelected = true;
            OnSelected();
        }
    }

    internal void Deselect()
    {
        if (IsSelected)
        {
            IsSelected = false;
            OnDeselected();
        }
    }

    protected virtual void OnSelected()
    {
    }

    protected virtual void OnDeselected()
    {
    }
}
