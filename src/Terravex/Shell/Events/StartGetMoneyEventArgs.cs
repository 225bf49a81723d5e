using Terravex.Platform.Events;

namespace Terravex.Shell.Events;

/// <summary>The money pieces of sale batch <see cref="Batch"/> may fly to the player.</summary>
public sealed class StartGetMoneyEventArgs : GameEvent<StartGetMoneyEventArgs>
{
    public int Batch { get; private set; }

    public static StartGetMoneyEventArgs Create(int batch)
    {
        var e = Acquire();
        e.Batch = batch;
        return e;
    }

    public override void Clear() => Batch = 0;
}
