namespace Terravex.Shell.Events;

/// <summary>A prop was picked up or a treasure box opened.</summary>
public sealed class EnterGetPropStateEventArgs : PropInfoEvent<EnterGetPropStateEventArgs>;
