using Terravex.Platform.Physics;
using Terravex.Platform.Scene;
using Terravex.Shell;
using Terravex.Shell.Events;

namespace Terravex.Facilities;

/// <summary>The elevator's cabin volume: tells at once of anything entering or leaving it; the player's states decide whether it matters.</summary>
public sealed class ElevatorTrigger : Component
{
    protected override void OnTriggerEnter(Collider other) => GameEntry.Event.FireNow(this, EnterElevatorEventArgs.Create());

    protected override void OnTriggerExit(Collider other) => GameEntry.Event.FireNow(this, ExitElevatorEventArgs.Create());
}
