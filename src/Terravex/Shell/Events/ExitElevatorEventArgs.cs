using Terravex.Platform.Events;

namespace Terravex.Shell.Events;

/// <summary>The player left the elevator's volume (delivered now).</summary>
public sealed class ExitElevatorEventArgs : SignalEvent<ExitElevatorEventArgs>;
