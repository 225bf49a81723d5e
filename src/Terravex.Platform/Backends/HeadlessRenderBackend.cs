using System.Runtime.InteropServices;
using Terravex.Platform.Rendering;

namespace Terravex.Platform.Backends;

/// <summary>Draws nothing but counts what a real renderer would draw, with the same layer, view and batching rules.</summary>
public sealed class HeadlessRenderBackend : IRenderBackend
{
    private readonly List<string> _screenshots = new();
    // Mesh and material ids, or mesh id and outline colour, packed into one key: this runs for every item of every headless frame.
    private readonly HashSet<long> _batches = new();
    private readonly HashSet<long> _outlines = new();

    private RenderFrame? _uncounted;
    private RenderStats _lastStats;

    public long FrameCount { get; private set; }

    /// <summary>
    /// Counted when first asked for, from the frame rendered last: the host changes a frame only while
    /// it builds the next one, and most headless frames are never asked about.
    /// </summary>
    public RenderStats LastStats
    {
        get
        {
            if (_uncounted is { } frame)
            {
                _uncounted = null;
                _lastStats = Count(frame);
            }

            return _lastStats;
        }
    }

    /// <summary>Screenshot paths asked for, in order; nothing is written without a window.</summary>
    public IReadOnlyList<string> RequestedScreenshots => _screenshots;

    public void Render(RenderFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        _uncounted = frame;
        FrameCount++;
    }

    public void RequestScreenshot(string path) => _screenshots.Add(path);

    private RenderStats Count(RenderFrame frame)
    {
        var visible = 0;
        var batches = 0;
        foreach (var camera in frame.Cameras)
        {
            _batches.Clear();
            _outlines.Clear();
            var frustum = camera.GetFrustum();
            foreach (ref readonly var item in CollectionsMarshal.AsSpan(frame.Items))
            {
                if (!camera.Sees(item, frustum))
                {
                    continue;
                }

                visible++;
                if (item.Outline.A > 0f && _outlines.Add(Pack(item.Mesh.Id, OutlineKey(item.Outline.ToColor32()))))
                {
                    batches++;
                }

                if (item.Material.Transparent || _batches.Add(Pack(item.Mesh.Id, item.Material.Id)))
                {
                    batches++;
                }
            }
        }

        return new RenderStats(frame.Cameras.Count, visible, batches, frame.Ui.Commands.Count);
    }

    private static long Pack(int high, int low) => ((long)high << 32) | (uint)low;

    private static int OutlineKey(Color32 colour) => (colour.R << 24) | (colour.G << 16) | (colour.B << 8) | colour.A;
}
