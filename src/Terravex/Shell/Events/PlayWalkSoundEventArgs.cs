using Terravex.Platform.Events;

namespace Terravex.Shell.Events;

/// <summary>A foot landed (delivered now).</summary>
public sealed class PlayWalkSoundEventArgs : SignalEvent<PlayWalkSoundEventArgs>;
