using Terravex.Platform.Events;

namespace Terravex.Shell.Events;

/// <summary>The reward screen closed.</summary>
public sealed class GetRewardEventArgs : SignalEvent<GetRewardEventArgs>;
