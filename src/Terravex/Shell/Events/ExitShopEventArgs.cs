using Terravex.Platform.Events;

namespace Terravex.Shell.Events;

/// <summary>The shop was left.</summary>
public sealed class ExitShopEventArgs : SignalEvent<ExitShopEventArgs>;
