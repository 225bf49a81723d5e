using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Terravex.Desktop.Raylib;

/// <summary>
/// Where a window frame's time goes, for <c>--frame-breakdown</c>. A software rasteriser shades a pass's
/// pixels only when it is flushed, mostly at the swap; so each part here waits for the drawing it sent
/// to finish, and its time is what the part really costs. That waiting keeps the parts from overlapping,
/// so the frames run a little slower than without it.
/// </summary>
public sealed unsafe class FrameBreakdown
{
    /// <summary>The parts of a frame in the order they run.</summary>
    public enum Part
    {
        /// <summary>The game's update and the building of the frame, from the last frame's end to this one's drawing.</summary>
        Logic,

        /// <summary>The frame-rate cap's wait and the swap that shows the frame before.</summary>
        Present,

        /// <summary>The window's clear and the sun's shadow map.</summary>
        Shadows,

        /// <summary>The cameras' 3D scenes, previews into textures included.</summary>
        Scene,

        /// <summary>The 2D screens over the scene.</summary>
        Ui,

        /// <summary>Reading a screenshot back, on the frames that take one.</summary>
        Screenshot,
    }

    private static readonly Part[] Parts = Enum.GetValues<Part>();

    private readonly double[] _milliseconds = new double[Parts.Length];
    private readonly delegate* unmanaged<void> _glFinish = LoadGlFinish();
    private long _mark;
    private long _frames;
    private long _shadowRedraws;

    /// <summary>Starts timing a frame's drawing; the time since the last frame ended is its logic.</summary>
    public void BeginFrame()
    {
        var now = Stopwatch.GetTimestamp();
        if (_mark != 0)
        {
            _milliseconds[(int)Part.Logic] += Stopwatch.GetElapsedTime(_mark, now).TotalMilliseconds;
            _frames++;
        }

        _mark = now;
    }

    /// <summary>Waits for what was sent so far to be drawn and books the time since the last mark to <paramref name="part"/>.</summary>
    public void End(Part part)
    {
        Finish();
        var now = Stopwatch.GetTimestamp();
        if (_mark != 0)
        {
            _milliseconds[(int)part] += Stopwatch.GetElapsedTime(_mark, now).TotalMilliseconds;
        }

        _mark = now;
    }

    /// <summary>Counts a frame that had to draw the kept shadow map of still casters anew.</summary>
    public void CountShadowRedraw() => _shadowRedraws++;

    /// <summary>One line: the average milliseconds of each part over the frames timed.</summary>
    public string Summary()
    {
        var line = new StringBuilder("frame-breakdown:");
        var frames = Math.Max(1, _frames);
        var total = 0d;
        foreach (var part in Parts)
        {
            var average = _milliseconds[(int)part] / frames;
            total += average;
            line.Append(CultureInfo.InvariantCulture, $" {part.ToString().ToLowerInvariant()}-ms={average:F2}");
        }

        return line.Append(CultureInfo.InvariantCulture, $" total-ms={total:F2} frames={_frames} shadow-redraws={_shadowRedraws}").ToString();
    }

    private void Finish()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (_glFinish is not null)
        {
            _glFinish();
        }
    }

    private static delegate* unmanaged<void> LoadGlFinish() =>
        (delegate* unmanaged<void>)GlLibrary.Export("glFinish");
}
