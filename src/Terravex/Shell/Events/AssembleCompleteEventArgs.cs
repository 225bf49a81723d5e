using Terravex.Platform.Events;

namespace Terravex.Shell.Events;

/// <summary>Every bone of the skeleton is in place.</summary>
public sealed class AssembleCompleteEventArgs : SignalEvent<AssembleCompleteEventArgs>;
