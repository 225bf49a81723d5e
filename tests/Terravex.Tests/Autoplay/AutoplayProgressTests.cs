/*
 * Feeds AutoplayProgress made-up times and snapshots, without booting a game, to check its status
 * lines and its stuck verdict. Observe takes the game time, the real time and what is on screen,
 * and returns a line when one is due or else null; IsStuck and Still tell how long nothing has
 * changed.
 */
using Terravex.Autoplay;
using Terravex.Stage;

namespace Terravex.Tests.Autoplay;

public class AutoplayProgressTests
{
    private static readonly AutoplaySnapshot Digging = new(3, 3, GameStatusType.Playing, 2, 3, 17, 4, 6, 120, 2);

    [Fact]
    public void A_status_line_comes_once_a_game_minute_with_the_visible_numbers()
    {
        var progress = new AutoplayProgress();
        // At 60 frames a second the last frame is at 7299 / 60 = 121.65 s, past the marks at 60
        // and 120 s, hence two lines.
        var lines = Enumerable.Range(0, 7300).Select(frame => progress.Observe(frame / 60.0, frame / 60.0, Digging)).OfType<string>().ToList();

        Assert.Equal(2, lines.Count);
        Assert.All(lines, line => Assert.Equal("autoplay: level=3 real=3 status=Playing layer=2/3 bones=4/6 money=120 grade=2", line));
    }

    [Fact]
    public void A_long_frame_gives_one_line_not_a_burst()
    {
        var progress = new AutoplayProgress();
        Assert.NotNull(progress.Observe(185.0, 185.0, Digging));
        // The next line is due at the 240 s mark, not a minute after the late one at 185 s.
        Assert.Null(progress.Observe(190.0, 190.0, Digging));
        Assert.NotNull(progress.Observe(240.0, 240.0, Digging));
    }

    [Theory]
    [InlineData(119.9, false)]
    [InlineData(120.0, true)]
    public void Two_game_minutes_without_a_change_are_stuck(double still, bool stuck)
    {
        var progress = new AutoplayProgress();
        progress.Observe(10.0, 10.0, Digging);
        progress.Observe(10.0 + still, 10.0 + still, Digging);

        Assert.Equal(stuck, progress.IsStuck);
    }

    [Fact]
    public void Any_change_on_screen_counts_as_progress()
    {
        var progress = new AutoplayProgress();
        progress.Observe(0.0, 0.0, Digging);
        progress.Observe(100.0, 100.0, Digging with { CellsLeft = 16 });
        // The cell dug at 100 s restarted the count, so 219 - 100 = 119 s, just short of the limit
        // of 120.
        progress.Observe(219.0, 219.0, Digging with { CellsLeft = 16 });

        Assert.False(progress.IsStuck);
        Assert.Equal(119.0, progress.Still, 3);
    }

    [Fact]
    public void A_game_held_still_with_its_clock_stopped_still_ends_up_stuck()
    {
        var progress = new AutoplayProgress();
        progress.Observe(30.0, 30.0, Digging);
        // Game time stays at 30 s while real time goes on by 120 s, which is enough to be stuck.
        Assert.Null(progress.Observe(30.0, 150.0, Digging));

        Assert.True(progress.IsStuck);
    }
}
