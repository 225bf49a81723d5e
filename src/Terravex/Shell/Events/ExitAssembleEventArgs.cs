using Terravex.Platform.Events;

namespace Terravex.Shell.Events;

/// <summary>Assembling has been left.</summary>
public sealed class ExitAssembleEventArgs : SignalEvent<ExitAssembleEventArgs>;
