using Terravex.Platform.Events;

namespace Terravex.Shell.Events;

/// <summary>The home screen's up button was pressed (delivered now).</summary>
public sealed class SwipeUpEventArgs : SignalEvent<SwipeUpEventArgs>;
