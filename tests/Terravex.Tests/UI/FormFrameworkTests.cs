/*
 * Boots a whole game and steps it frame by frame to check how screens stack, pause, answer keys
 * and save a choice. Each test starts with Booted, opens forms through the static GameEntry, runs
 * frames so that loads and fades can move on, then reads the forms back. Because GameEntry is
 * shared static state, one game has to be disposed before the next is booted.
 */
using Terravex.Platform.Backends;
using Terravex.Platform.UI;
using Terravex.Shell;
using Terravex.Shell.Events;
using Terravex.Tests.Support;
using Terravex.UI;
using Terravex.UI.NuboCommon;

namespace Terravex.Tests.UI;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, so no two of them drive the static
/// GameEntry at once.
/// </summary>
[Collection(GameBootCollection.Name)]
public sealed class FormFrameworkTests
{
    [Theory]
    [InlineData("HUD", 0)]
    [InlineData("Popup", 2)]
    public void Nested_canvases_keep_their_offsets_from_the_root_when_the_form_moves_in_its_group(string groupName, int groupDepth)
    {
        using var game = Booted();
        var below = GameEntry.UI.OpenUIForm(AssetUtility.GetUIFormAsset("LoadingForm"), groupName);
        GameEntry.UI.OpenUIForm(AssetUtility.GetUIFormAsset("HomeForm"), groupName);
        game.Frames(3);
        var home = (HomeForm)GameEntry.UI.GetUIForm(AssetUtility.GetUIFormAsset("HomeForm"))!.Logic;
        // Both orders are absolute numbers, taken while the loading form still lies beneath; the
        // asserts expect the same +1 and +5 from the root after the form has moved.
        var inner = Nested(home, "Inner", home.Depth + 1);
        var top = Nested(home, "Top", home.Depth + 5);
        GameEntry.UI.CloseUIForm(below);

        // For "Popup" this is two group steps, one form step and the form's own starting depth;
        // for "HUD" the group part is 0. The form step counts once because closing the lower form
        // must leave this one at depth 1.
        var root = (groupDepth * UIGroup.DepthFactor) + (1 * UGuiForm.DepthFactor) + home.OriginalDepth;
        Assert.Equal(1, home.UIForm.DepthInUIGroup);
        Assert.Equal(root, home.Depth);
        Assert.Equal(root + 1, inner.SortingOrder);
        Assert.Equal(root + 5, top.SortingOrder);
    }

    [Fact]
    public void A_covered_form_pauses_and_comes_back_at_full_opacity_without_a_fade()
    {
        using var game = Booted();
        var home = Open(game);
        GameEntry.UI.OpenUIForm(AssetUtility.GetUIFormAsset("LoadingForm"), "HUD", UIService.DefaultPriority, pauseCoveredUIForm: true);
        game.Frames(3);
        Assert.False(home.Visible);

        var cover = GameEntry.UI.GetUIForm(AssetUtility.GetUIFormAsset("LoadingForm"))!;
        GameEntry.UI.CloseUIForm(cover);
        // No frame runs between the close and these asserts, so a fade back in would show up as an
        // alpha below 1 or a running routine.
        Assert.True(home.Visible);
        Assert.Equal(1f, home.CanvasGroup.Alpha);
        Assert.False(home.HasRoutines);
    }

    [Theory]
    [InlineData(Key.E, 1, 0)]
    [InlineData(Key.PageUp, 1, 0)]
    [InlineData(Key.Q, 0, 1)]
    [InlineData(Key.PageDown, 0, 1)]
    [InlineData(Key.W, 0, 0)]
    public void Elevator_keys_press_the_shown_buttons_only(Key key, int ups, int downs)
    {
        using var game = Booted();
        Open(game);
        var (up, down) = CountSwipes();
        Press(game, key);
        Assert.Equal((0, 0), (up(), down()));

        ((HomeForm)GameEntry.UI.GetUIForm(UIFormId.HomeForm)!).SetBtnElevatorActive(true);
        Press(game, key);
        Assert.Equal((ups, downs), (up(), down()));
    }

    [Fact]
    public void Escape_closes_the_screen_over_the_hud_but_never_the_hud_or_the_loading_screen()
    {
        using var game = Booted();
        var home = Open(game);
        // The game's own loading screen is up from the start; a second copy in the popups' group is a plain popup.
        var popup = GameEntry.UI.OpenUIForm(AssetUtility.GetUIFormAsset("LoadingForm"), "Default");
        game.Frames(3);
        Press(game, Key.Escape);
        game.Frames(30);

        Assert.False(GameEntry.UI.HasUIForm(popup));
        Assert.True(home.Available);
        GameEntry.UI.OpenUIForm(UIFormId.LoadingForm);
        game.Frames(3);
        Press(game, Key.Escape);
        game.Frames(30);
        Assert.NotNull(GameEntry.UI.GetUIForm(UIFormId.LoadingForm));
    }

    [Fact]
    public void Never_asking_for_a_review_again_is_saved()
    {
        // Declared before both games and so disposed last: the second boot reads the folder the
        // first one wrote. The inner using block ends the first game before the second starts.
        using var saves = new TempFolder();
        using (var game = Booted(saves))
        {
            var home = Open(game);
            home.Transform.FindDeep("BtnReviewNever")!.SceneObject.GetComponent<NuboButton>()!.OnClick.Invoke();
            Assert.False(home.Transform.FindDeep("ReviewPrompt")!.SceneObject.ActiveSelf);
        }

        using var again = Booted(saves);
        Assert.True(GameEntry.GameSave.GameInfo.IsReviewDismissed);
    }

    private static BootedGame Booted(TempFolder? saves = null)
    {
        var game = new BootedGame(saves: saves);
        game.Frames(30);
        return game;
    }

    /// <summary>
    /// The three frames let the load finish; a form that is still missing comes back as null,
    /// because the cast does not check for it.
    /// </summary>
    private static HomeForm Open(BootedGame game)
    {
        GameEntry.UI.OpenUIForm(UIFormId.HomeForm);
        game.Frames(3);
        return (HomeForm)GameEntry.UI.GetUIForm(UIFormId.HomeForm)!;
    }

    private static Canvas Nested(HomeForm home, string name, int order)
    {
        var obj = GameEntry.World.CreateObject(name, home.Transform.FindDeep("Root"));
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = order;
        return canvas;
    }

    /// <summary>
    /// Returns functions, not numbers, because the handlers go on counting after this method has
    /// ended; each call reads the current count.
    /// </summary>
    private static (Func<int> Up, Func<int> Down) CountSwipes()
    {
        int up = 0, down = 0;
        GameEntry.Event.Subscribe(SwipeUpEventArgs.EventId, (_, _) => up++);
        GameEntry.Event.Subscribe(SwipeDownEventArgs.EventId, (_, _) => down++);
        return (() => up, () => down);
    }

    /// <summary>
    /// Holds the key for one frame and lets it go for another, so a second press of the same key is
    /// seen as a new one.
    /// </summary>
    private static void Press(BootedGame game, Key key)
    {
        var input = (ScriptedInputBackend)game.Host.Backends.Input;
        input.PressKey(key);
        game.Frames(1);
        input.ReleaseKey(key);
        game.Frames(1);
    }
}
