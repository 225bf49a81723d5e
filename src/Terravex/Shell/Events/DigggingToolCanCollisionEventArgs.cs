using Terravex.Platform.Events;

namespace Terravex.Shell.Events;

/// <summary>The swing reached the point where the tool may hit.</summary>
public sealed class DigggingToolCanCollisionEventArgs : SignalEvent<DigggingToolCanCollisionEventArgs>;
