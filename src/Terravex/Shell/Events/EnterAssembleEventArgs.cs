using Terravex.Platform.Events;

namespace Terravex.Shell.Events;

/// <summary>The player is to start assembling the skeleton.</summary>
public sealed class EnterAssembleEventArgs : SignalEvent<EnterAssembleEventArgs>;
