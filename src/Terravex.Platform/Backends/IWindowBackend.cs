namespace Terravex.Platform.Backends;

/// <summary>The game's window: its size and state, and the real time of the last frame.</summary>
public interface IWindowBackend
{
    bool IsOpen { get; }

    /// <summary>Drawable width in pixels.</summary>
    int Width { get; }

    /// <summary>Drawable height in pixels.</summary>
    int Height { get; }

    bool IsFullscreen { get; }

    /// <summary>False while another window has the keyboard; the game pauses then.</summary>
    bool IsFocused { get; }

    bool IsMinimized { get; }

    /// <summary>The player asked to close the window.</summary>
    bool ShouldClose { get; }

    /// <summary>Real seconds the last frame took.</summary>
    float FrameTimeSeconds { get; }

    void Open(WindowOptions options);

    void ToggleFullscreen();

    void Close();
}
