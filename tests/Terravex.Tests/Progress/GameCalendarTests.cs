/*
 * Checks play-day counting, play time and earned time away on a clock that moves only when a test
 * moves it. GameDate covers calendar days and play time; GameDateOldComponent keeps the seconds
 * earned between a login and a pause in GameInfo. Tests follow the game's order of calls: log in,
 * advance the clock, pause or save, then log in again. The expected numbers are sums of the clock
 * steps, so changing a step means changing the sums after it. Tests that restart the game build a
 * second GameSave on the same folder and read back what reached the disk.
 */
using Terravex.Platform.Save;
using Terravex.Progress;
using Terravex.Progress.Calendar;
using Terravex.Tests.Support;

namespace Terravex.Tests.Progress;

public sealed class GameCalendarTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so folder, clock and save are
    /// never shared between them, and Dispose removes the folder after each.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly CapturingLog _log = new();
    /// <summary>
    /// Starts one hour before midnight, so a step of two hours lands on the next date.
    /// </summary>
    private readonly ManualWallClock _clock = new(new DateTime(2026, 3, 10, 23, 0, 0, DateTimeKind.Local));
    private readonly GameSave _save;

    public GameCalendarTests()
    {
        _save = new GameSave(new SaveStore(_folder.Path, _log), _log);
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Days_count_calendar_dates_not_hours()
    {
        var date = new GameDate(_clock, _save);
        date.Login();
        Assert.True(date.IsFirstDay());

        // 23:00 on 10 March becomes 01:00 on 11 March: only two hours pass, yet the date differs
        // by one, so the count must be 1. A count of full 24-hour spans would give 0.
        _clock.Advance(TimeSpan.FromHours(2));

        Assert.Equal(1, date.GetDaysFromFirstLogin());
        Assert.True(date.IsSecondDay());
    }

    [Fact]
    public void Play_time_leaves_out_pauses_and_the_day_total_covers_earlier_runs_only_while_playing()
    {
        // Moved to the morning so that the fifteen minutes played and paused below stay within one
        // date.
        _clock.Now = new DateTime(2026, 3, 10, 9, 0, 0, DateTimeKind.Local);
        var date = new GameDate(_clock, _save);
        date.Login();
        _clock.Advance(TimeSpan.FromMinutes(4));
        date.LateUpdate();

        date.OnApplicationPause();
        // The pause stores the run's 4 minutes in the record, and the resume sets the stored total
        // back to zero, so the same minutes are not in both the record and the running play time.
        Assert.Equal(TimeSpan.FromMinutes(4), _save.AdjustBuriedPointInfo.FirstDayPlayTime);
        _clock.Advance(TimeSpan.FromMinutes(5));
        date.OnApplicationResume();
        Assert.Equal(TimeSpan.Zero, _save.AdjustBuriedPointInfo.FirstDayPlayTime);

        _clock.Advance(TimeSpan.FromMinutes(6));
        date.LateUpdate();
        // 4 minutes before the pause plus 6 after it; the 5 paused minutes are left out.
        Assert.Equal(TimeSpan.FromMinutes(10), date.PlayTime);
    }

    /// <summary>
    /// 3725 is 1 h, 2 min and 5 s. 360000 is exactly 100 hours, which must show as three digits and
    /// not roll over into days.
    /// </summary>
    [Theory]
    [InlineData(3725, "01:02:05")]
    [InlineData(360000, "100:00:00")]
    [InlineData(0, "00:00:00")]
    public void Time_format_has_unbounded_hours(int seconds, string text) =>
        Assert.Equal(text, GameDateOldComponent.ToTimeFormat(seconds));

    [Fact]
    public void Earned_seconds_count_time_away_and_never_go_negative_when_the_clock_goes_back()
    {
        var earn = new GameDateOldComponent(_clock, _save, _log, TimeZoneInfo.Utc);
        earn.LocalLogin();
        _clock.Advance(TimeSpan.FromSeconds(90));
        earn.OnApplicationPauseOrQuit();
        Assert.Equal(90, _save.GameInfo.NotGetTime);

        _clock.Advance(TimeSpan.FromMinutes(10));
        earn.LocalLogin();
        // 90 seconds banked by the pause plus the 600 seconds away.
        Assert.Equal(690, earn.GetEarnSecond(_clock.Now));

        earn.OnApplicationPauseOrQuit();
        _clock.Advance(TimeSpan.FromHours(-1));
        earn.LocalLogin();
        // The clock now reads 3600 seconds before the pause. That negative time away counts as
        // zero, so the 690 already banked stays.
        Assert.Equal(690, earn.GetEarnSecond(_clock.Now));

        earn.ClearEarnSecond();
        Assert.Equal(0, earn.GetEarnSecond(_clock.Now));
    }

    /// <summary>
    /// SaveAsPaused writes the record as if the game had paused at that moment, then leaves the
    /// running game's record as it was. A run that ends without a pause therefore still has a pause
    /// time on disk to count from.
    /// </summary>
    [Fact]
    public void A_run_killed_after_a_save_during_play_is_paid_on_the_next_start_for_the_time_away_after_that_save()
    {
        using var store = new SaveStore(_folder.Path, _log);
        var save = new GameSave(store, _log);
        save.Load();
        var earn = new GameDateOldComponent(_clock, save, _log, TimeZoneInfo.Utc);
        earn.LocalLogin();
        _clock.Advance(TimeSpan.FromSeconds(100));

        earn.SaveAsPaused(save.SaveInBackground);
        // Waits for the background write, so that the second store below finds it on disk.
        store.Flush();

        // In memory nothing is banked, while the file holds the 100 seconds and the moment of the
        // save. Had the memory kept them too, the next real pause would count those seconds twice.
        Assert.Equal((0, 0), (save.GameInfo.NotGetTime, save.GameInfo.PauseTime));
        var saved = new SaveStore(_folder.Path, _log).Get<GameInfo>(GameSave.GameInfoKey)!;
        Assert.Equal((100, earn.DateToSecond(_clock.Now)), (saved.NotGetTime, (long)saved.PauseTime));

        // Played on for a minute, killed without a pause, started again ten minutes later.
        _clock.Advance(TimeSpan.FromSeconds(60 + 600));
        var restarted = new GameSave(new SaveStore(_folder.Path, _log), _log);
        restarted.Load();
        var earnAfter = new GameDateOldComponent(_clock, restarted, _log, TimeZoneInfo.Utc);
        earnAfter.LocalLogin();

        // 100 seconds stored by the save plus 660 after it. The minute played after the save
        // counts as time away, because the file knows only the moment of the save.
        Assert.Equal(100 + 660, earnAfter.GetEarnSecond(_clock.Now));
    }

    [Fact]
    public void A_save_during_play_leaves_what_a_later_real_pause_banks_unchanged()
    {
        _save.Load();
        var earn = new GameDateOldComponent(_clock, _save, _log, TimeZoneInfo.Utc);
        earn.LocalLogin();
        _clock.Advance(TimeSpan.FromSeconds(40));
        earn.OnApplicationPauseOrQuit();
        _clock.Advance(TimeSpan.FromSeconds(30));
        var banked = (_save.GameInfo.NotGetTime, _save.GameInfo.PauseTime);

        earn.SaveAsPaused(_save.SaveInBackground);

        Assert.Equal(banked, (_save.GameInfo.NotGetTime, _save.GameInfo.PauseTime));
        _clock.Advance(TimeSpan.FromSeconds(20));
        earn.OnApplicationPauseOrQuit();
        // 40 banked by the first pause plus 40 + 30 + 20 = 90 since the login. No LocalLogin comes
        // between the two pauses, so the second still counts from the same login.
        Assert.Equal(40 + 90, _save.GameInfo.NotGetTime);
    }

    /// <summary>
    /// Stamps stop at int.MaxValue, which is 2038-01-19T03:14:07. From 03:00:00 that leaves 847
    /// seconds, and a day later it is still 847. In 2100 both ends are held to the same stamp,
    /// giving 0. The last row adds 86400 to a balance 10 below the limit and stops at the limit.
    /// </summary>
    [Theory]
    [InlineData("2037-06-01T00:00:00", "2037-06-02T00:00:00", 0, 86400)]
    [InlineData("2038-01-19T03:00:00", "2038-01-19T03:14:07", 0, 847)]
    [InlineData("2038-01-19T03:00:00", "2038-01-20T03:00:00", 0, 847)]
    [InlineData("2100-01-01T00:00:00", "2100-01-02T00:00:00", 0, 0)]
    [InlineData("2030-01-02T00:00:00", "2030-01-01T00:00:00", 0, 0)]
    [InlineData("2037-06-01T00:00:00", "2037-06-02T00:00:00", int.MaxValue - 10, int.MaxValue)]
    public void Earned_seconds_are_summed_in_64_bits_and_held_to_what_the_record_keeps(string login, string now, int leftOver, int earned)
    {
        var earn = new GameDateOldComponent(_clock, _save, _log, TimeZoneInfo.Utc);
        _clock.Now = DateTime.Parse(login, System.Globalization.CultureInfo.InvariantCulture);
        earn.LocalLogin();
        // Set after the login, so that the record holds exactly this amount when the earnings are
        // read.
        _save.GameInfo.NotGetTime = leftOver;
        _clock.Now = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);

        Assert.Equal(earned, earn.GetEarnSecond(_clock.Now));
        // Reading must not bank anything: if it did, this pause would add the first row's 86400 a
        // second time and leave 172800.
        earn.OnApplicationPauseOrQuit();
        Assert.Equal(earned, _save.GameInfo.NotGetTime);
    }

    /// <summary>
    /// DateToSecond returns the full 64-bit count, unlike the stamps kept in the record: 2147483648
    /// is one more than an int holds, and one second before 1970 gives -1.
    /// </summary>
    [Theory]
    [InlineData("2037-12-31T23:59:59", 2145916799L)]
    [InlineData("2038-01-19T03:14:08", 2147483648L)]
    [InlineData("2100-01-01T00:00:00", 4102444800L)]
    [InlineData("1969-12-31T23:59:59", -1L)]
    public void Timestamps_count_whole_seconds_from_the_epoch_past_2038(string date, long seconds)
    {
        var earn = new GameDateOldComponent(_clock, _save, _log, TimeZoneInfo.Utc);
        Assert.Equal(seconds, earn.DateToSecond(DateTime.Parse(date, System.Globalization.CultureInfo.InvariantCulture)));
    }
}
