/*
 * Puts the screens with a video button through one shared scenario. A Placement supplies what
 * differs: how to open the screen, how to ask for the video and a number that grows when it pays.
 * The scenario plays another placement's video, then a failed one and one closed early, and
 * expects no payment; after that the screen's own video must pay once. Helpers wait for a video to
 * load, play it past its end and close the ad through real pointer input.
 */
using Terravex.Platform.Backends;
using Terravex.Platform.Sdk;
using Terravex.Progress;
using Terravex.Shell;
using Terravex.Shell.Events;
using Terravex.UI;
using static Terravex.Tests.UI.Rewards.RewardsFixture;

namespace Terravex.Tests.UI.Rewards;

/// <summary>
/// Every screen that grants a rewarded video pays only for the video its own button asked for, once,
/// and forgets the ask when the video fails or is closed early.
/// </summary>
[Collection(Terravex.Tests.Support.GameBootCollection.Name)]
public sealed class RewardVideoPlacementTests
{
    /// <summary>A screen with a video button: how to bring it up, press its button, and read what it paid.</summary>
    public sealed record Placement(string Name, Action<RewardsFixture> Open, Action<RewardsFixture> Ask, Func<long> Paid)
    {
        /// <summary>
        /// Gives the test runner a short name; a record's default text would print the delegates as
        /// well.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Must differ from the placement names the screens use, so that its completion belongs to none
    /// of them.
    /// </summary>
    private const string OtherPlacement = "SomeOtherScreen";

    private static long Money => GameEntry.GameSave.GameInfo.OwnMoney;

    /// <summary>
    /// The delegates run only inside the test, after the fixture has booted the game, so building
    /// this list touches no game state. Paid returns money where coins are paid, the tool's grade
    /// for the shop, the number of unlocked guns for the water gun, and the tally of videos for the
    /// boosts, which pay no coins.
    /// </summary>
    public static TheoryData<Placement> Placements => new(
        new Placement("shop", f => Form<ShopForm>(f, UIFormId.ShopForm, null), _ => Form<ShopForm>(UIFormId.ShopForm).OnBtnDigToolVideoClick(),
            () => GameEntry.GameSave.DigToolInfo.GlobalGrade),
        new Placement("reward x3", f => Form<RewardForm>(f, UIFormId.RewardForm, new PropInfo { Type = PropType.MoneyPile, Value = 50 }),
            _ => Click(Form<RewardForm>(UIFormId.RewardForm), "BtnVideoX3"), () => Money),
        new Placement("treasure box", OpenTreasureBoxOfMoney, f => Click(f.Home, "BtnGetMoneyVideo"), () => Money),
        new Placement("time earnings x3", f => Form<TimeEarnForm>(f, UIFormId.TimeEarnForm, null),
            _ => Click(Form<TimeEarnForm>(UIFormId.TimeEarnForm), "videoBtn"), () => Money),
        new Placement("prop offer: money pile", f => Offer(f, PropType.MoneyPile), f => Click(f.Home, "BtnGetMoneyVideo"), () => Money),
        new Placement("prop offer: energy drink", f => Offer(f, PropType.EnergyDrink), f => Click(f.Home, "BtnUnlockVideo"),
            () => GameEntry.GameSave.AdjustBuriedPointInfo.FirstDayGetRewardVideoCount),
        new Placement("prop offer: bulldozer", f => Offer(f, PropType.Bulldozer_1), f => Click(f.Home, "BtnUnlockVideo"),
            () => GameEntry.GameSave.AdjustBuriedPointInfo.FirstDayGetRewardVideoCount),
        new Placement("prop offer: infinite knapsack", f => Offer(f, PropType.InfiniteKnapsack), f => Click(f.Home, "BtnUnlockVideo"),
            () => GameEntry.GameSave.AdjustBuriedPointInfo.FirstDayGetRewardVideoCount),
        new Placement("water gun", OfferLockedWaterGun, _ => Form<AssembleForm>(UIFormId.AssembleForm).OnVideoButtonClick(),
            () => AirbrushManager.Instance.AirbrusheList.Count(gun => !gun.Locked)));

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_completed_video_pays_only_the_ask_of_its_own_button_and_only_once(Placement placement)
    {
        using var f = new RewardsFixture();
        var player = GameEntry.GameSave.MyPlayerInfo;
        // Marks the boosts as already used, since an unused one would be offered free and have no
        // video button to press.
        player.IsUseEnergyDrink = player.IsUseBulldozer = player.IsUseInfiniteKnapsack = true;
        placement.Open(f);
        var before = placement.Paid();

        // Another placement's video runs to its end while this screen is up.
        WatchToTheEnd(f, () => f.Ads.ShowRewardVideo(OtherPlacement));
        Assert.Equal(before, placement.Paid());

        // This screen's own video fails, or is closed early: a completion reported afterwards pays nothing.
        WaitForVideo(f);
        placement.Ask(f);
        Assert.True(GameEntry.AdPlugin.IsShowing, "the button asked for a video");
        f.Ads.onRewardedVideoPlaybackError(string.Empty);
        // The failure must already have dropped the ask, so this completion finds nothing to pay.
        f.Ads.onRewardedVideoCompleted(string.Empty);
        CloseAd(f);
        WaitForVideo(f);
        placement.Ask(f);
        CloseAd(f);
        // Here the order is different: the ad is closed first and the completion comes after it.
        f.Ads.onRewardedVideoCompleted(string.Empty);
        // Coins take time to land, so checking at once could miss a wrong payment.
        f.Seconds(1.5f);
        Assert.Equal(before, placement.Paid());

        WaitForVideo(f);
        WatchToTheEnd(f, () => placement.Ask(f));
        // The video has already been completed and closed; one more report must not pay a second
        // time.
        f.Ads.onRewardedVideoCompleted(string.Empty);
        f.Seconds(1.5f);
        // Only growth is checked, because the unit differs between placements.
        Assert.True(placement.Paid() > before, "the screen's own video pays");
        var paid = placement.Paid();
        // A second payment still on its way would land in this time and change the number.
        f.Seconds(1.5f);
        Assert.Equal(paid, placement.Paid());
    }

    /// <summary>
    /// Goes the whole way a player does: the event brings up the box, opening it hands the money to
    /// the home screen, and the video button is then the one of the prop offer.
    /// </summary>
    private static void OpenTreasureBoxOfMoney(RewardsFixture f)
    {
        GameEntry.Event.Fire(f, GetTreasureBoxEventArgs.Create(PropType.MoneyPile, 30, null));
        f.Seconds(0.5f);
        Click(Form<TreasureBoxForm>(UIFormId.TreasureBoxForm), "BtnOpen");
        f.Seconds(0.5f);
        Assert.True(f.Home.IsPropShown, "the box's money is offered");
    }

    /// <summary>
    /// Picks the first gun that is still locked, so a payment shows as one more unlocked gun.
    /// </summary>
    private static void OfferLockedWaterGun(RewardsFixture f)
    {
        Form<AssembleForm>(f, UIFormId.AssembleForm, null);
        Form<AssembleForm>(UIFormId.AssembleForm).ShowUnlockPop(AirbrushManager.Instance.AirbrusheList.First(gun => gun.Locked).Id);
        f.Seconds(0.2f);
    }

    private static void Offer(RewardsFixture f, PropType type)
    {
        f.Home.ShowProp(new PropInfo { Type = type, Value = 40 });
        f.Seconds(0.4f);
    }

    /// <summary>
    /// Opens the form, lets it settle for half a second and calls the other overload just for its
    /// type check.
    /// </summary>
    private static void Form<T>(RewardsFixture f, UIFormId id, object? userData) where T : UGuiForm
    {
        GameEntry.UI.OpenUIForm(id, userData);
        f.Seconds(0.5f);
        Form<T>(id);
    }

    private static T Form<T>(UIFormId id) where T : UGuiForm => Assert.IsType<T>(GameEntry.UI.GetUIForm(id));

    /// <summary>
    /// Waits until a video is loaded and the ad layer no longer blocks input, as a press during the
    /// block could be lost. The limit of 600 frames turns a missing video into a failed assertion.
    /// </summary>
    private static void WaitForVideo(RewardsFixture f)
    {
        for (var i = 0; i < 600 && !(f.Ads.IsRewardVideoLoad() && !GameEntry.AdPlugin.BlocksInput); i++)
        {
            f.Game.Frames(1);
        }

        Assert.True(f.Ads.IsRewardVideoLoad(), "a video to load");
    }

    /// <summary>
    /// Runs 0.2 seconds past the video's length so that the ad layer reports the completion itself,
    /// then closes the ad.
    /// </summary>
    private static void WatchToTheEnd(RewardsFixture f, Action ask)
    {
        WaitForVideo(f);
        ask();
        Assert.True(GameEntry.AdPlugin.IsShowing);
        f.Seconds(DesktopAdPlugin.RewardedVideoSeconds + 0.2f);
        CloseAd(f);
    }

    /// <summary>
    /// Presses the ad's own close button. A frame runs between press and release so the game sees
    /// the button held and then let go.
    /// </summary>
    private static void CloseAd(RewardsFixture f)
    {
        var input = (ScriptedInputBackend)f.Game.Host.Backends.Input;
        input.PressPrimary(GameEntry.AdPlugin.CloseButtonRect.Center);
        f.Game.Frames(1);
        input.ReleasePrimary();
        f.Game.Frames(2);
        Assert.False(GameEntry.AdPlugin.IsShowing);
    }
}
