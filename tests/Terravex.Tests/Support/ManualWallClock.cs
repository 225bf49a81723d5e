using Terravex.Platform.Core;

namespace Terravex.Tests.Support;

/// <summary>A calendar clock the test sets by hand.</summary>
public sealed class ManualWallClock(DateTime now) : IWallClock
{
    public DateTime Now { get; set; } = now;

    public void Advance(TimeSpan span) => Now += span;
}
