using Terravex.Platform.Events;

namespace Terravex.Shell.Events;

/// <summary>The elevator ended a move.</summary>
public sealed class ElevatorStopEventArgs : SignalEvent<ElevatorStopEventArgs>;
