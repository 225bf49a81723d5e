using System.Numerics;
using Terravex.Platform.Scene;

namespace Terravex.Platform.UI;

/// <summary>The primary pointer as the UI sees it: positions in UI pixels (y up) and the objects it is engaged with.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The topmost object under the pointer, or none.</summary>
    public SceneObject? CurrentTarget { get; internal set; }

    /// <summary>The object that took the current press.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object being dragged, or about to be.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>Whether a release over the pressed object still counts as a click.</summary>
    public bool EligibleForClick { get; internal set; }
}
