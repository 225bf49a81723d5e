using System.Diagnostics;
using System.Globalization;
using Terravex.Platform.Backends;
using Terravex.Platform.Core;
using Terravex.Platform.Rendering;
using Terravex.Platform.UI;

namespace Terravex.Desktop;

/// <summary>
/// Counts the window's frames: F3 shows fps, frame time, draw calls and triangles over the game, and
/// <see cref="Summary"/> gives the whole run's averages and 99th-percentile frame time for the exit line.
/// A frame's time runs from one frame's overlay to the next, so it holds everything the frame did.
/// </summary>
public sealed class FrameCounter
{
    private const double RefreshSeconds = 0.5;
    private const float TextSize = 22f;

    private readonly GameHost _host;
    private readonly Func<RenderStats> _lastStats;
    private readonly List<float> _frameMilliseconds = new();
    private long _lastTimestamp;
    private long _drawCalls;
    private long _triangles;
    private string _text = string.Empty;
    private int _windowFrames;
    private double _windowSeconds;

    public FrameCounter(GameHost host, Func<RenderStats> lastStats)
    {
        _host = host;
        _lastStats = lastStats;
        host.BuildingOverlay += OnFrame;
    }

    public bool Visible { get; private set; }

    /// <summary>The one line printed after the exit line.</summary>
    public string Summary()
    {
        var frames = _frameMilliseconds.Count;
        if (frames == 0)
        {
            return "frames: fps=0 p99-ms=0 draw-calls=0 triangles=0";
        }

        var total = _frameMilliseconds.Sum(m => (double)m);
        var sorted = _frameMilliseconds.Order().ToArray();
        var p99 = sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)];
        return string.Format(CultureInfo.InvariantCulture, "frames: fps={0:F1} p99-ms={1:F1} draw-calls={2} triangles={3}",
            frames * 1000d / total, p99, _drawCalls / frames, _triangles / frames);
    }

    private void OnFrame(RenderFrame frame)
    {
        var now = Stopwatch.GetTimestamp();
        if (_lastTimestamp != 0)
        {
            var milliseconds = (float)Stopwatch.GetElapsedTime(_lastTimestamp, now).TotalMilliseconds;
            var stats = _lastStats();
            _frameMilliseconds.Add(milliseconds);
            _drawCalls += stats.DrawCalls;
            _triangles += stats.Triangles;
            _windowFrames++;
            _windowSeconds += milliseconds / 1000d;
        }

        _lastTimestamp = now;
        if (_host.Backends.Input.IsKeyDown(Key.F3))
        {
            Visible = !Visible;
        }

        if (Visible)
        {
            Draw(frame.Ui);
        }
    }

    private void Draw(UiDrawList ui)
    {
        // The figures are averaged over half a second, so they can be read.
        if (_windowFrames > 0 && (_windowSeconds >= RefreshSeconds || _text.Length == 0))
        {
            var stats = _lastStats();
            _text = string.Format(CultureInfo.InvariantCulture, "{0:F0} fps  {1:F1} ms  {2} draws  {3:N0} tris",
                _windowFrames / _windowSeconds, _windowSeconds * 1000d / _windowFrames, stats.DrawCalls, stats.Triangles);
            _windowFrames = 0;
            _windowSeconds = 0;
        }

        var height = _host.Backends.Window.Height;
        var box = new Rect(4f, height - TextSize - 12f, TextSize * 15f, TextSize + 8f);
        ui.AddRect(box, Color.Black.WithAlpha(0.55f));
        ui.AddText(new Rect(box.X + 6f, box.Y + 4f, box.Width - 12f, TextSize), _text, TextSize, Color.White, UiFonts.LatinAsset);
    }
}
