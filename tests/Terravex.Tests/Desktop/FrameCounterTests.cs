/*
 * Drives a headless host frame by frame with scripted keys to test the frame counter. The test
 * never updates the counter itself: RunFrame does so, and the overlay is then looked for among the
 * frame's UI text commands.
 */
using Terravex.Desktop;
using Terravex.Platform.Backends;
using Terravex.Platform.Core;
using Terravex.Platform.Rendering;
using Terravex.Tests.Support;

namespace Terravex.Tests.Desktop;

public sealed class FrameCounterTests
{
    [Fact]
    public void F3_toggles_the_overlay_and_the_summary_averages_every_frame_of_the_run()
    {
        var backends = HostBackends.CreateHeadless();
        var input = (ScriptedInputBackend)backends.Input;
        using var host = new GameHost(
            new GameHostOptions { ContentRoot = Path.GetTempPath(), SaveFolder = Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N")), Headless = true },
            backends, new CapturingLog());
        // The stats are the same for each frame, so the averages at the end must be exactly 6 and
        // 1200.
        var counter = new FrameCounter(host, () => new RenderStats(1, 10, 4, 0, DrawCalls: 6, Triangles: 1200));
        // With no frames run yet, the summary gives zeros instead of dividing by zero.
        Assert.Equal("frames: fps=0 p99-ms=0 draw-calls=0 triangles=0", counter.Summary());

        host.RunFrame(GameHostOptions.FixedStepSeconds);
        Assert.DoesNotContain(host.Frame.Ui.Commands, c => c.Kind == UiDrawKind.Text);
        input.PressKey(Key.F3);
        host.RunFrame(GameHostOptions.FixedStepSeconds);
        Assert.True(counter.Visible);
        Assert.Contains(host.Frame.Ui.Commands, c => c.Kind == UiDrawKind.Text && c.Text!.Contains("6 draws") && c.Text.Contains("1,200 tris"));
        // The key has to be up for a frame before it is pressed again, so that the second press
        // counts as a new one and hides the overlay.
        input.ReleaseKey(Key.F3);
        host.RunFrame(GameHostOptions.FixedStepSeconds);
        input.PressKey(Key.F3);
        host.RunFrame(GameHostOptions.FixedStepSeconds);
        Assert.False(counter.Visible);
        Assert.DoesNotContain(host.Frame.Ui.Commands, c => c.Kind == UiDrawKind.Text);

        // The overlay was hidden for part of the run, yet the draw calls still average 6, so
        // frames count whether or not it is visible.
        Assert.Matches(@"^frames: fps=\d+\.\d p99-ms=\d+\.\d draw-calls=6 triangles=1200$", counter.Summary());
    }
}
