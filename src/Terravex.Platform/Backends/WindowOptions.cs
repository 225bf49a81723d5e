namespace Terravex.Platform.Backends;

/// <summary>How the window opens.</summary>
public sealed record WindowOptions
{
    /// <summary>Portrait, like the phone screen the game is laid out for.</summary>
    public const int DefaultWidth = 540;

    public const int DefaultHeight = 960;

    /// <summary>The smallest window every screen is laid out for; the window refuses to shrink below it.</summary>
    public const int MinWidth = 540;

    /// <summary>The smallest window height every screen is laid out for.</summary>
    public const int MinHeight = 720;

    public string Title { get; init; } = "Terravex";

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public bool Resizable { get; init; } = true;

    /// <summary>Multisample anti-aliasing with 4 samples.</summary>
    public bool Msaa { get; init; } = true;

    /// <summary>Waits for the display between frames, against tearing.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>Frames per second to wait for, or 0 for no limit.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>These options with the size raised to the minimum every screen is laid out for.</summary>
    public WindowOptions AtLeastMinimum() => this with { Width = Math.Max(MinWidth, Width), Height = Math.Max(MinHeight, Height) };
}
