using Terravex.Platform.Events;

namespace Terravex.Shell.Events;

/// <summary>A full screen (manual, map, time earnings) closed.</summary>
public sealed class LeaveShowFormStateEventArgs : SignalEvent<LeaveShowFormStateEventArgs>;
