namespace Terravex.Platform.Core;

/// <summary>The machine's local clock.</summary>
public sealed class SystemWallClock : IWallClock
{
    public DateTime Now => DateTime.Now;
}
