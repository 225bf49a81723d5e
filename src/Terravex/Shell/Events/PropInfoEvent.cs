using Terravex.Platform.Events;

namespace Terravex.Shell.Events;

/// <summary>Base of the events that hand a prop on to the player's states.</summary>
public abstract class PropInfoEvent<TSelf> : GameEvent<TSelf> where TSelf : PropInfoEvent<TSelf>, new()
{
    public PropInfo? PropInfo { get; private set; }

    public static TSelf Create(PropInfo propInfo)
    {
        var e = Acquire();
        e.PropInfo = propInfo;
        return e;
    }

    public sealed override void Clear() => PropInfo = null;
}
