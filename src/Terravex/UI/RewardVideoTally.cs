using Terravex.Shell;

namespace Terravex.UI;

/// <summary>The steps that end every rewarded-video grant: count the video on the first two days and report the 4th, 7th and 10th.</summary>
public static class RewardVideoTally
{
    public static void Tally()
    {
        var days = GameEntry.Date.GetDaysFromFirstLogin();
        var info = GameEntry.GameSave.AdjustBuriedPointInfo;
        int count;
        switch (days)
        {
            case 0:
                count = info.FirstDayGetRewardVideoCount++;
                break;
            case 1:
                count = info.SecondDayGetRewardVideoCount++;
                break;
            default:
                return;
        }

        if (count is 3 or 6 or 9)
        {
            GameEntry.Adjust.SendRewardVideoEvent(days, count);
        }
    }
}
