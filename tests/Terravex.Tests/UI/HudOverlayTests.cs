/*
 * Checks the small things drawn over the play: flying coins and their pool, the tip, the
 * count-down badge and the "full" label. The tests boot a game, reach these objects through
 * GameEntry.HUD or by name in the world, and run frames between steps to let the animations play.
 * The coin tests rely on timing: 70 frames cover a whole flight, after which the coins are back in
 * the pool.
 */
using System.Numerics;
using Terravex.Platform.Core;
using Terravex.Platform.Scene;
using Terravex.Platform.UI;
using Terravex.Shell;
using Terravex.Shell.Events;
using Terravex.Tests.Support;
using Terravex.UI;
using Terravex.UI.NuboCommon;

namespace Terravex.Tests.UI;

[Collection(GameBootCollection.Name)]
public sealed class HudOverlayTests
{
    [Fact]
    public void Ten_coins_fly_apart_to_the_counter_and_the_next_ten_reuse_them()
    {
        using var game = Booted();
        var owner = Widget(game, new Vector2(300f, 400f));
        var end = new Vector3(900f, 1700f, 0f);
        // The coins get offsets 0, 20, up to 180 across, so their positions can be told apart in
        // flight. ToList matters: without it each later pass over the sequence would spawn ten
        // more coins.
        var first = Enumerable.Range(0, 10).Select(i => GameEntry.HUD.ShowUIAddMoney(owner, new Vector3(i * 20f, 200f, 0f), end)!).ToList();
        game.Frames(30);

        var start = owner.SceneObject.GetComponent<RectTransform>()!.Position;
        Assert.Equal(10, first.Select(c => c.MoneyTransform!.Position.X).Distinct().Count());
        // After 30 frames each coin must have risen at least half of its 200 offset but not gone
        // beyond it.
        Assert.All(first, c => Assert.InRange(c.MoneyTransform!.Position.Y, start.Y + 100f, start.Y + 200f));
        game.Frames(40);

        Assert.All(first, c => Assert.False(c.SceneObject.ActiveSelf));
        Assert.Equal(10, GameEntry.HUD.Pool!.CanSpawnCount);
        var second = Enumerable.Range(0, 10).Select(_ => GameEntry.HUD.ShowUIAddMoney(owner, Vector3.Zero, end)!).ToList();
        // Compared as sets because the pool may hand the coins out in another order; the count of
        // 10 below shows that none were added.
        Assert.Equal(first.ToHashSet(), second.ToHashSet());
        Assert.Equal(10, GameEntry.HUD.Pool.Count);
        game.Frames(70);
        Assert.Equal(end, first[0].MoneyTransform!.Position);
    }

    [Fact]
    public void Past_the_capacity_coins_in_flight_are_kept_and_the_spares_let_go_when_they_land()
    {
        using var game = Booted();
        var owner = Widget(game, Vector2.Zero);
        for (var i = 0; i < 20; i++)
        {
            GameEntry.HUD.ShowUIAddMoney(owner, Vector3.Zero, Vector3.One);
        }

        // All 20 coins exist while they are in flight, although the pool keeps only 16. Once they
        // land, the 4 spares are released and the remaining 16 are free to use again.
        Assert.Equal(20, GameEntry.HUD.Pool!.Count);
        game.Frames(70);
        Assert.Equal(16, GameEntry.HUD.Pool.Count);
        Assert.Equal(16, GameEntry.HUD.Pool.CanSpawnCount);
    }

    [Fact]
    public void Kept_coins_are_found_by_owner_freed_when_they_fade_and_bad_owners_are_reported()
    {
        using var game = Booted();
        var owner = Widget(game, Vector2.Zero);
        var kept = GameEntry.HUD.GetUIMoneyItem(owner)!;
        Assert.Same(kept, GameEntry.HUD.GetUIMoneyItem(owner));
        Assert.Same(kept, GameEntry.HUD.GetActiveUIMoneyItem(owner));
        kept.SetAlpha(0f);
        game.Frames(1);

        Assert.Empty(GameEntry.HUD.ActiveItems);
        Assert.Null(kept.Owner);
        // The two calls treat a null owner differently: this one returns null, while
        // ShowUIAddMoney still returns a coin. Between them they log one warning and one error.
        Assert.Null(GameEntry.HUD.GetUIMoneyItem(null));
        var stray = GameEntry.HUD.ShowUIAddMoney(null, Vector3.Zero, Vector3.Zero);
        Assert.Contains((LogLevel.Warning, "Transform is invalid."), game.Log.Lines);
        Assert.Contains((LogLevel.Error, "Owner is invalid."), game.Log.Lines);
        Assert.NotNull(stray);
    }

    [Theory]
    [InlineData(TipType.NoVideo, "Game.TipNoVideo", 0)]
    [InlineData(TipType.GoNext, "Game.TipGoNext", 1)]
    [InlineData(TipType.NeedCleaned, "Game.TipNeedCleaned", 0)]
    public void A_tip_pops_up_with_its_text_and_its_button_closes_it_firing_only_go_next(TipType type, string key, int goNexts)
    {
        using var game = Booted();
        var tip = GameEntry.World.Find("Tip")!.GetComponent<ImgTip>()!;
        var fired = 0;
        // Only an event with IsNext set adds to the count; one that carries false leaves it at 0.
        GameEntry.Event.Subscribe(GoNextEventArgs.EventId, (_, e) => fired += ((GoNextEventArgs)e).IsNext ? 1 : 0);
        tip.Show(type);
        game.Frames(30);

        Assert.Equal(Vector3.One, tip.Transform.LocalScale);
        Assert.Equal(GameEntry.Localization.GetRawString(key), Child(tip, "TextTip").GetComponent<Text>()!.Content);
        Assert.Equal(GameEntry.Localization.GetRawString("Game.TipSure"), Child(tip, "TextSure").GetComponent<Text>()!.Content);
        Child(tip, "BtnSure").GetComponent<NuboButton>()!.OnClick.Invoke();
        game.Frames(30);

        Assert.Equal(Vector3.Zero, tip.Transform.LocalScale);
        Assert.Equal(goNexts, fired);
    }

    [Fact]
    public void The_count_down_badge_reads_five_to_one_and_leaves_on_the_fifth_second()
    {
        using var game = Booted();
        var badge = GameEntry.World.Find("ImgInters")!.GetComponent<ImgInters>()!;
        var label = Child(badge, "TextIntersTime").GetComponent<Text>()!;
        var read = new List<string>();
        // The label shows the seconds left, so time 0 reads "5" and time 4 reads "1". It is read
        // right after each refresh, before the frames that let the second pass.
        for (var time = 0; time < ImgInters.CountDownSeconds; time++)
        {
            badge.RefreshCountDown(time);
            read.Add(label.Content);
            Assert.Equal(Vector3.One, badge.Transform.LocalScale);
            game.Frames(60);
        }

        Assert.Equal(["5", "4", "3", "2", "1"], read);
        // No frame runs after this call, so the badge has to vanish at once.
        badge.RefreshCountDown(ImgInters.CountDownSeconds);
        Assert.Equal(Vector3.Zero, badge.Transform.LocalScale);
        Assert.Equal(0f, badge.SceneObject.GetComponent<Image>()!.FillAmount, 2);
    }

    [Fact]
    public void The_full_label_starts_hidden_and_pulses()
    {
        using var game = Booted();
        var max = GameEntry.World.Find("TextMax")!;
        game.Frames(15);

        Assert.False(max.GetComponent<Text>()!.Enabled);
        // The range depends on where the pulse stands after 30 frames of start-up and 15 more;
        // changing either wait can move the scale out of it. The label pulses even while it is
        // disabled.
        Assert.InRange(max.Transform.LocalScale.X, 1.05f, 1.3f);
    }

    private static BootedGame Booted()
    {
        var game = new BootedGame();
        game.Frames(30);
        return game;
    }

    private static Transform Widget(BootedGame game, Vector2 position)
    {
        var obj = GameEntry.World.CreateObject("CoinSource", GameEntry.World.Find("HudCanvas")!.Transform);
        var rect = obj.AddComponent<RectTransform>();
        // With both anchors at zero the position counts from the parent's zero corner, and the
        // frame run afterwards lets the layout place the object before a test uses it.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = position;
        game.Frames(1);
        return obj.Transform;
    }

    private static SceneObject Child(Component owner, string name) => owner.Transform.FindDeep(name)!.SceneObject;
}
