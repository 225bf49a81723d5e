namespace Terravex.Platform.Backends;

/// <summary>A window that is never shown and never closes by itself; tests change its state directly.</summary>
public sealed class HeadlessWindowBackend : IWindowBackend
{
    /// <summary>The fixed step of headless runs.</summary>
    public const float FixedFrameSeconds = 1f / 60f;

    public bool IsOpen { get; private set; }

    public int Width { get; private set; } = WindowOptions.DefaultWidth;

    public int Height { get; private set; } = WindowOptions.DefaultHeight;

    public bool IsFullscreen { get; private set; }

    public bool IsFocused { get; set; } = true;

    public bool IsMinimized { get; set; }

    public bool ShouldClose { get; set; }

    public float FrameTimeSeconds => FixedFrameSeconds;

    public void Open(WindowOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Resize(options.Width, options.Height);
        IsOpen = true;
    }

    /// <summary>Acts as if the player dragged the window to a new size.</summary>
    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    public void ToggleFullscreen() => IsFullscreen = !IsFullscreen;

    public void Close() => IsOpen = false;
}
