using Terravex.Platform.Events;

namespace Terravex.Shell.Events;

/// <summary>The money balance changes by <see cref="Value"/> (negative for a purchase).</summary>
public sealed class ChangeMoneyEventArgs : GameEvent<ChangeMoneyEventArgs>
{
    public int Value { get; private set; }

    public static ChangeMoneyEventArgs Create(int value)
    {
        var e = Acquire();
        e.Value = value;
        return e;
    }

    public override void Clear() => Value = 0;
}
