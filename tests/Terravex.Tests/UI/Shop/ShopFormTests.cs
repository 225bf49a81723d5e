/*
 * Walks a player into the shop on the second site and checks the form that opens against the money
 * and tool grade in the save. A purchase takes effect when the event bus delivers it, so the tests
 * run frames between an action and the check of its result. ShopVisit supplies the save, the
 * booted game and the walk; the private helpers at the end look widgets up by name. Game state is
 * read through the static GameEntry, so each test starts and disposes its own visit.
 */
using System.Numerics;
using Terravex.Platform.Rendering;
using Terravex.Platform.Scene;
using Terravex.Platform.UI;
using Terravex.Services.Ads;
using Terravex.Shell;
using Terravex.Shell.Events;
using Terravex.Tests.Support;
using Terravex.UI;
using Terravex.UI.NuboCommon;

namespace Terravex.Tests.UI.Shop;

/// <summary>The shop on the second site, reached by walking into it as a player does.</summary>
[Collection(GameBootCollection.Name)]
public sealed class ShopFormTests
{
    [Fact]
    public void Buying_with_enough_money_upgrades_once_and_takes_the_price_when_the_bus_delivers()
    {
        using var shop = ShopVisit.Start(money: 1000);
        var form = shop.WalkIn();
        Assert.Equal("1K", Label(form, "TextMoney"));
        Assert.Equal("120", Label(form, "TextDigToolCost"));
        Assert.Equal("Power 5", Label(form, "TextPower"));

        var buy = Widget(form, "BtnDigTool").GetComponent<NuboButton>()!;
        // Two clicks fall within the same frame, before the first purchase is delivered. Grade 2
        // and 1000 - 120 = 880 afterwards show that the second click bought nothing.
        buy.OnPointerClick(new PointerEventData());
        buy.OnPointerClick(new PointerEventData());
        // The balance and its label still hold the old amount here because no frame has run since
        // the clicks.
        Assert.Equal(1000, GameEntry.GameSave.GameInfo.OwnMoney);
        Assert.Equal("1K", Label(form, "TextMoney"));
        shop.Player.Frames(1);

        Assert.Equal(2, GameEntry.GameSave.DigToolInfo.GlobalGrade);
        Assert.Equal(880, GameEntry.GameSave.GameInfo.OwnMoney);
        Assert.Equal("880", Label(form, "TextMoney"));
        Assert.Equal("Power 7", Label(form, "TextPower"));
        Assert.Equal("145", Label(form, "TextDigToolCost"));

        // Once the first purchase has been delivered the button must accept another: 880 - 145 =
        // 735 at grade 3.
        shop.Player.Click(Widget(form, "BtnDigTool").GetComponent<RectTransform>()!);
        Assert.Equal((3, 735), (GameEntry.GameSave.DigToolInfo.GlobalGrade, GameEntry.GameSave.GameInfo.OwnMoney));
    }

    [Fact]
    public void Too_little_money_offers_the_video_and_a_buy_changes_nothing_until_money_arrives()
    {
        using var shop = ShopVisit.Start(money: 100);
        var form = shop.WalkIn();
        Assert.False(Widget(form, "BtnDigTool").ActiveSelf);
        Assert.True(Widget(form, "BtnDigToolVideo").ActiveSelf);
        Assert.Equal("Free", Label(form, "TextFree"));
        // The price's colour is the cue for missing money, so the same Text is kept and compared
        // again after the money arrives.
        var price = Widget(form, "TextDigToolCost").GetComponent<Text>()!;
        Assert.NotEqual(Color.White, price.Color);

        // The hidden button can't be clicked by a player, so the handler is called directly to
        // show that it checks the money itself.
        form.OnBtnDigToolClick();
        shop.Player.Frames(2);
        Assert.Equal((1, 100), (GameEntry.GameSave.DigToolInfo.GlobalGrade, GameEntry.GameSave.GameInfo.OwnMoney));

        // The event carries the change, not the new balance: 100 + 50 = 150, which covers the
        // price of 120 and swaps the video button back for the buy button.
        GameEntry.Event.Fire(this, ChangeMoneyEventArgs.Create(50));
        shop.Player.Frames(1);
        Assert.True(Widget(form, "BtnDigTool").ActiveSelf);
        Assert.False(Widget(form, "BtnDigToolVideo").ActiveSelf);
        Assert.Equal(Color.White, price.Color);
        Assert.Equal("150", Label(form, "TextMoney"));
    }

    [Fact]
    public void A_completed_video_upgrades_for_free_and_only_after_the_shop_asked_for_it()
    {
        using var shop = ShopVisit.Start(money: 10);
        var form = shop.WalkIn();
        var ads = AdsManager.Instance!;
        // A completion that the shop did not ask for must not upgrade. The final check covers it
        // too, since frames run in between and a counted reward would push the grade past 2.
        ads.onRewardedVideoCompleted(string.Empty);
        Assert.Equal(1, GameEntry.GameSave.DigToolInfo.GlobalGrade);

        // Loading takes frames, and the video can't be requested before one is ready.
        shop.Player.Until(() => ads.IsRewardVideoLoad(), 600, "a video to load");
        form.OnBtnDigToolVideoClick();
        // The test plays the part of the ad service and reports completion itself; the balance of
        // 10 staying the same proves that the upgrade was free.
        ads.onRewardedVideoCompleted(string.Empty);
        shop.Player.Frames(1);

        Assert.Equal((2, 10), (GameEntry.GameSave.DigToolInfo.GlobalGrade, GameEntry.GameSave.GameInfo.OwnMoney));
        Assert.Equal("Power 7", Label(form, "TextPower"));
    }

    [Fact]
    public void At_the_last_grade_the_button_reads_max_the_price_is_gone_and_clicks_do_nothing()
    {
        // Grade 150 is the last one. The large balance makes sure that a refused purchase is due
        // to the grade and not to the money.
        using var shop = ShopVisit.Start(money: 1_000_000, globalGrade: 150);
        var form = shop.WalkIn();

        Assert.True(Widget(form, "BtnDigTool").ActiveSelf);
        // The video button must be hidden as well, as there is no further grade for a video to
        // give.
        Assert.False(Widget(form, "BtnDigToolVideo").ActiveSelf);
        Assert.True(Widget(form, "TextMax").ActiveInHierarchy);
        Assert.Equal("MAX", Widget(form, "TextMax").GetComponent<Text>()!.Content);
        Assert.False(Widget(form, "DigToolCost").ActiveSelf);
        Assert.False(Widget(form, "TextNextPower").ActiveSelf);

        form.OnBtnDigToolClick();
        shop.Player.Frames(2);
        Assert.Equal((150, 1_000_000), (GameEntry.GameSave.DigToolInfo.GlobalGrade, GameEntry.GameSave.GameInfo.OwnMoney));
    }

    [Fact]
    public void Only_the_tool_offer_shows_and_it_stands_in_the_middle()
    {
        using var shop = ShopVisit.Start(money: 1000);
        var form = shop.WalkIn();

        foreach (var hidden in new[] { "TextCapacity", "BtnKnapsack", "BtnKnapsackVideo", "KnapsackCost" })
        {
            // The widget name is passed as the message, so a failure tells which of them is
            // showing.
            Assert.False(Widget(form, hidden).ActiveSelf, hidden);
        }

        // An X of 0 is what puts the power text and both buttons in the middle; the two buttons
        // share one position because they take turns being shown.
        Assert.Equal(new Vector2(0f, 115f), Rect(form, "TextPower").AnchoredPosition);
        Assert.Equal(new Vector2(0f, -20f), Rect(form, "BtnDigTool").AnchoredPosition);
        Assert.Equal(new Vector2(0f, -20f), Rect(form, "BtnDigToolVideo").AnchoredPosition);
        Assert.Equal(new Vector2(-45f, -160f), Rect(form, "DigToolCost").AnchoredPosition);
        Assert.Equal("DigTool1", Path.GetFileNameWithoutExtension(Widget(form, "BtnDigTool").Transform.FindDeep("ImgIcon")!.SceneObject.GetComponent<Image>()!.SpriteName));
    }

    [Fact]
    public void The_next_tool_model_brings_its_own_icon()
    {
        // The save holds tool 30001 at its grade 10, so a single purchase moves on to the next
        // tool, 30002.
        using var shop = ShopVisit.Start(money: 5000, globalGrade: 10, grade: 10);
        var form = shop.WalkIn();
        var icon = Widget(form, "BtnDigTool").Transform.FindDeep("ImgIcon")!.SceneObject.GetComponent<Image>()!;
        // The sprite itself is kept, because comparing names alone would not notice a picture that
        // failed to change.
        var first = icon.Sprite;

        form.OnBtnDigToolClick();
        shop.Player.Frames(1);

        Assert.Equal(30002, GameEntry.GameSave.DigToolInfo.ID);
        Assert.Equal("DigTool2", Path.GetFileNameWithoutExtension(icon.SpriteName));
        // Without this check a missing first sprite would let the next assertion pass for the
        // wrong reason.
        Assert.NotNull(first);
        Assert.NotSame(first, icon.Sprite);
    }

    [Fact]
    public void Walking_out_closes_the_shop_and_walking_back_in_while_it_shrinks_keeps_it()
    {
        using var shop = ShopVisit.Start(money: 1000);
        var form = shop.WalkIn();
        // Leaving the zone only starts the closing: the walk ends as soon as IsLeaving is set, and
        // the form stays registered until its shrinking is done, hence the wait.
        shop.Player.WalkTo(shop.Zone.Position + new Vector3(-4f, 0f, 0f), 0.5f, stopWhen: () => form.IsLeaving);
        shop.Player.Until(() => GameEntry.UI.GetUIForm(UIFormId.ShopForm) is null, 120, "the shop to close");

        var again = shop.WalkIn();
        // This time there is no wait for the close. The player turns round the moment the form
        // starts to leave, so the return catches it while it is still open.
        shop.Player.WalkTo(shop.Zone.Position + new Vector3(-4f, 0f, 0f), 0.5f, stopWhen: () => again.IsLeaving);
        shop.Player.WalkTo(shop.Zone.Position, 0.5f, stopWhen: () => !again.IsLeaving);
        // These frames give a close that was not cancelled time to finish, and the panel time to
        // grow back to full size.
        shop.Player.Frames(60);

        // The same instance is required: a shop that had closed and opened again would also be on
        // screen but would be another visit.
        Assert.Same(again, GameEntry.UI.GetUIForm(UIFormId.ShopForm));
        Assert.Equal(1f, Widget(again, "ImgBg").Transform.LocalScale.X, 2);
    }

    /// <summary>
    /// A wrong name makes FindDeep yield null and the test stop with a NullReferenceException.
    /// </summary>
    private static SceneObject Widget(ShopForm form, string name) => form.Transform.FindDeep(name)!.SceneObject;

    private static RectTransform Rect(ShopForm form, string name) => Widget(form, name).GetComponent<RectTransform>()!;

    private static string Label(ShopForm form, string name) => Widget(form, name).GetComponent<Text>()!.Content;
}
