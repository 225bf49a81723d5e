/*
 * Checks the boost count downs on the home screen: how the time reads, and how the bulldozer and
 * drink timers start, pause, resume, run out or are stopped. A test usually shows a prop, waits
 * 0.4 seconds for the offer, claims it and then moves game time with the fixture's Seconds.
 * Results are read from the label, the panel's position, the player's flags and the number of end
 * events. A panel at X 0 is in view, and at 169 it is put away.
 */
using Terravex.Platform.UI;
using Terravex.Shell;
using Terravex.Shell.Events;
using Terravex.UI;
using static Terravex.Tests.UI.Rewards.RewardsFixture;

namespace Terravex.Tests.UI.Rewards;

[Collection(Terravex.Tests.Support.GameBootCollection.Name)]
public sealed class CountDownTests
{
    /// <summary>
    /// Minutes and seconds are both padded to two digits: 74 is 1 * 60 + 14 and reads 01:14.
    /// </summary>
    [Theory]
    [InlineData(74, "01:14")]
    [InlineData(0, "00:00")]
    [InlineData(600, "10:00")]
    [InlineData(59, "00:59")]
    public void The_time_left_reads_minutes_and_seconds(int seconds, string shown) =>
        Assert.Equal(shown, HomeForm.FormatCountDown(seconds));

    // The small bulldozer runs 20 seconds; the drink 60 (both from the prop table).
    [Theory]
    [InlineData(PropType.Bulldozer_1, "ImgBulldozerCountDown", 20)]
    [InlineData(PropType.EnergyDrink, "ImgEnergyDrinkCountDown", 60)]
    public void A_boost_counts_down_holds_while_paused_and_ends_once(PropType type, string panelName, int seconds)
    {
        using var f = new RewardsFixture();
        var isDrink = type == PropType.EnergyDrink;
        var drinkEnds = f.Count<EnergyDrinkEndEventArgs>();
        var bulldozerEnds = f.Count<BulldozerEndEventArgs>();
        var panel = Widget(f.Home, panelName).GetComponent<RectTransform>()!;
        f.Home.ShowProp(new PropInfo { Type = type });
        f.Seconds(0.4f);
        Click(f.Home, "BtnClaim");
        // The panel takes 0.4 seconds to slide in and the count starts after that, so one more
        // second leaves 19 for the bulldozer and 59 for the drink.
        f.Seconds(0.4f + 1f);
        Assert.Equal(0f, panel.AnchoredPosition.X, 2);
        Assert.Equal(HomeForm.FormatCountDown(seconds - 1), Label(f.Home, panelName + "/TextCountDown"));

        Pause(f.Home, isDrink);
        // Three seconds pass while paused and the label must not move.
        f.Seconds(3f);
        Assert.Equal(HomeForm.FormatCountDown(seconds - 1), Label(f.Home, panelName + "/TextCountDown"));
        Resume(f.Home, isDrink);
        // One second was used before the pause, so this leaves one: for the bulldozer 20 - 1 - 18
        // = 1. No end event may have come yet.
        f.Seconds(seconds - 2);
        Assert.Equal(0, drinkEnds() + bulldozerEnds());
        f.Seconds(1.5f);
        Assert.Equal("00:00", Label(f.Home, panelName + "/TextCountDown"));
        // The extra time lets the panel slide out and would reveal a second end event.
        f.Seconds(5f);

        Assert.Equal(isDrink ? 1 : 0, drinkEnds());
        Assert.Equal(isDrink ? 0 : 1, bulldozerEnds());
        Assert.Equal(169f, panel.AnchoredPosition.X, 2);
        // Matters for the drink only: its enhancement must be gone once the time is up.
        Assert.False(isDrink && f.Stage.m_MyPlayerEntity!.mIsEnergyEnhancement);
    }

    [Fact]
    public void A_pause_that_comes_while_the_panel_slides_in_holds_the_count_down_from_its_first_second()
    {
        using var f = new RewardsFixture();
        f.Home.ShowProp(new PropInfo { Type = PropType.Bulldozer_1 });
        f.Seconds(0.4f);
        Click(f.Home, "BtnClaim");
        // No frame has run since the claim, so the panel is still on its way in when the pause
        // arrives.
        f.Home.PauseBulldozerCountDown();
        f.Seconds(5f);
        Assert.False(f.Home.BulldozerCountDownTimer!.IsPlaying);
        f.Home.ResumeBulldozerCountDown();
        // The five paused seconds cost nothing: one second after resuming, 19 of the 20 are left.
        f.Seconds(1f);
        Assert.Equal("00:19", Label(f.Home, "ImgBulldozerCountDown/TextCountDown"));
    }

    [Fact]
    public void Stopping_early_ends_without_the_end_events_and_clears_the_ride()
    {
        using var f = new RewardsFixture();
        var ends = f.Count<BulldozerEndEventArgs>();
        var drinkEnds = f.Count<EnergyDrinkEndEventArgs>();
        f.Home.ShowProp(new PropInfo { Type = PropType.Bulldozer_1 });
        f.Seconds(0.4f);
        Click(f.Home, "BtnClaim");
        // Starts the drink's count down directly, without an offer, so that both timers run when
        // they are stopped.
        f.Home.EnergyDrinkCountDown();
        f.Seconds(2f);
        // Set by hand so the test can see that stopping the bulldozer clears it.
        f.Stage.m_MyPlayerEntity!.mIsBulldozer = true;
        f.Home.StopBulldozerCountDown();
        f.Home.StopDrinkCountDown();
        // Longer than the 20 and 60 seconds of the two boosts, so a timer that survived the stop
        // would fire its end event here.
        f.Seconds(70f);

        Assert.Equal(0, ends() + drinkEnds());
        Assert.False(f.Stage.m_MyPlayerEntity.mIsBulldozer);
        Assert.Null(f.Home.BulldozerCountDownTimer);
        Assert.Equal(169f, Widget(f.Home, "ImgBulldozerCountDown").GetComponent<RectTransform>()!.AnchoredPosition.X, 2);
    }

    [Fact]
    public void On_site_two_the_drink_boosts_without_a_count_down()
    {
        using var f = new RewardsFixture();
        // Has to be set before the claim, since the site decides whether the drink gets a timer.
        // Here the boost is on, yet no timer exists, the panel stays away and no end event comes.
        GameEntry.GameSave.GameInfo.CurLevel = 2;
        var ends = f.Count<EnergyDrinkEndEventArgs>();
        f.Home.ShowProp(new PropInfo { Type = PropType.EnergyDrink });
        f.Seconds(0.4f);
        Click(f.Home, "BtnClaim");
        f.Seconds(2f);

        Assert.True(f.Stage.m_MyPlayerEntity!.mIsEnergyEnhancement);
        Assert.Null(f.Home.EnergyDrinkCountDownTimer);
        Assert.Equal(169f, Widget(f.Home, "ImgEnergyDrinkCountDown").GetComponent<RectTransform>()!.AnchoredPosition.X, 2);
        Assert.Equal(0, ends());
    }

    private static void Pause(HomeForm home, bool drink)
    {
        if (drink)
        {
            home.PauseDrinkCountDown();
        }
        else
        {
            home.PauseBulldozerCountDown();
        }
    }

    private static void Resume(HomeForm home, bool drink)
    {
        if (drink)
        {
            home.ResumeDrinkCountDown();
        }
        else
        {
            home.ResumeBulldozerCountDown();
        }
    }
}
