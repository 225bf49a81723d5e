using Terravex.Platform.Events;

namespace Terravex.Shell.Events;

/// <summary>A guide step needs the player to stop.</summary>
public sealed class EnterGuideStateEventArgs : SignalEvent<EnterGuideStateEventArgs>;
