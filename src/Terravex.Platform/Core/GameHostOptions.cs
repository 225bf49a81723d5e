using Terravex.Platform.Localization;

namespace Terravex.Platform.Core;

/// <summary>Where the host finds the game data and keeps the saves, and how it steps time.</summary>
public sealed record GameHostOptions
{
    /// <summary>The folder that holds "Assets/".</summary>
    public required string ContentRoot { get; init; }

    public required string SaveFolder { get; init; }

    /// <summary>Headless runs step a fixed 1/60 s per frame as fast as the machine allows.</summary>
    public bool Headless { get; init; }

    /// <summary>The language the desktop reports; the game settles its own from it.</summary>
    public Language SystemLanguage { get; init; } = Language.English;

    public const float FixedStepSeconds = 1f / 60f;

    /// <summary>A longer frame (a stall, a breakpoint) is cut to this so the game never leaps.</summary>
    public const float MaxFrameSeconds = 0.1f;
}
