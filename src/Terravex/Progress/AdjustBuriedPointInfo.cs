/*
 * Plain fields that GameSave stores as one record; GameDate sets FirstLoginTime once and adds play
 * time to the matching day's total on pause, subtracting it on resume.
 */
namespace Terravex.Progress;

/// <summary>Bookkeeping for the attribution reports; <see cref="DateTime.MinValue"/> means "never".</summary>
public sealed class AdjustBuriedPointInfo
{
    public DateTime FirstLoginTime = DateTime.MinValue;
    public DateTime LastLoginTime = DateTime.MinValue;
    public int FirstDayGetRewardVideoCount;
    public int SecondDayGetRewardVideoCount;
    public TimeSpan FirstDayPlayTime = TimeSpan.Zero;
    public TimeSpan SecondDayPlayTime = TimeSpan.Zero;
    public List<string> EventKeysSent = new();
}
