using Terravex.Platform.Rendering;

namespace Terravex.Platform.Backends;

/// <summary>Draws nothing but counts what a real renderer would draw, with the same layer, view and batching rules.</summary>
public sealed class HeadlessRenderBackend : IRenderBackend
{
    private readonly List<string> _screenshots = new();
    private readonly HashSet<(int Mesh, int Material)> _batches = new();
    private readonly HashSet<(int Mesh, Color32 Outline)> _outlines = new();

    public long FrameCount { get; private set; }

    public RenderStats LastStats { get; private set; }

    /// <summary>Screenshot paths asked for, in order; nothing is written without a window.</summary>
    public IReadOnlyList<string> RequestedScreenshots => _screenshots;

    public void Render(RenderFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var visible = 0;
        var batches = 0;
        foreach (var camera in frame.Cameras)
        {
            _batches.Clear();
            _outlines.Clear();
            var frustum = camera.GetFrustum();
            foreach (var item in frame.Items)
            {
                if (!camera.Sees(item, frustum))
                {
                    continue;
                }

                visible++;
                if (item.Outline.A > 0f && _outlines.Add((item.Mesh.Id, item.Outline.ToColor32())))
                {
                    batches++;
                }

                if (item.Material.Transparent || _batches.Add((item.Mesh.Id, item.Material.Id)))
                {
                    batches++;
                }
            }
        }

        LastStats = new RenderStats(frame.Cameras.Count, visible, batches, frame.Ui.Commands.Count);
        FrameCount++;
    }

    public void RequestScreenshot(string path) => _screenshots.Add(path);
}
