/*
 * Drives the player's state machine through finds, treasure boxes, rewards, guide and form events
 * and the shop, and checks which state follows. Events enter through RidingSite and answers
 * through the same form handlers the screens use, with WaitFor running frames until the expected
 * state is current. Several tests run both on foot and riding, because a ride has to survive an
 * interruption and resume, while on foot the digger goes back to idle. Count-downs are checked on
 * both sides of an interruption, as they must stop during it and carry on afterwards.
 */
using System.Numerics;
using Terravex.Player;
using Terravex.Shell;
using Terravex.Shell.Events;
using Terravex.Tests.Support;
using Terravex.UI;

namespace Terravex.Tests.Player.Interaction;

[Collection(GameBootCollection.Name)]
public class InteractionStateTests
{
    /// <summary>
    /// Each value picks a pair of steps in the test below: the event that interrupts in the first
    /// switch and the matching screen answer in the second. A new value needs a branch in both.
    /// </summary>
    public enum Interruption
    {
        PropClosedUnclaimed,
        TreasureBoxGivenUp,
        Reward,
    }

    [Theory]
    [InlineData(Interruption.PropClosedUnclaimed, false)]
    [InlineData(Interruption.PropClosedUnclaimed, true)]
    [InlineData(Interruption.TreasureBoxGivenUp, false)]
    [InlineData(Interruption.TreasureBoxGivenUp, true)]
    [InlineData(Interruption.Reward, true)]
    public void A_find_interrupts_and_its_answer_returns_to_the_ride_or_to_idle_with_the_count_down_paused_meanwhile(Interruption kind, bool riding)
    {
        using var site = new RidingSite();
        if (riding)
        {
            site.MountBulldozer();
        }

        // Every branch waits until its interrupting state is current; otherwise the checks on the
        // paused count-down could run while the ride was still going on.
        switch (kind)
        {
            case Interruption.PropClosedUnclaimed:
                site.FindProp(PropType.MoneyPile, 40);
                break;
            case Interruption.TreasureBoxGivenUp:
                site.Fire(GetTreasureBoxEventArgs.Create(PropType.MoneyPile, 40, null));
                site.WaitFor<MyPlayerStateGetTreasureBox>();
                break;
            case Interruption.Reward:
                site.Fire(EnterGetRewardStateEventArgs.Create(new PropInfo { Type = PropType.WaterGun }));
                site.WaitFor<MyPlayerStateGetReward>();
                break;
        }

        if (riding)
        {
            Assert.False(site.Home.BulldozerCountDownTimer!.IsPlaying);
            Assert.True(site.Player.mDigActivator.ActiveSelf, "the bulldozer stays mounted and digging through the interruption");
            Assert.Equal(1, site.Player.mBulldozerPoint.ChildCount);
        }

        switch (kind)
        {
            case Interruption.PropClosedUnclaimed:
                site.Home.OnBtnClosePropClick();
                break;
            case Interruption.TreasureBoxGivenUp:
                site.Form<TreasureBoxForm>(UIFormId.TreasureBoxForm).OnBtnNoThanksClick();
                break;
            case Interruption.Reward:
                var reward = site.Form<RewardForm>(UIFormId.RewardForm);
                // The click is handed to Until as its action instead of being made beforehand, so
                // it is given while the test waits for the reward state to end.
                site.Play.Until(() => site.State is not MyPlayerStateGetReward, 600, "the reward's answer", reward.OnBtnClaimNowClick);
                break;
        }

        if (riding)
        {
            site.WaitFor<MyPlayerStateRideBulldozer>();
            // MountBulldozer had already seen this count-down playing, and it was found stopped
            // during the interruption, so playing here means it was resumed.
            Assert.True(site.Home.BulldozerCountDownTimer!.IsPlaying);
            Assert.Equal(1, site.Player.mBulldozerPoint.ChildCount);
        }
        else
        {
            site.WaitFor<MyPlayerStateIdle>();
            Assert.Null(site.Stage.mBulldozerEntity);
        }

        // The offer and the box clear their keys on leaving; the reward's keys are simply overwritten by the next find.
        Assert.Equal(kind == Interruption.Reward, site.Player.Fsm!.HasData(MyPlayerState.PropTypeKey));
        Assert.False(site.Player.Fsm.HasData(MyPlayerState.TreasureDataRewardTypeKey));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Guide_and_form_events_stop_the_digger_on_foot_but_never_interrupt_the_ride(bool guide, bool riding)
    {
        using var site = new RidingSite();
        if (riding)
        {
            site.MountBulldozer();
        }

        site.Fire(guide ? EnterGuideStateEventArgs.Create() : EnterShowFormStateEventArgs.Create());
        site.Play.Frames(5);

        // Riding is tested first because it outranks both events: guide and riding both true
        // expects the ride state, while guide alone expects the guide state.
        var expected = riding ? typeof(MyPlayerStateRideBulldozer) : guide ? typeof(MyPlayerStateGuide) : typeof(MyPlayerStateShowForm);
        Assert.IsType(expected, site.State);
    }

    [Fact]
    public void A_prop_found_while_the_energy_drink_runs_pauses_its_count_down_until_the_offer_closes()
    {
        using var site = new RidingSite();
        site.FindProp(PropType.EnergyDrink);
        site.Home.OnEnergyDrinkRewardedVideoCompleted();
        site.WaitFor<MyPlayerStateIdle>();
        // Being idle does not show that the count-down has begun. The pattern also fails on a null
        // timer, so the wait covers both its creation and its start.
        site.Play.Until(() => site.Home.EnergyDrinkCountDownTimer is { IsPlaying: true }, 60, "the drink's count-down");
        Assert.True(site.Player.mIsEnergyEnhancement);

        site.FindProp(PropType.MoneyPile, 10);
        // The timer object is held in a local so that the final check proves this same count-down
        // goes on, not that another one was started in its place.
        var timer = site.Home.EnergyDrinkCountDownTimer!;
        Assert.False(timer.IsPlaying);
        var elapsed = timer.Elapsed;
        site.Play.Frames(120);
        // Exact equality over 120 frames shows that time really stands still; a timer that
        // reported itself paused but kept counting would fail here.
        Assert.Equal(elapsed, timer.Elapsed);

        site.Home.OnBtnClosePropClick();
        site.WaitFor<MyPlayerStateIdle>();
        Assert.True(timer.IsPlaying);
        Assert.True(site.Player.mIsEnergyEnhancement);
    }

    [Fact]
    public void A_treasure_box_opened_offers_its_content_and_a_reward_from_it_removes_the_box()
    {
        using var site = new RidingSite();
        var box = site.Game.Host.World.CreateObject("TreasureBox_1", (Terravex.Platform.Scene.Transform?)null).Transform;
        site.Fire(GetTreasureBoxEventArgs.Create(PropType.MoneyPile, 40, box));
        site.WaitFor<MyPlayerStateGetTreasureBox>();

        site.Form<TreasureBoxForm>(UIFormId.TreasureBoxForm).OnBtnOpenClick();
        site.WaitFor<MyPlayerStateGetProp>();
        Assert.False(box.SceneObject.IsDestroyed, "opening the box leaves it spinning where it was found");
        site.Home.OnBtnClosePropClick();
        site.WaitFor<MyPlayerStateIdle>();

        // The same box is used again, which works because opening it left it in the world. This
        // time it goes along as the reward's Target, and entering the reward state is what
        // destroys it.
        site.Fire(GetTreasureBoxEventArgs.Create(PropType.SurpriseObject, 0, box));
        site.WaitFor<MyPlayerStateGetTreasureBox>();
        site.Fire(EnterGetRewardStateEventArgs.Create(new PropInfo { Type = PropType.SurpriseObject, Target = box }));
        site.WaitFor<MyPlayerStateGetReward>();
        Assert.True(box.SceneObject.IsDestroyed);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void In_the_shop_only_a_finger_that_went_down_on_the_play_area_walks_the_digger_away(bool downOverUi, bool walksAway)
    {
        using var site = new RidingSite();
        // The digger is put into the run state directly, so it arrives at the shop walking and
        // with no finger down; the press below is then the first one the shop sees.
        site.Player.Fsm!.ChangeState<MyPlayerStateRun>();
        site.Fire(EnterShopEventArgs.Create());
        site.WaitFor<MyPlayerStateShop>();
        var overUi = site.Home.Transform.FindDeep("BtnMap")!.SceneObject.GetComponent<Terravex.Platform.UI.RectTransform>()!.WorldRect.Center;
        var playArea = new Vector2(270f, 330f);

        // Both cases drag to the same two points on the play area and differ just in where the
        // finger went down, so the outcome depends on the press and not on where the finger is
        // later.
        var down = downOverUi ? overUi : playArea;
        site.Input.PressPrimary(down);
        site.Play.Frames(2);
        site.Input.MovePointer(playArea + new Vector2(0f, 160f));
        site.Play.Frames(5);
        site.Input.MovePointer(playArea + new Vector2(0f, 200f));
        site.Play.Frames(5);

        Assert.Equal(walksAway, site.State is MyPlayerStateRun);
        // The second check is needed for the button case: not running would also be true of idle,
        // but the digger has to be still in the shop.
        Assert.Equal(!walksAway, site.State is MyPlayerStateShop);
        site.Input.ReleasePrimary();
        site.Play.Frames(2);
    }
}
