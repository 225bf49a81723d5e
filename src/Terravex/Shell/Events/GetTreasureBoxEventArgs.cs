/*
 * Carries the content of a dug-up box as an event: Create fills an acquired instance, and Clear
 * resets its three values so that nothing of one box shows up in the next.
 */
using Terravex.Platform.Events;
using Terravex.Platform.Scene;

namespace Terravex.Shell.Events;

/// <summary>A treasure box was dug up; it holds <see cref="RewardType"/> worth <see cref="Value"/>.</summary>
public sealed class GetTreasureBoxEventArgs : GameEvent<GetTreasureBoxEventArgs>
{
    public PropType RewardType { get; private set; }

    public int Value { get; private set; }

    public Transform? Target { get; private set; }

    public static GetTreasureBoxEventArgs Create(PropType rewardType, int value, Transform? target)
    {
        var e = Acquire();
        e.RewardType = rewardType;
        e.Value = value;
        e.Target = target;
        return e;
    }

    /// <summary>
    /// Dropping Target also keeps a cleared event from holding on to a scene transform.
    /// </summary>
    public override void Clear()
    {
        RewardType = PropType.None;
        Value = 0;
        Target = null;
    }
}
