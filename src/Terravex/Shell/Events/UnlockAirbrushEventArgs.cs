/*
 * Carries the record of the unlocked gun: Create puts it into an acquired event, and Clear drops
 * the reference so that a cleared event does not keep it alive.
 */
using Terravex.Platform.Events;
using Terravex.Progress;

namespace Terravex.Shell.Events;

/// <summary>A water gun was unlocked.</summary>
public sealed class UnlockAirbrushEventArgs : GameEvent<UnlockAirbrushEventArgs>
{
    public AirbrushInfo? AirbrushData { get; private set; }

    public static UnlockAirbrushEventArgs Create(AirbrushInfo airbrushData)
    {
        var e = Acquire();
        e.AirbrushData = airbrushData;
        return e;
    }

    public override void Clear() => AirbrushData = null;
}
