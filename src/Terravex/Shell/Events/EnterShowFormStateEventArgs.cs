using Terravex.Platform.Events;

namespace Terravex.Shell.Events;

/// <summary>A full screen (manual, map, time earnings) opened.</summary>
public sealed class EnterShowFormStateEventArgs : SignalEvent<EnterShowFormStateEventArgs>;
