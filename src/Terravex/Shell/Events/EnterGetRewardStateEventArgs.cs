namespace Terravex.Shell.Events;

/// <summary>A surprise object was dug up.</summary>
public sealed class EnterGetRewardStateEventArgs : PropInfoEvent<EnterGetRewardStateEventArgs>;
