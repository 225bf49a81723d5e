namespace Terravex.Platform.Events;

/// <summary>A pooled event without payload: the id alone is the message.</summary>
public abstract class SignalEvent<TSelf> : GameEvent<TSelf> where TSelf : SignalEvent<TSelf>, new()
{
    public static TSelf Create() => Acquire();

    public sealed override void Clear()
    {
    }
}
