namespace Terravex.Platform.Core;

/// <summary>When a run ends by itself, and which frame to keep as a picture.</summary>
public sealed record RunLimits
{
    public long? MaxFrames { get; init; }

    public double? MaxGameSeconds { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>The frame to keep; null keeps the last one.</summary>
    public long? ScreenshotFrame { get; init; }

    /// <summary>How many frames from <see cref="ScreenshotFrame"/> on to keep, each in a file numbered with its frame (one keeps the path as given).</summary>
    public int ScreenshotCount { get; init; } = 1;

    /// <summary>Frames between two kept ones when several are kept.</summary>
    public int ScreenshotStep { get; init; } = 1;

    /// <summary>Whether <paramref name="frame"/> is one to keep.</summary>
    public bool KeepsScreenshotOf(long frame) =>
        ScreenshotPath is not null && ScreenshotFrame is { } first && frame >= first && (frame - first) % Math.Max(1, ScreenshotStep) == 0 &&
        (frame - first) / Math.Max(1, ScreenshotStep) < ScreenshotCount;

    /// <summary>The picture file of <paramref name="frame"/>: the path itself, or with "-" and the frame before the extension when several are kept.</summary>
    public string ScreenshotPathOf(long frame) => ScreenshotCount <= 1 || ScreenshotPath is null
        ? ScreenshotPath ?? string.Empty
        : Path.Combine(Path.GetDirectoryName(ScreenshotPath) ?? string.Empty,
            $"{Path.GetFileNameWithoutExtension(ScreenshotPath)}-{frame}{Path.GetExtension(ScreenshotPath)}");

    /// <summary>Whether losing focus pauses the game (a minimised window always does).</summary>
    public bool PauseOnFocusLoss { get; init; } = true;
}
