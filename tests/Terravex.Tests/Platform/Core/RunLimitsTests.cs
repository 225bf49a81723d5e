/*
 * Checks which frames of a run are kept as screenshots, and under which path.
 */
using Terravex.Platform.Core;

namespace Terravex.Tests.Platform.Core;

public sealed class RunLimitsTests
{
    [Theory]
    [InlineData(1, 1, new long[] { 30 })]
    [InlineData(3, 1, new long[] { 30, 31, 32 })]
    [InlineData(3, 10, new long[] { 30, 40, 50 })]
    public void The_kept_frames_start_at_the_first_and_follow_the_step_for_the_count(int count, int step, long[] kept)
    {
        var limits = new RunLimits { ScreenshotPath = "shots/a.png", ScreenshotFrame = 30, ScreenshotCount = count, ScreenshotStep = step };

        // With first frame 30, count 3 and step 10 the frames are 30, 40 and 50. A single
        // screenshot keeps the given path, while several get the frame number before the
        // extension.
        Assert.Equal(kept, Enumerable.Range(1, 100).Select(f => (long)f).Where(limits.KeepsScreenshotOf).ToArray());
        Assert.Equal(count == 1 ? "shots/a.png" : Path.Combine("shots", "a-30.png"), limits.ScreenshotPathOf(30));
    }

    [Fact]
    public void Without_a_path_or_a_first_frame_no_frame_is_kept_on_the_way()
    {
        // Path and first frame are both needed; either alone keeps nothing.
        Assert.DoesNotContain(Enumerable.Range(1, 100), f => new RunLimits { ScreenshotFrame = 5 }.KeepsScreenshotOf(f));
        Assert.DoesNotContain(Enumerable.Range(1, 100), f => new RunLimits { ScreenshotPath = "a.png" }.KeepsScreenshotOf(f));
    }
}
