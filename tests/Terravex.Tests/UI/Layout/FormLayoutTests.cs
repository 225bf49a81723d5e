/*
 * Lays out the home screen, guide labels, tip and popups in several window sizes and collects
 * every layout fault as a line of text. One test run goes through them in turn on the same running
 * site: show a screen, run frames until it has settled, measure it with ScreenLayout, close it.
 * The HUD is measured once near the start and later screens are compared with that snapshot.
 * Nothing fails on the first fault; the whole list is reported at the end, so one run shows all
 * that is wrong in that window.
 */
using System.Numerics;
using Terravex.Platform.Backends;
using Terravex.Platform.Scene;
using Terravex.Platform.UI;
using Terravex.Progress;
using Terravex.Shell;
using Terravex.Stage;
using Terravex.Tests.Support;
using Terravex.UI;
using Xunit.Abstractions;

namespace Terravex.Tests.UI.Layout;

[Collection(GameBootCollection.Name)]
public sealed class FormLayoutTests(ITestOutputHelper output)
{
    public static TheoryData<int, int> Windows => new()
    {
        { 540, 960 }, { 1080, 1920 }, { 1280, 720 }, { 1920, 1080 }, { WindowOptions.MinWidth, WindowOptions.MinHeight },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_screen_lays_out_cleanly_in_the_window(int width, int height)
    {
        using var game = new BootedGame();
        var window = Assert.IsType<HeadlessWindowBackend>(game.Host.Backends.Window);
        window.Resize(width, height);
        var size = new Vector2(width, height);
        game.UntilSiteInPlay();

        game.Frames(60);

        var faults = new List<string>();
        var stage = Assert.IsType<StageGame>(Game.CurrentStage);
        var home = Assert.IsType<HomeForm>(GameEntry.UI.GetUIForm(UIFormId.HomeForm));
        stage.SetBtnElevatorActive(true);
        game.Frames(2);
        // Taken after the elevator buttons are switched on, so the later comparisons count those
        // two buttons as part of the HUD.
        var hud = ScreenLayout.Of(home.Transform, size);
        Check("home", home.Transform);
        var landscape = width > height;
        // In a window 720 px high, a button has to be at least 48 px tall.
        if (landscape)
        {
            // A landscape HUD of its own: the portrait column fitted to a short window leaves buttons too small to read.
            faults.AddRange(hud.Presses.Where(p => p.Rect.Height < height / 15f)
                .Select(p => $"home: button '{p.Owner.Name}' is {p.Rect.Height:F0} px tall, under a fifteenth of the landscape window"));
        }

        foreach (var guide in new[] { GuideType.CampToElevator, GuideType.End })
        {
            stage.ChangeGuideArrowStatus(guide);
            game.Frames(2);
            var world = ScreenLayout.Of(GameEntry.World.Find("Guide")!.Transform, size);
            // Without this, a guide that shows no label would pass the next check with nothing to
            // test.
            Assert.NotEmpty(world.WorldLabels);
            faults.AddRange(world.StrayWorldLabels(hud).Select(f => $"guide {guide}: {f}"));
            stage.SetGuideArrowActive(false);
        }

        stage.ShowTip(TipType.NeedCleaned);
        game.Frames(40);
        Check("tip", Assert.IsType<ImgTip>(stage.m_Tip).Transform);
        stage.CloseTip();
        game.Frames(40);

        foreach (var (id, data) in Popups)
        {
            GameEntry.UI.OpenUIForm(id, data);
            game.Frames(30);
            if (GameEntry.UI.GetUIForm(id) is not { } form)
            {
                faults.Add($"{id}: did not open");
                continue;
            }

            Check(id.ToString(), form.Transform);
            var popup = ScreenLayout.Of(form.Transform, size);
            faults.AddRange(popup.HalfCovered(hud).Select(f => $"{id}: {f}"));
            faults.AddRange(CountersOffTheHud(form.Transform, home.Transform).Select(f => $"{id}: {f}"));
            // "is var rest" always matches and only names the position, so the pointer test
            // decides. The rest position is checked for the shop alone.
            if (id == UIFormId.ShopForm && stage.JoystickRestPosition is var rest && GameEntry.UI.IsPointerOverUI(new Vector2(rest.X, rest.Y)))
            {
                faults.Add($"{id}: covers the joystick's rest {rest}, where the thumb goes down to walk out of the shop");
            }

            // Panels that fill the window to within 2 px are left out, and the tallest of the
            // others counts. With none left, DefaultIfEmpty gives 0 and the check is skipped. At
            // 720 px high the panel needs 504 px.
            if (landscape && CardPopups.Contains(id) && popup.Panels.Where(p => p.Width < width - 2f || p.Height < height - 2f).Select(p => p.Height).DefaultIfEmpty().Max() is var tallest &&
                tallest > 0f && tallest < 0.7f * height)
            {
                faults.Add($"{id}: its panel is {tallest:F0} px tall, under 70 % of the landscape window");
            }

            // The joystick counts as visible when it is active and has no CanvasGroup, or one
            // whose alpha is not 0; a hidden joystick may lie over a button.
            if (stage.m_ImgJockstick is { SceneObject.ActiveInHierarchy: true } joystick && joystick.SceneObject.GetComponent<CanvasGroup>() is not { Alpha: 0f } &&
                popup.CoversAButton(joystick.WorldRect))
            {
                faults.Add($"{id}: the joystick {joystick.WorldRect} lies over a button");
            }

            form.Close(true);
            game.Frames(3);
        }

        output.WriteLine(string.Join("\n", faults));
        Assert.True(faults.Count == 0, $"{faults.Count} faults at {width}x{height}:\n" + string.Join("\n", faults));

        // Adds to the shared fault list both the screen's own layout faults and whatever lies
        // under the ad banner, each line marked with the screen's name.
        void Check(string screen, Transform root)
        {
            var layout = ScreenLayout.Of(root, size);
            faults.AddRange(layout.Faults().Select(f => $"{screen}: {f}"));
            faults.AddRange(layout.UnderStrip(GameEntry.AdPlugin.BannerRect).Select(f => $"{screen}: {f}"));
        }
    }

    /// <summary>The popups that show one card over the play: in a wide window it should fill most of the height.</summary>
    private static readonly UIFormId[] CardPopups = [UIFormId.ShopForm, UIFormId.TimeEarnForm, UIFormId.SettingForm, UIFormId.ManualForm];

    /// <summary>A popup's own copy of the HUD's counters sits exactly on them, so the two never show side by side.</summary>
    private static IEnumerable<string> CountersOffTheHud(Transform popup, Transform hud)
    {
        foreach (var name in new[] { "PanelMoney", "PanelDiamond" })
        {
            // A popup without "Counters", or with this panel missing on either side, is passed
            // over with no fault, so these names must follow any renaming in the forms.
            if (popup.FindDeep("Counters")?.FindDeep(name)?.SceneObject.GetComponent<RectTransform>() is not { } copy ||
                hud.FindDeep(name)?.SceneObject.GetComponent<RectTransform>() is not { } own)
            {
                continue;
            }

            var (a, b) = (copy.WorldRect, own.WorldRect);
            // Position and size may each differ by up to 1 px; a shift of 1.5 px is reported.
            if (MathF.Abs(a.X - b.X) > 1f || MathF.Abs(a.Y - b.Y) > 1f || MathF.Abs(a.Width - b.Width) > 1f || MathF.Abs(a.Height - b.Height) > 1f)
            {
                yield return $"its '{name}' {a} is not on the HUD's {b}";
            }
        }
    }

    /// <summary>
    /// Only popups listed here are opened, so an id in CardPopups has no effect unless it is here
    /// too. The second value is handed to the form as it opens: two forms get a prop to show, and
    /// ManualForm gets false.
    /// </summary>
    private static IEnumerable<(UIFormId Id, object? Data)> Popups =>
    [
        (UIFormId.ShopForm, null), (UIFormId.MapForm, null), (UIFormId.ManualForm, false), (UIFormId.SettingForm, null),
        (UIFormId.TimeEarnForm, null), (UIFormId.RewardForm, new PropInfo { Type = PropType.MoneyPile, Value = 50 }),
        (UIFormId.TreasureBoxForm, new PropInfo { Type = PropType.MoneyPile, Value = 30 }), (UIFormId.LoadingForm, null), (UIFormId.AssembleForm, null),
    ];
}
