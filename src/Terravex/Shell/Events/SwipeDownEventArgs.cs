using Terravex.Platform.Events;

namespace Terravex.Shell.Events;

/// <summary>The home screen's down button was pressed (delivered now).</summary>
public sealed class SwipeDownEventArgs : SignalEvent<SwipeDownEventArgs>;
