using Terravex.Platform.Core;

namespace Terravex.Progress.Calendar;

/// <summary>
/// The time-earnings clock: seconds since the player last collected, across runs and pauses, kept as
/// whole-second timestamps in the game record.
/// </summary>
public sealed class GameDateOldComponent
{
    private readonly IWallClock m_Clock;
    private readonly GameSave m_GameSave;
    private readonly ILog m_Log;
    private readonly DateTime m_Epoch;

    public GameDateOldComponent(IWallClock clock, GameSave gameSave, ILog log, TimeZoneInfo? timeZone = null)
    {
        m_Clock = clock;
        m_GameSave = gameSave;
        m_Log = log;
        m_Epoch = TimeZoneInfo.ConvertTimeFromUtc(DateTime.UnixEpoch, timeZone ?? TimeZoneInfo.Local);
    }

    private GameInfo Info => m_GameSave.GameInfo;

    /// <summary>The local time the clock reads now.</summary>
    public DateTime Now => m_Clock.Now;

    public void LocalLogin()
    {
        Info.LoginTime = ToStoredSecond(DateToSecond(m_Clock.Now));
        m_Log.Debug("loginSec::{0}", Info.LoginTime);
    }

    /// <summary>
    /// Seconds earned and not collected: time away, time in game and what was left over. Summed in 64 bits
    /// and held to what the game record can keep, so neither a far date nor a large leftover wraps round.
    /// </summary>
    public int GetEarnSecond(DateTime now)
    {
        var secondsAway = Info.PauseTime == 0 ? 0L : Math.Max(0L, (long)Info.LoginTime - Info.PauseTime);
        // Compared with the stored timestamps, so now is held to the same range they are.
        long secondNow = ToStoredSecond(DateToSecond(now));
        var loginTime = Info.LoginTime <= 0 ? secondNow : Info.LoginTime;
        var secondsInGame = Math.Max(0L, secondNow - loginTime);
        m_Log.Debug("secondNow::{0}", secondNow);
        m_Log.Debug("gameSec::{0}", secondsInGame);
        m_Log.Debug("offLineSec::{0}", secondsAway);
        m_Log.Debug("gameSec::{0}", secondsInGame);
        m_Log.Debug("notGetSec::{0}", Info.NotGetTime);
        return (int)Math.Clamp(secondsAway + secondsInGame + Info.NotGetTime, 0L, int.MaxValue);
    }

    /// <summary>When the game is paused or quits, what was earned so far is banked.</summary>
    public void OnApplicationPauseOrQuit()
    {
        var now = m_Clock.Now;
        Info.NotGetTime = GetEarnSecond(now);
        Info.PauseTime = ToStoredSecond(DateToSecond(now));
    }

    /// <summary>
    /// Runs <paramref name="save"/> (a save during play) with the clock banked as a pause now would bank it,
    /// so a run that dies before its next pause is paid on the next start for the time away after this save
    /// only; play then goes on with the clock as it was, so a later real pause banks exactly as before.
    /// </summary>
    public void SaveAsPaused(Action save)
    {
        var (notGetTime, pauseTime) = (Info.NotGetTime, Info.PauseTime);
        OnApplicationPauseOrQuit();
        try
        {
            save();
        }
        finally
        {
            (Info.NotGetTime, Info.PauseTime) = (notGetTime, pauseTime);
        }
    }

    public void ClearEarnSecond()
    {
        var now = ToStoredSecond(DateToSecond(m_Clock.Now));
        Info.PauseTime = now;
        Info.LoginTime = now;
        Info.NotGetTime = 0;
    }

    public static string ToTimeFormat(int seconds) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}",
            seconds / 3600, seconds % 3600 / 60, seconds % 60);

    /// <summary>Whole seconds from the local-time epoch to <paramref name="dateTime"/>, rounded; 64-bit, so dates past 2038 count.</summary>
    public long DateToSecond(DateTime dateTime) =>
        (long)Math.Round((dateTime - m_Epoch).TotalSeconds, MidpointRounding.AwayFromZero);

    /// <summary>
    /// A timestamp as the game record keeps it, in 32 bits: from early 2038 on it stays at the last second
    /// the record can hold, so time then no longer adds to the earnings rather than wrapping to the past.
    /// </summary>
    public static int ToStoredSecond(long seconds) => (int)Math.Clamp(seconds, int.MinValue, int.MaxValue);
}
