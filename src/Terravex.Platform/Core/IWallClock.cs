namespace Terravex.Platform.Core;

/// <summary>The calendar's "now" (local time), injectable so tests control dates.</summary>
public interface IWallClock
{
    DateTime Now { get; }
}
