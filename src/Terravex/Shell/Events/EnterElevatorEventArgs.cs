using Terravex.Platform.Events;

namespace Terravex.Shell.Events;

/// <summary>The player entered the elevator's volume (delivered now).</summary>
public sealed class EnterElevatorEventArgs : SignalEvent<EnterElevatorEventArgs>;
