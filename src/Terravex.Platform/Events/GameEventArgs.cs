namespace Terravex.Platform.Events;

/// <summary>
/// Base of every event routed by the <see cref="EventBus"/>. Each class exposes a static id from
/// <see cref="GameEventIds"/> and returns it from <see cref="Id"/>. Once fired, an event belongs to the
/// bus: handlers read it during the call and must not keep it, because it returns to the pool.
/// </summary>
public abstract class GameEventArgs : EventArgs, IReference
{
    public abstract int Id { get; }

    public abstract void Clear();
}
