using Terravex.Platform.Events;

namespace Terravex.Shell.Events;

/// <summary>The map is to close.</summary>
public sealed class CloseMapEventArgs : SignalEvent<CloseMapEventArgs>;
