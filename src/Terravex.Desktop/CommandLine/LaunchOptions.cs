namespace Terravex.Desktop.CommandLine;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public bool Headless { get; init; }

    public long? Frames { get; init; }

    public double? Seconds { get; init; }

    public string? SaveDir { get; init; }

    public string? LogFile { get; init; }

    public string? Language { get; init; }

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string? Screenshot { get; init; }

    public long? ScreenshotFrame { get; init; }

    public int ScreenshotCount { get; init; } = 1;

    public int ScreenshotStep { get; init; } = 1;

    public bool Autoplay { get; init; }

    public int? UntilLevel { get; init; }

    /// <summary>The autoplay stops a moment after the first skeleton it cleans is finished, still on its stand.</summary>
    public bool UntilCleaned { get; init; }

    public double? MaxGameSeconds { get; init; }

    public AdsMode Ads { get; init; } = AdsMode.Ready;

    public bool Shadows { get; init; }

    /// <summary>The random seed; headless and autoplay runs take a fixed one when none is given.</summary>
    public int? Seed { get; init; }

    public bool MemoryReport { get; init; }

    /// <summary>A window run times the parts of its frames and prints their averages at exit.</summary>
    public bool FrameBreakdown { get; init; }

    /// <summary>The screen to put on show once the site is in play, or none.</summary>
    public string? Show { get; init; }

    public bool ShowHelp { get; init; }
}
