using Terravex.Platform.Events;

namespace Terravex.Shell.Events;

/// <summary>The clean-complete tip was confirmed.</summary>
public sealed class CloseAssembleFormEventArgs : SignalEvent<CloseAssembleFormEventArgs>;
