namespace Terravex.Platform.Core;

/// <summary>When a run ends by itself, and which frame to keep as a picture.</summary>
public sealed record RunLimits
{
    public long? MaxFrames { get; init; }

    public double? MaxGameSeconds { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>The frame to keep; null keeps the last one.</summary>
    public long? ScreenshotFrame { get; init; }

    /// <summary>Whether losing focus pauses the game (a minimised window always does).</summary>
    public bool PauseOnFocusLoss { get; init; } = true;
}
