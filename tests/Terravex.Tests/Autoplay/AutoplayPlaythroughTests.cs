/*
 * Boots the whole game and lets the autoplay play it, to check that sites can be finished, in
 * portrait and landscape, across a restart, past an ad and with blocked input. Each test wraps a
 * BootedGame in an AutoplayRun, whose Play steps both until the player quits the host or a
 * condition holds, and fails once its budget is spent. Results are read from GameEntry and
 * Game.CurrentStage, which are static and so describe the game booted at that moment.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Terravex.Autoplay;
using Terravex.Platform.Sdk;
using Terravex.Shell;
using Terravex.Stage;
using Terravex.Tests.Support;

namespace Terravex.Tests.Autoplay;

[Collection(GameBootCollection.Name)]
public partial class AutoplayPlaythroughTests
{
    /// <summary>A site of two or three layers takes the autoplay two to three and a half game-minutes.</summary>
    private const double SiteBudgetSeconds = 240;

    [Fact]
    public void From_a_fresh_save_the_autoplay_reaches_the_fourth_site_and_plays_each_site_within_its_budget()
    {
        using var game = new BootedGame();
        var run = new AutoplayRun(game, untilLevel: 4);
        var interstitials = RecordInterstitials(run);
        var input = Assert.IsType<Terravex.Platform.Backends.ScriptedInputBackend>(game.Host.Backends.Input);
        var framesOverUi = 0;
        var dragsOverUi = new List<string>();

        // A tap on a button is over a widget for a frame; a walk's drag never is, since the game would ignore it.
        run.Play(3 * SiteBudgetSeconds, () =>
        {
            // The count falls back to 0 when the finger lifts or leaves the widgets. A drag is
            // therefore noted once, on its third frame in a row, while a tap of one or two frames
            // passes.
            framesOverUi = input.PrimaryHeld && GameEntry.UI.IsPointerOverUI(input.PointerPosition) ? framesOverUi + 1 : 0;
            if (framesOverUi == 3)
            {
                dragsOverUi.Add($"{run.Player.Goal} at {input.PointerPosition} on level {GameEntry.GameSave.GameInfo.CurLevel}");
            }

            // The condition only watches and never stops the run; the player's own end or the
            // budget of 3 × 240 = 720 s does.
            return false;
        });

        Assert.Empty(dragsOverUi);
        Assert.Equal(AutoplayPlayer.DoneReason, game.Host.QuitReason);
        Assert.Equal(AutoplayGoal.Done, run.Player.Goal);
        Assert.Equal(4, GameEntry.GameSave.GameInfo.CurLevel);
        Assert.Equal(GameStatusType.Playing, Game.CurrentStage!.Status);
        Assert.Contains("Level_4", Game.CurrentStage.LoadedFlag.Keys);

        var reached = run.Lines.Select(line => ReachedLine().Match(line)).Where(m => m.Success)
            .Select(m => (Level: int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), At: double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)))
            .ToList();
        Assert.Equal([2, 3, 4], reached.Select(r => r.Level));
        // With 0 put in front, pairing the list with itself moved on by one gives each site's
        // time: arrivals at 100, 210 and 330 s give 100, 110 and 120 s.
        var starts = reached.Select(r => r.At).Prepend(0.0).ToList();
        Assert.All(starts.Zip(starts.Skip(1)), site => Assert.InRange(site.Second - site.First, 1.0, SiteBudgetSeconds));

        var statusLines = run.Lines.Where(line => StatusLine().IsMatch(line)).ToList();
        // The cast drops the interval still running at the end, which has not given its line yet.
        Assert.Equal((int)(run.GameSeconds / AutoplayProgress.LineSeconds), statusLines.Count);
        Assert.StartsWith("autoplay: level=1 real=1 ", statusLines[0], StringComparison.Ordinal);
        AssertPacedLikeANetwork(interstitials);
    }

    [Fact]
    public void In_a_landscape_window_the_autoplay_plays_through_the_first_sites_with_the_landscape_layout()
    {
        // The window is opened before the game starts, so the landscape shape is there from the
        // first layout on.
        using var game = new BootedGame(beforeStart: host =>
            host.Backends.Window.Open(new Terravex.Platform.Backends.WindowOptions { Width = 1280, Height = 720 }));
        var run = new AutoplayRun(game, untilLevel: 3);

        run.Play(2 * SiteBudgetSeconds);

        Assert.Equal(AutoplayPlayer.DoneReason, game.Host.QuitReason);
        Assert.Equal(3, GameEntry.GameSave.GameInfo.CurLevel);
        Assert.Equal((1280, 720), (game.Host.Backends.Window.Width, game.Host.Backends.Window.Height));
    }

    [Fact]
    public void A_widget_over_the_thumbs_usual_place_moves_the_walk_to_free_screen_and_the_digger_still_walks()
    {
        using var game = new BootedGame();
        var run = new AutoplayRun(game);
        var input = Assert.IsType<Terravex.Platform.Backends.ScriptedInputBackend>(game.Host.Backends.Input);
        // Waits until the digger exists and the autoplay is about to walk, so that the band
        // appears in the middle of normal play.
        run.Play(120, () => Game.CurrentStage is { Status: GameStatusType.Playing, m_MyPlayerEntity: not null } &&
            run.Player.Goal is AutoplayGoal.RideDown or AutoplayGoal.Dig);

        // The map button is stretched into a band down the middle of the screen, over the usual resting point.
        var band = game.Host.World.Find("BtnMap")!.GetComponent<Terravex.Platform.UI.RectTransform>()!;
        band.AnchorMin = new System.Numerics.Vector2(0.42f, 0.15f);
        band.AnchorMax = new System.Numerics.Vector2(0.58f, 0.85f);
        // With no size of its own and no offset, the band covers just the area between its
        // anchors: 42 to 58 % across and 15 to 85 % of the height.
        band.SizeDelta = System.Numerics.Vector2.Zero;
        band.AnchoredPosition = System.Numerics.Vector2.Zero;
        var player = Game.CurrentStage!.m_MyPlayerEntity!.Transform;
        var from = player.Position;
        var heldOverUi = 0;

        game.Frames(1);
        // The point at 50 % across and 34 % of the height lies inside the band. Were it not over a
        // widget, the rest of the test would prove nothing.
        Assert.True(GameEntry.UI.IsPointerOverUI(new System.Numerics.Vector2(game.Host.Backends.Window.Width * 0.5f, game.Host.Backends.Window.Height * 0.34f)));
        var until = run.GameSeconds + 6;
        run.Play(30, () =>
        {
            heldOverUi += input.PrimaryHeld && GameEntry.UI.IsPointerOverUI(input.PointerPosition) ? 1 : 0;
            // Ends after 6 seconds of game time; the 30 s budget counts real time, and so still
            // runs out if the game clock stands still.
            return run.GameSeconds >= until;
        });

        // Two frames are allowed, as for a tap; a walk held on the band would go far beyond that.
        Assert.True(heldOverUi <= 2, $"the finger was held over a widget for {heldOverUi} frames");
        Assert.True(System.Numerics.Vector3.Distance(from, player.Position) > 1f, $"the digger stayed at {player.Position}");
    }

    [Fact]
    public void Quitting_in_the_middle_of_a_site_and_booting_again_loses_nothing_and_the_autoplay_finishes_the_site()
    {
        using var saves = new TempFolder();
        SiteState before;
        // The first game has to be disposed before the second boots on the same saves folder,
        // hence the block.
        using (var first = new BootedGame(saves: saves))
        {
            var run = new AutoplayRun(first);
            // Stops only with a second layer begun, a bone carried and at least four cells dug, so
            // the restart has real progress to lose.
            run.Play(SiteBudgetSeconds, () =>
                GameEntry.GameSave.SoilInfo.DiggingLayer == 2 && GameEntry.GameSave.SoilInfo.BonesInKnapsack.Count > 0 && Current().DugCells.Length >= 4);
            before = Current();
        }

        using var second = new BootedGame(saves: saves);
        var again = new AutoplayRun(second, untilLevel: 2);
        again.Play(60, () => Game.CurrentStage?.Status == GameStatusType.Playing);
        // Current reads the cells from the scene, so the restored site gets ten more frames before
        // it is compared.
        second.Frames(10);

        var after = Current();
        Assert.Equal(before.Level, after.Level);
        Assert.Equal(before.Layer, after.Layer);
        Assert.Equal(before.DugCells, after.DugCells);
        Assert.Equal(before.Carried, after.Carried);
        Assert.Equal(before.Stored, after.Stored);
        Assert.Equal(before.Money, after.Money);

        again.Play(SiteBudgetSeconds);
        Assert.Equal(AutoplayPlayer.DoneReason, second.Host.QuitReason);
        Assert.Equal(2, GameEntry.GameSave.GameInfo.CurLevel);
    }

    [Fact]
    public void A_full_window_ad_is_closed_by_its_close_button_once_the_count_down_lets_it_and_play_goes_on()
    {
        using var game = new BootedGame();
        var run = new AutoplayRun(game);
        // The ad can be shown only once it has loaded, so the run waits for that as well as for
        // the site.
        run.Play(60, () => Game.CurrentStage?.Status == GameStatusType.Playing && GameEntry.AdPlugin.IsInterLoad());
        var ads = GameEntry.AdPlugin;
        ads.ShowInters();
        Assert.True(ads.IsShowing);
        var shownAt = game.Host.Clock.RealSeconds;

        run.Play(DesktopAdPlugin.InterstitialSeconds + 2, () => !ads.IsShowing);
        // Closing earlier would mean the count-down was skipped; closing over a second late would
        // mean the autoplay missed the button.
        Assert.InRange(game.Host.Clock.RealSeconds - shownAt, DesktopAdPlugin.InterstitialSeconds, DesktopAdPlugin.InterstitialSeconds + 1);

        var layer = GameEntry.GameSave.SoilInfo.DiggingLayer;
        // Needs no assert: Play fails by itself if no deeper layer is reached within the budget.
        run.Play(SiteBudgetSeconds, () => GameEntry.GameSave.SoilInfo.DiggingLayer > layer);
    }

    [Fact]
    public void A_finger_that_never_reaches_the_game_ends_the_run_as_stuck_and_says_where()
    {
        using var game = new BootedGame();
        // Blocks input for the whole run, so nothing the finger does can change the game.
        game.Host.InputBlocker = () => true;
        var run = new AutoplayRun(game, untilLevel: 2);

        // Leaves 60 s beyond the stuck limit, so that the player's own verdict ends the run and
        // not the budget.
        run.Play(AutoplayProgress.StuckSeconds + 60);

        Assert.Equal(AutoplayPlayer.StuckReason, game.Host.QuitReason);
        Assert.Equal(AutoplayGoal.Stuck, run.Player.Goal);
        Assert.Contains("level=1", run.Player.StuckAt, StringComparison.Ordinal);
        Assert.Contains(run.Lines, line => line.StartsWith("autoplay: stuck for 120 seconds at ", StringComparison.Ordinal));
        Assert.Equal(1, GameEntry.GameSave.GameInfo.CurLevel);
    }

    /// <summary>
    /// Takes down the progress of the game now booted. A cell counts as dug when its scene object
    /// is inactive, and names and keys are sorted so that two snapshots match whatever order they
    /// were read in. It needs a current stage with exactly one entity for the layer being dug,
    /// since Single throws otherwise.
    /// </summary>
    private static SiteState Current()
    {
        var save = GameEntry.GameSave;
        var cells = Game.CurrentStage!.mSoilManager!.mSoilDetectableEntities.Single(layer => layer.Layer == save.SoilInfo.DiggingLayer).mSoilDetectable!;
        return new SiteState(
            save.GameInfo.CurLevel,
            save.SoilInfo.DiggingLayer,
            Enumerable.Range(0, cells.ChildCount).Select(cells.GetChild).Where(cell => !cell.SceneObject.ActiveSelf)
                .Select(cell => cell.SceneObject.Name).Order(StringComparer.Ordinal).ToArray(),
            save.SoilInfo.BonesInKnapsack.Keys.Order(StringComparer.Ordinal).ToArray(),
            save.SoilInfo.BonesInStorage.Keys.Order(StringComparer.Ordinal).ToArray(),
            save.GameInfo.OwnMoney);
    }

    /// <summary>
    /// The first group is the level and the second the game-seconds; both are parsed with the
    /// invariant culture.
    /// </summary>
    [GeneratedRegex(@"^autoplay: level=(\d+) reached at game-seconds=([\d.]+) money=\d+ grade=\d+$")]
    private static partial Regex ReachedLine();

    /// <summary>
    /// Arrival lines do not match, as they lack the "real=" field after the level.
    /// </summary>
    [GeneratedRegex(@"^autoplay: level=\d+ real=\d+ status=\w+ layer=\d+/\d+ bones=\d+/\d+ money=\d+ grade=\d+$")]
    private static partial Regex StatusLine();

    /// <summary>
    /// Records compare array members by reference, so the test compares two states field by field
    /// and not as a whole.
    /// </summary>
    private sealed record SiteState(int Level, int Layer, string[] DugCells, string[] Carried, string[] Stored, int Money);
}
