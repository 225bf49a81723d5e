using Terravex.Platform.Events;

namespace Terravex.Shell.Events;

/// <summary>The player reached the shop.</summary>
public sealed class EnterShopEventArgs : SignalEvent<EnterShopEventArgs>;
