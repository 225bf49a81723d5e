/*
 * Follows a prop offer on the home screen from ShowProp to its answer: claimed free, taken for a
 * video, or closed. An answer raises one LeaveGetPropState event whose IsClaimed tells taking from
 * declining, and the tests collect those values to catch double answers. The IsUse flags in
 * MyPlayerInfo decide whether a boost is free, so they are set before ShowProp. Clicks follow 0.4
 * seconds later, once the offer is up. Money is checked both in memory and in the save folder.
 */
using Terravex.Platform.Save;
using Terravex.Progress;
using Terravex.Shell;
using Terravex.Shell.Events;
using Terravex.Tests.Support;
using static Terravex.Tests.UI.Rewards.RewardsFixture;

namespace Terravex.Tests.UI.Rewards;

[Collection(Terravex.Tests.Support.GameBootCollection.Name)]
public sealed class PropOfferTests
{
    // The buttons an offer shows: the first prop of each boost kind is free, later ones cost a video;
    // a money pile pays once for closing and three times for a video; the rest can only be closed.
    [Theory]
    [InlineData(PropType.EnergyDrink, false, "BtnClaim")]
    [InlineData(PropType.EnergyDrink, true, "BtnUnlockVideo")]
    [InlineData(PropType.Bulldozer_2, false, "BtnClaim")]
    [InlineData(PropType.Bulldozer_3, true, "BtnUnlockVideo")]
    [InlineData(PropType.InfiniteKnapsack, false, "BtnClaim")]
    [InlineData(PropType.InfiniteKnapsack, true, "BtnUnlockVideo")]
    [InlineData(PropType.MoneyPile, false, "BtnGetMoneyVideo")]
    [InlineData(PropType.WaterGun, false, "")]
    [InlineData(PropType.SurpriseObject, true, "")]
    public void An_offer_shows_only_the_ways_its_prop_is_taken(PropType type, bool usedBefore, string shown)
    {
        using var f = new RewardsFixture();
        var player = GameEntry.GameSave.MyPlayerInfo;
        // The flags are set together, so a row needs only one value. Bulldozer_2 and Bulldozer_3
        // both go by IsUseBulldozer, because the flag belongs to the kind and not to the size.
        player.IsUseEnergyDrink = player.IsUseBulldozer = player.IsUseInfiniteKnapsack = usedBefore;
        f.Home.ShowProp(new PropInfo { Type = type, Value = 40 });
        f.Seconds(0.4f);

        Assert.True(Widget(f.Home, "Prop").ActiveInHierarchy);
        foreach (var button in new[] { "BtnClaim", "BtnUnlockVideo", "BtnGetMoneyVideo" })
        {
            // An empty name matches no button, so those rows require the three of them to be
            // hidden.
            Assert.Equal(button == shown, Widget(f.Home, button).ActiveSelf);
        }
    }

    [Theory]
    [InlineData(PropType.EnergyDrink, true, false)]
    [InlineData(PropType.Bulldozer_1, false, true)]
    [InlineData(PropType.InfiniteKnapsack, false, false)]
    public void Claiming_a_free_prop_takes_it_once_however_often_it_is_pressed(PropType type, bool drinkUsed, bool bulldozerUsed)
    {
        using var f = new RewardsFixture();
        var claimed = new List<bool>();
        var leaves = f.Count<LeaveGetPropStateEventArgs>(e => claimed.Add(e.IsClaimed));
        var money = GameEntry.GameSave.GameInfo.OwnMoney;
        f.Home.ShowProp(new PropInfo { Type = type });
        f.Seconds(0.4f);
        Click(f.Home, "BtnClaim");
        Click(f.Home, "BtnClaim");
        // Closing after the claim must not send a second leave event, which would report the
        // claimed prop as declined.
        f.Home.OnBtnClosePropClick();
        f.Seconds(1.5f);

        Assert.Equal(1, leaves());
        Assert.Equal([true], claimed);
        Assert.False(Widget(f.Home, "Prop").ActiveSelf);
        Assert.Equal(money, GameEntry.GameSave.GameInfo.OwnMoney);
        var info = GameEntry.GameSave.MyPlayerInfo;
        // A claim marks only its own kind as used; the knapsack row expects both of these flags to
        // stay false.
        Assert.Equal(drinkUsed, info.IsUseEnergyDrink);
        Assert.Equal(bulldozerUsed, info.IsUseBulldozer);
        Assert.Equal(drinkUsed, f.Stage.m_MyPlayerEntity!.mIsEnergyEnhancement);
        // The pattern is also false for a null timer, so this covers both a timer never made and
        // one no longer active.
        Assert.Equal(drinkUsed, f.Home.EnergyDrinkCountDownTimer is { IsActive: true });
        Assert.Equal(bulldozerUsed, f.Home.BulldozerCountDownTimer is { IsActive: true });
    }

    /// <summary>
    /// The pile is worth 40: closing pays 40 and a video pays 40 * 3 = 120.
    /// </summary>
    [Theory]
    [InlineData(true, 120)]
    [InlineData(false, 40)]
    public void A_money_pile_pays_three_times_for_a_video_and_once_for_closing_a_second_later(bool video, int paid)
    {
        using var f = new RewardsFixture();
        var claimed = new List<bool>();
        f.Count<LeaveGetPropStateEventArgs>(e => claimed.Add(e.IsClaimed));
        var before = GameEntry.GameSave.GameInfo.OwnMoney;
        f.Home.ShowProp(new PropInfo { Type = PropType.MoneyPile, Value = 40 });
        f.Seconds(0.4f);
        Assert.Equal("40", Label(f.Home, "TextValue"));
        Assert.Equal("120", Label(f.Home, "BtnGetMoneyVideo/TextMoney"));

        if (video)
        {
            Click(f.Home, "BtnGetMoneyVideo");
            // The completion is reported twice, and the second report must not pay another 120.
            f.Ads.onRewardedVideoCompleted(string.Empty);
            f.Ads.onRewardedVideoCompleted(string.Empty);
        }
        else
        {
            Click(f.Home, "BtnCloseProp");
            Click(f.Home, "BtnCloseProp");
        }

        // Half a second in, the coins are still flying, so OwnMoney in memory has not changed yet.
        f.Seconds(0.5f);
        Assert.Equal(before, GameEntry.GameSave.GameInfo.OwnMoney);
        // A save while the coins fly already holds them, so a run ended now neither loses nor doubles them.
        GameEntry.GameSave.SaveAll();
        Assert.Equal(before + paid, SavedMoney(f));
        // The coins have landed after this. The second save then shows that the amount written
        // ahead is not added again.
        f.Seconds(1f);
        Assert.Equal(before + paid, GameEntry.GameSave.GameInfo.OwnMoney);
        GameEntry.GameSave.SaveAll();
        Assert.Equal(before + paid, SavedMoney(f));
        // Closing a money pile pays and still counts as declined, so IsClaimed is true only for
        // the video.
        Assert.Equal([video], claimed);
    }

    /// <summary>
    /// Reads through a new SaveStore on the same folder, so the result comes from what was written
    /// and not from the running game's objects.
    /// </summary>
    private static int SavedMoney(RewardsFixture f) =>
        new SaveStore(f.Game.SaveFolder, new CapturingLog()).Get<GameInfo>(GameSave.GameInfoKey)!.OwnMoney;

    [Theory]
    [InlineData(PropType.WaterGun)]
    [InlineData(PropType.SurpriseObject)]
    [InlineData(PropType.Bulldozer_2)]
    public void Closing_an_offer_declines_it_and_a_video_finishing_later_grants_nothing(PropType type)
    {
        using var f = new RewardsFixture();
        // With the bulldozer already used, Bulldozer_2 is offered for a video, which is the case
        // where a late completion could wrongly grant it.
        GameEntry.GameSave.MyPlayerInfo.IsUseBulldozer = true;
        var claimed = new List<bool>();
        f.Count<LeaveGetPropStateEventArgs>(e => claimed.Add(e.IsClaimed));
        var ends = f.Count<BulldozerEndEventArgs>();
        f.Home.ShowProp(new PropInfo { Type = type });
        f.Seconds(0.4f);
        Click(f.Home, "BtnCloseProp");
        f.Ads.onRewardedVideoCompleted(string.Empty);
        f.Seconds(1f);

        Assert.Equal([false], claimed);
        Assert.Equal(string.Empty, f.Home.CurrentVideoType);
        Assert.Null(f.Home.BulldozerCountDownTimer);
        Assert.Equal(0, ends());
    }

    [Fact]
    public void A_second_offer_replaces_the_first_answer_so_one_video_pays_once()
    {
        using var f = new RewardsFixture();
        var player = GameEntry.GameSave.MyPlayerInfo;
        // Both kinds count as used, so both offers need a video and one completion could answer
        // either of them.
        player.IsUseEnergyDrink = player.IsUseInfiniteKnapsack = true;
        var leaves = f.Count<LeaveGetPropStateEventArgs>();
        f.Home.ShowProp(new PropInfo { Type = PropType.EnergyDrink });
        // Replaces the drink offer before it was answered. Only the knapsack may be granted by the
        // video, and only one leave event may follow.
        f.Home.ShowProp(new PropInfo { Type = PropType.InfiniteKnapsack });
        f.Seconds(0.4f);
        Click(f.Home, "BtnUnlockVideo");
        f.Ads.onRewardedVideoCompleted(string.Empty);
        f.Seconds(0.5f);

        Assert.Equal(1, leaves());
        Assert.False(f.Stage.m_MyPlayerEntity!.mIsEnergyEnhancement);
    }

    // A boost already running is not sold again: its video button stays silent until the boost ends.
    [Theory]
    [InlineData(PropType.EnergyDrink, false, true)]
    [InlineData(PropType.EnergyDrink, true, false)]
    [InlineData(PropType.Bulldozer_2, false, true)]
    [InlineData(PropType.Bulldozer_2, true, false)]
    [InlineData(PropType.InfiniteKnapsack, true, true)]
    public void A_video_button_asks_for_a_video_unless_its_boost_already_runs(PropType type, bool boostRunning, bool asked)
    {
        using var f = new RewardsFixture();
        var player = GameEntry.GameSave.MyPlayerInfo;
        player.IsUseEnergyDrink = player.IsUseBulldozer = player.IsUseInfiniteKnapsack = true;
        // Both running flags are set by hand. The knapsack row has them on and still asks for a
        // video, so a boost blocks only its own kind.
        f.Stage.m_MyPlayerEntity!.mIsEnergyEnhancement = f.Stage.m_MyPlayerEntity.mIsBulldozer = boostRunning;
        f.Home.ShowProp(new PropInfo { Type = type });
        f.Seconds(0.4f);
        // Without a loaded video the button would stay silent for another reason, and the rows
        // that expect silence would prove nothing.
        Assert.True(f.Ads.IsRewardVideoLoad());
        Click(f.Home, "BtnUnlockVideo");

        Assert.Equal(asked, GameEntry.AdPlugin.IsShowing);
        // The offer stays up in both cases, as pressing the button is not yet an answer.
        Assert.True(f.Home.IsPropShown);
    }
}
