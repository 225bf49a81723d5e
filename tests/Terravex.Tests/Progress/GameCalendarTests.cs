using Terravex.Platform.Save;
using Terravex.Progress;
using Terravex.Progress.Calendar;
using Terravex.Tests.Support;

namespace Terravex.Tests.Progress;

public sealed class GameCalendarTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CapturingLog _log = new();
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

        _clock.Advance(TimeSpan.FromHours(2));

        Assert.Equal(1, date.GetDaysFromFirstLogin());
        Assert.True(date.IsSecondDay());
    }

    [Fact]
    public void Play_time_leaves_out_pauses_and_the_day_total_covers_earlier_runs_only_while_playing()
    {
        _clock.Now = new DateTime(2026, 3, 10, 9, 0, 0, DateTimeKind.Local);
        var date = new GameDate(_clock, _save);
        date.Login();
        _clock.Advance(TimeSpan.FromMinutes(4));
        date.LateUpdate();

        date.OnApplicationPause();
        Assert.Equal(TimeSpan.FromMinutes(4), _save.AdjustBuriedPointInfo.FirstDayPlayTime);
        _clock.Advance(TimeSpan.FromMinutes(5));
        date.OnApplicationResume();
        Assert.Equal(TimeSpan.Zero, _save.AdjustBuriedPointInfo.FirstDayPlayTime);

        _clock.Advance(TimeSpan.FromMinutes(6));
        date.LateUpdate();
        Assert.Equal(TimeSpan.FromMinutes(10), date.PlayTime);
    }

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
        Assert.Equal(690, earn.GetEarnSecond(_clock.Now));

        earn.OnApplicationPauseOrQuit();
        _clock.Advance(TimeSpan.FromHours(-1));
        earn.LocalLogin();
        Assert.Equal(690, earn.GetEarnSecond(_clock.Now));

        earn.ClearEarnSecond();
        Assert.Equal(0, earn.GetEarnSecond(_clock.Now));
    }
}
