using System.Diagnostics;
using Terravex.Desktop.Raylib;

namespace Terravex.Tests.Desktop;

public sealed class FramePacerTests
{
    private static readonly double Frame = 1000d / 60d;

    /// <summary>Runs frames whose work takes the given milliseconds; returns when each frame was shown, waits included.</summary>
    private static double[] FrameEnds(int targetFps, params double[] work)
    {
        long now = 0;
        var pacer = new FramePacer(targetFps, () => now, ticks => now += ticks);
        var ends = new double[work.Length];
        for (var i = 0; i < work.Length; i++)
        {
            now += (long)(work[i] * Stopwatch.Frequency / 1000d);
            pacer.Wait();
            ends[i] = now * 1000d / Stopwatch.Frequency;

            // The game steps by the time between the frames shown.
            Assert.Equal(i == 0 ? 0d : ends[i] - ends[i - 1], pacer.FrameSeconds * 1000d, 2);
        }

        return ends;
    }

    [Fact]
    public void Quick_frames_keep_to_the_schedule_and_a_late_one_is_made_up_by_the_next()
    {
        var ends = FrameEnds(60, 10, 10, 19, 10, 10);

        // The first frame sets the schedule; the third runs past its deadline and the fourth ends on time again.
        Assert.Equal(10 + Frame, ends[1], 1);
        Assert.Equal(10 + 19 + Frame, ends[2], 1);
        Assert.Equal(10 + (3 * Frame), ends[3], 1);
        Assert.Equal(10 + (4 * Frame), ends[4], 1);
    }

    [Fact]
    public void A_stall_of_more_than_a_frame_starts_afresh_instead_of_rushing_frames_to_catch_up()
    {
        var ends = FrameEnds(60, 10, 100, 5, 5);

        Assert.Equal(110 + Frame, ends[2], 1);
        Assert.Equal(110 + (2 * Frame), ends[3], 1);
    }

    [Fact]
    public void Without_a_frame_rate_it_never_waits()
    {
        Assert.Equal([1d, 2d, 3d], FrameEnds(0, 1, 1, 1).Select(end => Math.Round(end, 3)));
    }
}
