using Terravex.Platform.Events;

namespace Terravex.Shell.Events;

/// <summary>The swing ended.</summary>
public sealed class DigEndEventArgs : SignalEvent<DigEndEventArgs>;
