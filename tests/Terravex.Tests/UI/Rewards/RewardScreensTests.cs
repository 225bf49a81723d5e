/*
 * Tests the reward screen and the treasure box screen, opened with a PropInfo as their user data.
 * The reward screen shows a found object or a sum of money and accepts an answer only after it has
 * grown in. The treasure box is opened or declined, which raises an event for the rest of the
 * game. Buttons are pressed twice throughout to show that only the first press counts.
 */
using Terravex.Shell;
using Terravex.Shell.Events;
using Terravex.UI;
using static Terravex.Tests.UI.Rewards.RewardsFixture;

namespace Terravex.Tests.UI.Rewards;

[Collection(Terravex.Tests.Support.GameBootCollection.Name)]
public sealed class RewardScreensTests
{
    [Fact]
    public void A_surprise_object_is_titled_after_its_manual_entry_and_claimed_only_once_grown_in()
    {
        using var f = new RewardsFixture();
        var rewards = f.Count<GetRewardEventArgs>();
        var find = GameEntry.World.CreateObject("AmberMosquito");
        var form = Open<RewardForm>(f, UIFormId.RewardForm, new PropInfo { Type = PropType.SurpriseObject, Target = find.Transform });

        Assert.Equal("Mosquito in Amber", Label(form, "TextTitle"));
        Assert.True(Widget(form, "BtnClaimNow").ActiveSelf);
        Assert.False(Widget(form, "BtnVideoX3").ActiveSelf);
        Assert.False(Widget(form, "TextClaimNow").ActiveSelf);
        // The found object itself is shown, not a copy: the stage previews its transform and it is
        // moved to the preview layer.
        Assert.Same(find.Transform, f.Stage.PreviewTarget);
        Assert.Equal(Terravex.Stage.StageGame.PreviewLayer, find.Layer);

        // Only a few frames have passed since opening, less than the growing takes, so this click
        // must be ignored and the form stay open.
        Click(form, "BtnClaimNow");
        f.Game.Frames(2);
        Assert.True(form.Available);
        f.Seconds(RewardForm.GrowSeconds);
        Click(form, "BtnClaimNow");
        Click(form, "BtnClaimNow");
        f.Game.Frames(2);

        Assert.False(form.Available);
        Assert.Equal(1, rewards());
        // The preview has to let go of the object when the form closes.
        Assert.Null(f.Stage.PreviewTarget);
    }

    /// <summary>
    /// The sum is 50: claiming pays it once, and the video pays 50 * 3 = 150.
    /// </summary>
    [Theory]
    [InlineData(false, 50)]
    [InlineData(true, 150)]
    public void A_money_reward_pays_its_amount_or_three_times_after_a_video(bool video, int paid)
    {
        using var f = new RewardsFixture();
        var rewards = f.Count<GetRewardEventArgs>();
        var before = GameEntry.GameSave.GameInfo.OwnMoney;
        // Taken as a baseline, so the test can check that a paid video is tallied once and a plain
        // claim not at all.
        var videosToday = GameEntry.GameSave.AdjustBuriedPointInfo.FirstDayGetRewardVideoCount;
        var form = Open<RewardForm>(f, UIFormId.RewardForm, new PropInfo { Type = PropType.MoneyPile, Value = 50 });
        f.Seconds(RewardForm.GrowSeconds);
        Assert.Equal("Reward!", Label(form, "TextTitle"));
        Assert.Equal("50", Label(form, "TextMoneyValue"));
        Assert.Equal("150", Label(form, "TextMoneyValueX3"));

        if (video)
        {
            Click(form, "BtnVideoX3");
            f.Ads.onRewardedVideoCompleted(string.Empty);
            f.Ads.onRewardedVideoCompleted(string.Empty);
        }
        else
        {
            Click(form, "TextClaimNow");
            Click(form, "TextClaimNow");
        }

        f.Game.Frames(2);
        Assert.Equal(before + paid, GameEntry.GameSave.GameInfo.OwnMoney);
        Assert.Equal(1, rewards());
        Assert.Equal(videosToday + (video ? 1 : 0), GameEntry.GameSave.AdjustBuriedPointInfo.FirstDayGetRewardVideoCount);
    }

    [Theory]
    [InlineData("BtnOpen", 1, 0)]
    [InlineData("TextNoThanks", 0, 1)]
    public void The_treasure_box_answers_once_and_its_banner_goes_with_it(string button, int opened, int declined)
    {
        using var f = new RewardsFixture();
        // Stays null unless the open event fires, which is what the declining row expects at the
        // end.
        PropType? handedOn = null;
        var opens = f.Count<EnterGetPropStateEventArgs>(e => handedOn = e.PropInfo?.Type);
        var giveUps = f.Count<GiveUpTreasureBoxEventArgs>();
        var box = new PropInfo { Type = PropType.MoneyPile, Value = 30, Target = GameEntry.World.CreateObject("TreasureBox").Transform };
        var form = Open<TreasureBoxForm>(f, UIFormId.TreasureBoxForm, box);
        Assert.Equal("Treasure Chest!", Label(form, "TextTitle"));
        // A banner can only be demanded when one is loaded, so the check also accepts that none is
        // ready.
        Assert.True(GameEntry.AdPlugin.IsBannerShown || !GameEntry.AdPlugin.IsBannerLoad());

        Click(form, button);
        Click(form, button);
        f.Game.Frames(2);

        Assert.False(form.Available);
        Assert.False(GameEntry.AdPlugin.IsBannerShown);
        Assert.Equal(opened, opens());
        Assert.Equal(declined, giveUps());
        // Opening passes the box's own prop on with the event, so the money pile can be offered
        // next.
        Assert.Equal(opened == 1 ? PropType.MoneyPile : null, handedOn);
        // The screen stays cached after closing; the box lies in soil that goes with its site.
        Assert.Null(form.PropInfo.Target);
    }

    /// <summary>
    /// Opens the form, gives it three frames to come up and returns it. IsType wants exactly T, so
    /// a wrong form under the id fails here and not later in a test.
    /// </summary>
    private static T Open<T>(RewardsFixture f, UIFormId id, PropInfo info) where T : UGuiForm
    {
        Assert.NotNull(GameEntry.UI.OpenUIForm(id, info));
        f.Game.Frames(3);
        return Assert.IsType<T>(GameEntry.UI.GetUIForm(id));
    }
}
