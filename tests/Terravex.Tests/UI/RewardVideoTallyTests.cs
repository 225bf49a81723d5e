/*
 * Counts eleven rewarded videos on the first day of a fresh game and checks the day's counter and
 * the event keys recorded as sent.
 */
using Terravex.Shell;
using Terravex.Tests.Support;
using Terravex.UI;

namespace Terravex.Tests.UI;

[Collection(GameBootCollection.Name)]
public sealed class RewardVideoTallyTests
{
    [Fact]
    public void The_first_day_counts_every_video_and_reports_the_fourth_seventh_and_tenth_once()
    {
        using var game = new BootedGame();
        game.Frames(30);
        for (var i = 0; i < 11; i++)
        {
            RewardVideoTally.Tally();
        }

        Assert.Equal(11, GameEntry.GameSave.AdjustBuriedPointInfo.FirstDayGetRewardVideoCount);
        Assert.Equal(0, GameEntry.GameSave.AdjustBuriedPointInfo.SecondDayGetRewardVideoCount);
        // The key numbers run one behind the video count, so the fourth video gives gt_ads3.
        // Comparing the whole list also catches a key sent twice.
        Assert.Equal(["gt_ads3", "gt_ads6", "gt_ads9"], GameEntry.GameSave.AdjustBuriedPointInfo.EventKeysSent.Where(k => k.StartsWith("gt_ads", StringComparison.Ordinal)));
    }
}
