using Terravex.Platform.Events;

namespace Terravex.Shell.Events;

/// <summary>The player chose to move on to another dig site.</summary>
public sealed class GoNextEventArgs : GameEvent<GoNextEventArgs>
{
    public bool IsNext { get; private set; } = true;

    public static GoNextEventArgs Create(bool isNext = true)
    {
        var e = Acquire();
        e.IsNext = isNext;
        return e;
    }

    public override void Clear() => IsNext = true;
}
