namespace Terravex.Tests.Platform.Physics;

/// <summary>Run-time changes that take a collider away from a probe at the origin.</summary>
public enum ColliderChange
{
    Disable,
    Deactivate,
    DeactivateParent,
    Destroy,
    Shrink,
    Move,
    MoveParent,
    ChangeLayer,
    SwitchOffTrigger,
}
