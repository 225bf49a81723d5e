using Terravex.Platform.Rendering;

namespace Terravex.Platform.Backends;

/// <summary>Draws frames and keeps count of them.</summary>
public interface IRenderBackend
{
    /// <summary>Frames drawn so far.</summary>
    long FrameCount { get; }

    RenderStats LastStats { get; }

    /// <summary>Draws <paramref name="frame"/>: every camera in depth order, then the UI over the window.</summary>
    void Render(RenderFrame frame);

    /// <summary>Saves the next frame drawn as a PNG at <paramref name="path"/>.</summary>
    void RequestScreenshot(string path);
}
