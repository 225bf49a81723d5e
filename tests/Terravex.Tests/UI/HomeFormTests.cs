/*
 * Checks the home screen's own behaviour: money text, opening and fading, balance changes, the
 * cloud curtain, bone progress and its buttons. Apart from the money format, which is a plain
 * static call, the tests boot a game, open the form, act on it and run enough frames for the
 * animation to end before they measure. Widget and Label look parts up by name under the form's
 * transform. Values that must change at once are read without running a frame in between.
 */
using System.Numerics;
using Terravex.Platform.Core;
using Terravex.Platform.UI;
using Terravex.Shell;
using Terravex.Shell.Events;
using Terravex.Tests.Support;
using Terravex.UI;
using Terravex.UI.NuboCommon;

namespace Terravex.Tests.UI;

[Collection(GameBootCollection.Name)]
public sealed class HomeFormTests
{
    /// <summary>
    /// The rows 999 and 1000 sit on either side of the first unit. 1234567 is 1.234567 million and
    /// shows as 1.23M, and the negative amount keeps its sign.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1200, "1.2K")]
    [InlineData(1250, "1.25K")]
    [InlineData(1234567, "1.23M")]
    [InlineData(-200, "-200")]
    public void Money_shows_two_decimals_at_most_and_the_unit(int money, string shown) =>
        Assert.Equal(shown, HomeForm.FormatMoney(money, out _));

    [Fact]
    public void A_second_open_before_the_first_load_ends_is_ignored_and_a_missing_row_warns()
    {
        using var game = Booted();
        Assert.NotNull(GameEntry.UI.OpenUIForm(UIFormId.HomeForm));
        // No frame has run since the first call, so that form is still loading and this call has
        // to return null.
        Assert.Null(GameEntry.UI.OpenUIForm(UIFormId.HomeForm));
        Assert.Null(GameEntry.UI.OpenUIForm(UIFormId.ReliveForm));
        game.Frames(3);

        Assert.Single(GameEntry.UI.GetUIForms(AssetUtility.GetUIFormAsset("HomeForm")));
        Assert.Contains((LogLevel.Warning, "Can not load UI form '105' from data table."), game.Log.Lines);
        // Nothing opened in the missing row's stead: only the home screen and the start-up's own loading screen are up.
        Assert.Equal(["HomeForm", "LoadingForm"], GameEntry.UI.GetAllLoadedUIForms().Select(f => f.Logic!.SceneObject.Name).Order());
    }

    [Fact]
    public void The_form_fades_in_and_a_close_during_the_fade_fades_out_from_where_it_got()
    {
        using var game = Booted();
        var home = Open(game);
        Assert.InRange(home.CanvasGroup.Alpha, 0.01f, 0.3f);
        home.Close();
        var reached = home.CanvasGroup.Alpha;
        game.Frames(1);
        // The close starts from the alpha the fade-in had reached, at most 0.3. A fade-out
        // starting from full opacity would make the alpha jump up here and fail the test.
        Assert.True(home.CanvasGroup.Alpha < reached);
        game.Frames(25);
        Assert.False(home.Available);
        Assert.Null(GameEntry.UI.GetUIForm(UIFormId.HomeForm));
    }

    [Fact]
    public void Money_changes_arrive_through_the_bus_and_diamonds_directly_and_the_balance_never_goes_negative()
    {
        using var game = Booted();
        var home = Open(game);
        GameEntry.GameSave.GameInfo.OwnMoney = 300;
        // 300 - 500 would be -200, so both the saved balance and the label have to stop at 0.
        GameEntry.Event.Fire(this, ChangeMoneyEventArgs.Create(-500));
        home.ChangeDiamond(7);
        game.Frames(1);

        Assert.Equal(0, GameEntry.GameSave.GameInfo.OwnMoney);
        Assert.Equal("0", Label(home, "TextMoney"));
        Assert.Equal("7", Label(home, "TextDiamond"));
    }

    [Fact]
    public void The_curtain_closes_once_and_opens_back_to_where_it_was()
    {
        using var game = Booted();
        var home = Open(game);
        var up = Widget(home, "ImgCloudUp").GetComponent<RectTransform>()!;
        var start = up.Position.Y;
        var calls = 0;
        home.CloudClose(() => calls++, 0.5f, 0f);
        // Adds 10 instead of 1 so the two callbacks can be told apart: a total of 1 means that
        // only the first close reported back.
        home.CloudClose(() => calls += 10, 0.5f, 0f);
        game.Frames(40);

        // The height is cut to a whole number and the divisions below are integer ones, so
        // fractions drop out. For a height of 721 the travel is 225 + 360 = 585.
        var height = (int)GameEntry.UI.ScreenSize.Y;
        Assert.Equal(1, calls);
        Assert.Equal(start - ((height * 400 / 1280) + (height / 2)), up.Position.Y, 2);
        home.CloudOpen(() => calls++, 0.5f, 0.1f);
        game.Frames(45);
        Assert.Equal(2, calls);
        Assert.Equal(start, up.Position.Y, 2);
        Assert.Equal(CloudStatus.Opened, home.CloudStatus);
    }

    /// <summary>
    /// The flag's height runs from -h/2 at an empty bar to h/2 at a full one. At 3 of 10 it stands
    /// at -h/2 + 0.3h = -0.2h; only the full row expects it another 25 lower, at h/2 - 25.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 1f, 25f)]
    [InlineData(0, 10, 0f, 0f)]
    [InlineData(3, 10, 0.3f, 0f)]
    public void Bone_progress_fills_the_bar_and_moves_the_flag(int count, int total, float fill, float drop)
    {
        using var game = Booted();
        var home = Open(game);
        home.UpdateBoneProgress(count, total);
        game.Frames(15);

        var bar = Widget(home, "ImgProgress").GetComponent<Image>()!;
        var h = bar.RectTransform.Height;
        Assert.Equal(fill, bar.FillAmount, 3);
        Assert.Equal((-h / 2f) + (fill * h) - drop, Widget(home, "Flag").GetComponent<RectTransform>()!.AnchoredPosition.Y, 2);
        Assert.Equal($"{count}/{total}", Label(home, "TextProgress"));
    }

    [Fact]
    public void The_elevator_buttons_start_hidden_and_fire_the_swipes_at_once()
    {
        using var game = Booted();
        var home = Open(game);
        Assert.False(Widget(home, "BtnUp").ActiveSelf);
        home.SetBtnElevatorActive(true);
        var swipes = 0;
        GameEntry.Event.Subscribe(SwipeUpEventArgs.EventId, (_, _) => swipes++);
        Widget(home, "BtnUp").GetComponent<NuboButton>()!.OnClick.Invoke();

        // Counted straight after the click with no frame run, so a swipe that waited for the next
        // frame would fail here.
        Assert.Equal(1, swipes);
        Assert.True(Widget(home, "BtnDown").ActiveSelf);
    }

    [Theory]
    [InlineData(ButtonType.Normal, 1.1f, 1f)]
    [InlineData(ButtonType.VideoNormal, 1.1f, 1f)]
    public void A_pressed_button_grows_and_settles_back_on_release(ButtonType type, float pressed, float released)
    {
        using var game = Booted();
        var home = Open(game);
        var button = Widget(home, "BtnMap").GetComponent<NuboButton>()!;
        button.m_Type = type;
        button.OnPointerDown(new PointerEventData());
        game.Frames(10);
        Assert.Equal(pressed, button.Transform.LocalScale.X, 3);
        button.OnPointerUp(new PointerEventData());
        game.Frames(6);
        Assert.Equal(released, button.Transform.LocalScale.X, 2);
        // Both types share the same sizes and differ only here: VideoNormal must be pulsing after
        // the release. The pattern is false for a missing pulse as well as for a stopped one.
        Assert.Equal(type == ButtonType.VideoNormal, button.IdlePulse is { IsActive: true });
    }

    [Fact]
    public void A_button_with_touches_off_ignores_every_pointer_event()
    {
        using var game = Booted();
        var home = Open(game);
        var button = Widget(home, "BtnMap").GetComponent<NuboButton>()!;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        button.SetTouchEnable(false);
        button.OnPointerDown(new PointerEventData());
        button.OnPointerClick(new PointerEventData());
        game.Frames(10);

        Assert.Equal(0, clicks);
        // Ten frames are enough for a working button to reach 1.1, so an exact scale of one shows
        // that the press was ignored.
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    private static BootedGame Booted()
    {
        var game = new BootedGame();
        game.Frames(30);
        return game;
    }

    /// <summary>
    /// Opens the form only when it is not up yet, then gives the load three frames. A form that
    /// still has not loaded comes back as null.
    /// </summary>
    private static HomeForm Open(BootedGame game)
    {
        if (GameEntry.UI.GetUIForm(UIFormId.HomeForm) is not HomeForm)
        {
            GameEntry.UI.OpenUIForm(UIFormId.HomeForm);
            game.Frames(3);
        }

        return (HomeForm)GameEntry.UI.GetUIForm(UIFormId.HomeForm)!;
    }

    /// <summary>
    /// A wrong name gives a null reference error here and not a failed assert.
    /// </summary>
    private static Terravex.Platform.Scene.SceneObject Widget(HomeForm home, string name) => home.Transform.FindDeep(name)!.SceneObject;

    private static string Label(HomeForm home, string name) => Widget(home, name).GetComponent<Text>()!.Content;
}
