using Terravex.Platform.Core;

namespace Terravex.Progress.Calendar;

/// <summary>
/// The day of the first start, the calendar days since, and this run's play time without pauses.
/// </summary>
public sealed class GameDate
{
    private readonly IWallClock m_Clock;
    private readonly GameSave m_GameSave;
    private DateTime _curLoginTime;
    private DateTime _enterPauseTime;
    private TimeSpan _pauseTime;

    public GameDate(IWallClock clock, GameSave gameSave)
    {
        m_Clock = clock;
        m_GameSave = gameSave;
    }

    /// <summary>Time played in this run, pauses excluded.</summary>
    public TimeSpan PlayTime { get; private set; }

    private AdjustBuriedPointInfo Info => m_GameSave.AdjustBuriedPointInfo;

    public void Login()
    {
        var now = m_Clock.Now;
        if (Info.FirstLoginTime == DateTime.MinValue)
        {
            Info.FirstLoginTime = now;
        }

        _curLoginTime = now;
        PlayTime = TimeSpan.Zero;
        _pauseTime = TimeSpan.Zero;
    }

    /// <summary>Whole calendar days between today and the day of the first start.</summary>
    public int GetDaysFromFirstLogin() => (m_Clock.Now.Date - Info.FirstLoginTime.Date).Days;

    public bool IsFirstDay() => GetDaysFromFirstLogin() == 0;

    public bool IsSecondDay() => GetDaysFromFirstLogin() == 1;

    /// <summary>Runs once a frame, after every other update.</summary>
    public void LateUpdate() => PlayTime = m_Clock.Now - (_curLoginTime + _pauseTime);

    /// <summary>
    /// While the game is away the stored day total includes this run, so a run killed in the
    /// background still counts; on resume the run's share is taken back out again.
    /// </summary>
    public void OnApplicationPause()
    {
        _enterPauseTime = m_Clock.Now;
        if (AddToDayPlayTime(PlayTime))
        {
            m_GameSave.SaveAdjustBuriedPointInfo();
        }
    }

    public void OnApplicationResume()
    {
        _pauseTime += m_Clock.Now - _enterPauseTime;
        if (AddToDayPlayTime(-PlayTime))
        {
            m_GameSave.SaveAdjustBuriedPointInfo();
        }
    }

    private bool AddToDayPlayTime(TimeSpan playTime)
    {
        switch (GetDaysFromFirstLogin())
        {
            case 0:
                Info.FirstDayPlayTime += playTime;
                return true;
            case 1:
                Info.SecondDayPlayTime += playTime;
                return true;
            default:
                return false;
        }
    }
}
