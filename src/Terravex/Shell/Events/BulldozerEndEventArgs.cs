using Terravex.Platform.Events;

namespace Terravex.Shell.Events;

/// <summary>The bulldozer count-down ended.</summary>
public sealed class BulldozerEndEventArgs : SignalEvent<BulldozerEndEventArgs>;
