using Terravex.Platform.Events;

namespace Terravex.Shell.Events;

/// <summary>The player declined a treasure box.</summary>
public sealed class GiveUpTreasureBoxEventArgs : SignalEvent<GiveUpTreasureBoxEventArgs>;
