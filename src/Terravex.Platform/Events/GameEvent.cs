namespace Terravex.Platform.Events;

/// <summary>
/// Base of pooled event classes: gives each class its own <see cref="EventId"/> and a pooled
/// <see cref="Acquire"/> for the class's <c>Create</c> factory.
/// </summary>
public abstract class GameEvent<TSelf> : GameEventArgs where TSelf : GameEvent<TSelf>, new()
{
    public static readonly int EventId = GameEventIds.Of(typeof(TSelf));

    public sealed override int Id => EventId;

    protected static TSelf Acquire() => ReferencePool.Acquire<TSelf>();
}
