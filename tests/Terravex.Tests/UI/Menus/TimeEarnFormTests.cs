/*
 * Exercises the time earnings screen from the accrued seconds through to the money paid out. Two
 * static calculations are checked alone; the other tests boot a game, set NotGetTime, open the
 * form through Open and press its buttons by widget name. Payment is read from OwnMoney after
 * enough frames for the coins to land. NotGetTime has to be set before Open, because the form
 * takes its seconds and coins from it when it comes up.
 */
using Terravex.Platform.UI;
using Terravex.Progress.Calendar;
using Terravex.Services.Ads;
using Terravex.Shell;
using Terravex.Tests.Support;
using Terravex.UI;
using Terravex.UI.NuboCommon;

namespace Terravex.Tests.UI.Menus;

/// <summary>
/// GameEntry is static state shared by the booted games, and xUnit runs tests of one collection one
/// after another, so two games never overlap.
/// </summary>
[Collection(GameBootCollection.Name)]
public sealed class TimeEarnFormTests
{
    /// <summary>
    /// Coins are whole minutes times site times coefficient: 7199 seconds is 119 minutes, so 119 *
    /// 3 = 357. Minutes stop at 120, which gives 360 even for int.MaxValue. Negative time pays 0,
    /// and site 0 counts as site 1, so 10 minutes there pay 10.
    /// </summary>
    [Theory]
    [InlineData(59, 3, 1f, 0)]
    [InlineData(60, 3, 1f, 3)]
    [InlineData(7199, 3, 1f, 357)]
    [InlineData(7200, 3, 1f, 360)]
    [InlineData(int.MaxValue, 3, 1f, 360)]
    [InlineData(600, 2, 3f, 60)]
    [InlineData(-60, 3, 1f, 0)]
    [InlineData(600, 0, 1f, 10)]
    public void The_amount_grows_per_whole_minute_with_the_site_up_to_its_cap(int seconds, int level, float coefficient, int coins) =>
        Assert.Equal(coins, TimeEarnForm.InitEarnCoin(seconds, level, coefficient));

    /// <summary>
    /// With coins accrued the video pays them three times, 200 giving 600. With none it pays 100
    /// per site, so site 3 gives 300 rather than three times zero.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 300)]
    [InlineData(200, 3, 600)]
    [InlineData(2000, 3, 6000)]
    public void The_video_triples_the_amount_or_pays_a_sum_per_site_when_nothing_accrued(int earned, int level, int paid) =>
        Assert.Equal(paid, TimeEarnForm.VideoReward(earned, level));

    [Fact]
    public void Time_since_the_last_collection_is_shown_collected_once_and_the_count_starts_again()
    {
        using var game = Booted();
        var clock = (ManualWallClock)game.Host.WallClock;
        var info = GameEntry.GameSave.GameInfo;
        info.NotGetTime = 3600 + 120 + 3;
        var before = info.OwnMoney;
        var form = Open(game);

        Assert.Equal(3723, form.EarnSecond);
        Assert.Equal("01:02:03", Label(form, "timeText"));
        var expected = TimeEarnForm.InitEarnCoin(3723, info.CurLevel, GameEntry.Config.GetFloat("TimeEarnCoe"));
        Assert.Equal(expected, form.EarnCoin);
        Assert.False(Widget(form, "earnTipText").ActiveSelf);
        Assert.True(Widget(form, "lightImg").ActiveSelf);

        // The wall clock jumps two seconds but the label gains only one over the 62 frames, so the
        // shown time follows the frames and is not read again from the clock.
        clock.Advance(TimeSpan.FromSeconds(2));
        game.Frames(62);
        Assert.Equal("01:02:04", Label(form, "timeText"));

        // The first press settles the collection; the second press and the video button must then
        // add nothing while the coins are on their way.
        Press(form, "getBtn");
        Press(form, "getBtn");
        Press(form, "videoBtn");
        Assert.True(form.IsClick);
        game.Frames(90);

        Assert.Equal(before + expected, info.OwnMoney);
        Assert.Null(GameEntry.UI.GetUIForm(UIFormId.TimeEarnForm));
        Assert.Equal(0, GameEntry.OldDate.GetEarnSecond(clock.Now));
    }

    [Fact]
    public void Closing_before_the_coins_land_still_pays()
    {
        using var game = Booted();
        GameEntry.GameSave.GameInfo.NotGetTime = 600;
        var before = GameEntry.GameSave.GameInfo.OwnMoney;
        var form = Open(game);
        var coins = form.EarnCoin;
        Assert.True(coins > 0);

        Press(form, "getBtn");
        // No frame runs between the press and the close, so the payment can't depend on the coin
        // animation reaching its end.
        form.Close(true);
        game.Frames(90);

        Assert.Equal(before + coins, GameEntry.GameSave.GameInfo.OwnMoney);
    }

    [Fact]
    public void Collecting_nothing_closes_at_once_pays_nothing_and_keeps_the_count()
    {
        using var game = Booted();
        var info = GameEntry.GameSave.GameInfo;
        // Thirty seconds is less than one whole minute, so the amount is 0 and the tip text shows.
        info.NotGetTime = 30;
        var before = info.OwnMoney;
        var form = Open(game);

        Assert.Equal(0, form.EarnCoin);
        Assert.True(Widget(form, "earnTipText").ActiveSelf);
        Assert.Equal((info.CurLevel * TimeEarnForm.VideoPerLevel).ToString(System.Globalization.CultureInfo.InvariantCulture), Label(form, "videoText"));
        Press(form, "getBtn");
        game.Frames(2);

        Assert.Null(GameEntry.UI.GetUIForm(UIFormId.TimeEarnForm));
        Assert.Equal(before, info.OwnMoney);
        // The seconds stay in place, so they still count towards the next whole minute.
        Assert.Equal(30, info.NotGetTime);
    }

    [Fact]
    public void Only_a_video_asked_for_here_pays_and_it_pays_three_times_once()
    {
        using var game = Booted();
        var info = GameEntry.GameSave.GameInfo;
        info.NotGetTime = 600;
        var before = info.OwnMoney;
        var form = Open(game);
        var tripled = form.EarnCoin * TimeEarnForm.VideoMultiplier;

        // No video was asked for yet, so this completion has to be ignored.
        form.OnBtnVideoX3Completed();
        Assert.Equal(before, info.OwnMoney);

        // A video needs some frames to load; the limit of 600 keeps the test from hanging if none
        // arrives.
        for (var i = 0; i < 600 && !GameEntry.AdPlugin.IsRewardVideoLoad(); i++)
        {
            game.Frames(1);
        }

        Press(form, "videoBtn");
        Assert.True(GameEntry.AdPlugin.IsShowing);
        form.OnBtnVideoX3Completed();
        form.OnBtnVideoX3Completed();
        game.Frames(90);

        Assert.Equal(before + tripled, info.OwnMoney);
        Assert.Equal(0, info.NotGetTime);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_video_that_fails_or_is_closed_early_pays_nothing_and_gives_the_buttons_back(bool fails)
    {
        using var game = Booted();
        var info = GameEntry.GameSave.GameInfo;
        info.NotGetTime = 600;
        var before = info.OwnMoney;
        var form = Open(game);
        for (var i = 0; i < 600 && !GameEntry.AdPlugin.IsRewardVideoLoad(); i++)
        {
            game.Frames(1);
        }

        Press(form, "videoBtn");
        Assert.True(form.IsClick);
        var ads = AdsManager.Instance!;
        if (fails)
        {
            ads.onRewardedVideoPlaybackError(string.Empty);
        }
        else
        {
            ads.onRewardedVideoClosed(string.Empty);
        }

        // A completion that arrives after the failure or early close must find no open ask, or the
        // player would be paid for an unwatched video.
        ads.onRewardedVideoCompleted(string.Empty);
        Assert.False(form.IsClick);
        Press(form, "closeBtn");
        game.Frames(2);

        Assert.Null(GameEntry.UI.GetUIForm(UIFormId.TimeEarnForm));
        Assert.Equal(before, info.OwnMoney);
    }

    /// <summary>
    /// The 30 frames let the game start up before a test reaches into GameEntry. The caller owns
    /// the game and disposes it.
    /// </summary>
    private static BootedGame Booted()
    {
        var game = new BootedGame();
        game.Frames(30);
        return game;
    }

    /// <summary>
    /// Login and pause time are both set to the current second, so no time away is added and the
    /// form shows exactly the NotGetTime the test chose. This must happen before the form opens.
    /// </summary>
    private static TimeEarnForm Open(BootedGame game)
    {
        var info = GameEntry.GameSave.GameInfo;
        var now = GameDateOldComponent.ToStoredSecond(GameEntry.OldDate.DateToSecond(game.Host.WallClock.Now));
        info.LoginTime = now;
        info.PauseTime = now;
        GameEntry.UI.OpenUIForm(UIFormId.TimeEarnForm);
        game.Frames(2);
        return (TimeEarnForm)GameEntry.UI.GetUIForm(UIFormId.TimeEarnForm)!;
    }

    /// <summary>
    /// Invokes the click handler directly, without a pointer, so a repeated press reaches the
    /// form's own guard.
    /// </summary>
    private static void Press(TimeEarnForm form, string button) => Widget(form, button).GetComponent<NuboButton>()!.OnClick.Invoke();

    private static Terravex.Platform.Scene.SceneObject Widget(TimeEarnForm form, string name) => form.Transform.FindDeep(name)!.SceneObject;

    private static string Label(TimeEarnForm form, string name) => Widget(form, name).GetComponent<Text>()!.Content;
}
