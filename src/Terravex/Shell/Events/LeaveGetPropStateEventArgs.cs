using Terravex.Platform.Events;

namespace Terravex.Shell.Events;

/// <summary>The prop panel was hidden; <see cref="IsClaimed"/> tells whether the prop was taken.</summary>
public sealed class LeaveGetPropStateEventArgs : GameEvent<LeaveGetPropStateEventArgs>
{
    public bool IsClaimed { get; private set; }

    public static LeaveGetPropStateEventArgs Create(bool isClaimed)
    {
        var e = Acquire();
        e.IsClaimed = isClaimed;
        return e;
    }

    public override void Clear() => IsClaimed = false;
}
