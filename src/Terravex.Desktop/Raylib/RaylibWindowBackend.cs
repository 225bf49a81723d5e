using Raylib_cs;
using Terravex.Platform.Backends;
using static Raylib_cs.Raylib;

namespace Terravex.Desktop.Raylib;

/// <summary>
/// The desktop window. Escape is left to the game; fullscreen is a borderless window over the monitor.
/// Multisampling is asked for only where a GPU draws: on a software rasteriser four samples a pixel
/// halve the frame rate, so there the window is opened again without them. The frame rate is held by
/// <see cref="Pacer"/>, on a schedule, rather than by raylib's wait for what is left of each frame, and
/// the renderer shows each frame itself (see <see cref="RaylibRenderBackend"/>), so the frame time is the pacer's.
/// </summary>
public sealed class RaylibWindowBackend : IWindowBackend
{
    public bool IsOpen { get; private set; }

    /// <summary>Whether the open window draws with four samples a pixel.</summary>
    public bool HasMsaa { get; private set; }

    /// <summary>Waits out each shown frame to the window's frame rate; the renderer calls it after the swap.</summary>
    public FramePacer Pacer { get; private set; } = new(0);

    /// <summary>The OpenGL implementation that draws the window, when it could be read.</summary>
    public string? Renderer { get; private set; }

    public int Width => IsOpen ? GetRenderWidth() : 0;

    public int Height => IsOpen ? GetRenderHeight() : 0;

    public bool IsFullscreen => IsOpen && IsWindowState(ConfigFlags.BorderlessWindowMode);

    public bool IsFocused => IsOpen && IsWindowFocused();

    public bool IsMinimized => IsOpen && IsWindowMinimized();

    public bool ShouldClose => IsOpen && WindowShouldClose();

    /// <summary>The time between the last two frames shown, as the pacer measured it.</summary>
    public float FrameTimeSeconds => IsOpen ? Pacer.FrameSeconds : 0f;

    public void Open(WindowOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (IsOpen)
        {
            return;
        }

        OpenWindow(options, options.Msaa);
        Renderer = GlRenderer.Name();
        if (HasMsaa && GlRenderer.IsSoftware(Renderer))
        {
            CloseWindow();
            IsOpen = false;
            OpenWindow(options, msaa: false);
        }
    }

    private void OpenWindow(WindowOptions options, bool msaa)
    {
        var flags = (ConfigFlags)0;
        if (options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        if (options.Resizable)
        {
            flags |= ConfigFlags.ResizableWindow;
        }

        if (msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(flags);
        // Every screen is laid out for at least the minimum window, so a smaller one is neither opened nor dragged to.
        var size = options.AtLeastMinimum();
        InitWindow(size.Width, size.Height, options.Title);
        // Asked before any other window call: those dereference the window a failed start never made.
        IsOpen = IsWindowReady();
        if (!IsOpen)
        {
            throw new InvalidOperationException("The window could not be opened.");
        }

        SetWindowMinSize(WindowOptions.MinWidth, WindowOptions.MinHeight);
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(0);
        Pacer = new FramePacer(options.TargetFps);

        HasMsaa = msaa;
    }

    public void ToggleFullscreen()
    {
        if (IsOpen)
        {
            ToggleBorderlessWindowed();
        }
    }

    public void Close()
    {
        if (IsOpen)
        {
            CloseWindow();
            IsOpen = false;
        }
    }
}
