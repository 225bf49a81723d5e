/*
 * Checks the arrows and camera pans that lead the player from one task to the next, and the arrow
 * that points to soil while digging. The tests on a booted game play until the site is in play,
 * let it run for 60 frames, then trigger one guide action and compare arrow or camera with a
 * position worked out here. Most of the guide steps need buildings that ThirdSite's save provides.
 * The DigGuide calculations are also tested directly with plain vectors, without a game.
 */
using System.Numerics;
using Terravex.Platform.UI;
using Terravex.Progress;
using Terravex.Shell;
using Terravex.Shell.Events;
using Terravex.Stage;
using Terravex.Tests.Support;

namespace Terravex.Tests.Stage;

[Collection(GameBootCollection.Name)]
public sealed class GuideTests
{
    public enum Place
    {
        /// <summary>Halfway from the player to the target, plus the step's height.</summary>
        Halfway,

        /// <summary>Where the step puts it, whatever the player's place.</summary>
        Fixed,
    }

    /// <summary>One arrow step: which arrow shows, its label, and where it stands (a target name, a fixed point or an offset over a building).</summary>
    public sealed record Step(GuideType Type, string Arrow, string Label, Place Place, string? Target, Vector3 At, float FrameWidth)
    {
        /// <summary>
        /// Keeps the test names short: a case shows its step type instead of the whole record.
        /// </summary>
        public override string ToString() => Type.ToString();
    }

    /// <summary>
    /// A frame width of 0 means that the width is not checked. A null target makes At a world
    /// position, while with a target At is an offset from that target or from the halfway point.
    /// </summary>
    public static TheoryData<Step> Steps => new(
        new Step(GuideType.CampToElevator, "Arrow", "Go digging!", Place.Halfway, "Elevator", new(0f, 0.3f, 0f), 0f),
        new Step(GuideType.ElevatorToDig, "Arrow", "Go digging!", Place.Halfway, "Bone", new(0f, 1.2f, 0f), 0f),
        new Step(GuideType.DigToElevator, "Arrow", "Store the bones", Place.Fixed, null, new(-2.66f, -4f, 3.3f), 4f),
        new Step(GuideType.ElevatorToStorage, "Arrow", "Store the bones", Place.Halfway, "StorageHouseTrigger", new(0f, 0.3f, 0f), 4f),
        new Step(GuideType.StorageToGems, "ArrowUp", "Sell your gems", Place.Fixed, "GemHouseTrigger", new(0f, 4f, 0f), 0f),
        new Step(GuideType.GemsToShop, "Arrow", "Upgrade your tool", Place.Halfway, "ShopHouseTrigger", new(0f, 0.3f, 0f), 0f),
        new Step(GuideType.CampToTimeEarn, "ArrowUp", "Collect earnings", Place.Fixed, "AutomaticTrigger", new(0f, 4.25f, 0f), 5f),
        new Step(GuideType.End, "Arrow", "To the next island", Place.Fixed, null, new(-3.25f, 0.3f, 21f), 4f));

    [Theory]
    [MemberData(nameof(Steps))]
    public void Each_step_shows_its_arrow_with_its_label_where_the_step_puts_it(Step step)
    {
        using var saves = ThirdSite();
        using var game = new BootedGame(saves: saves);
        var play = new SitePlayer(game);
        var stage = play.PlayUntilStatus(GameStatusType.Playing, 2400);
        play.Frames(60);
        var guide = play.WorldObject("Guide");
        var arrow = guide.Find(step.Arrow)!;
        // Hides whatever arrows the boot left showing, so that the active check below can pass
        // only through ChangeGuideArrowStatus.
        stage.SetGuideArrowActive(false);
        stage.SetGuideArrowActive(false, true);

        stage.ChangeGuideArrowStatus(step.Type);

        Assert.True(arrow.SceneObject.ActiveSelf);
        var label = arrow.Find(StageGame.GuideLabelName)!;
        var text = label.SceneObject.GetComponent<WorldLabel>()!;
        Assert.True(label.SceneObject.ActiveSelf);
        Assert.Equal(step.Label, text.Content);
        if (step.FrameWidth > 0f)
        {
            Assert.Equal(step.FrameWidth, text.FrameSize.X);
        }

        // The order matters: a fixed step with a target adds At to the building's position, as
        // StorageToGems does with 4 units of height, and only one without a target falls through
        // to At alone, as End does.
        var expected = step.Place switch
        {
            Place.Halfway => Halfway(play.PlayerPosition, TargetOf(play, step.Target!)) + step.At,
            Place.Fixed when step.Target is { } building => play.WorldObject(building).Position + step.At,
            _ => step.At,
        };
        Assert.True(Vector3.Distance(expected, arrow.Position) < 1e-3f, $"arrow at {arrow.Position}, expected {expected}");
    }

    /// <summary>
    /// The last two cases share the gem step and differ only in the unlock flag, which moves the
    /// pan from the gem house to the time earnings machine.
    /// </summary>
    [Theory]
    [InlineData(GuideType.ElevatorToStorage, false, "GemConvert")]
    [InlineData(GuideType.StorageToGems, false, "GemHouseTrigger")]
    [InlineData(GuideType.StorageToGems, true, "AutomaticTrigger")]
    public void The_guide_state_pans_to_the_gem_exchange_its_trigger_at_the_gem_step_or_the_unlocked_time_earnings_machine(
        GuideType progress, bool timeEarnUnlocked, string target)
    {
        using var saves = ThirdSite();
        using var game = new BootedGame(saves: saves);
        var play = new SitePlayer(game);
        var stage = play.PlayUntilStatus(GameStatusType.Playing, 2400);
        play.Frames(60);
        var guide = GameEntry.GameSave.GuideInfo;
        // Progress and the flag are set before the event is fired, since they decide where the pan
        // goes.
        guide.Progress = progress;
        guide.IsUnlockTimeEarn = timeEarnUnlocked;

        GameEntry.Event.Fire(this, EnterGuideStateEventArgs.Create());
        // Turns the delay and pan time into frames at 60 a second, with ten to spare so that the
        // pan has ended before the camera is measured.
        play.Frames((int)((Terravex.Player.MyPlayerStateGuide.PanDelaySeconds + Terravex.Player.MyPlayerStateGuide.PanSeconds) * 60f) + 10);

        var panned = play.Player.mCameraTarget.Position;
        var at = target == "GemConvert" ? stage.mGemConvertEntity!.Transform.Position : play.WorldObject(target).Position;
        Assert.True(Vector3.Distance(at, panned) < 1e-2f, $"camera target at {panned}, {target} at {at}");
        Assert.True(play.WorldObject("Guide").Find("ArrowUp")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_dig_guide_shows_nothing_without_soil_to_dig_and_points_at_the_nearest_soil_at_the_bottom()
    {
        using var game = new BootedGame();
        var play = new SitePlayer(game);
        var stage = play.PlayUntilStatus(GameStatusType.Playing);
        play.Frames(60);
        var arrow = play.Player.Arrow;

        var soil = stage.mSoilManager!;
        // The current layer is taken away to stand for missing soil and put back below, because
        // the rest of the test digs into it for the nearest cell.
        var layer = soil.mCurrentSoilDetectableEntity;
        soil.mCurrentSoilDetectableEntity = null;
        stage.ShowDigGuide();
        Assert.False(arrow.SceneObject.ActiveSelf, "no soil, no arrow");
        soil.mCurrentSoilDetectableEntity = layer;

        play.RideElevator(down: true);
        // Taken after the ride, since both the nearest cell and the expected arrow are worked out
        // from where the player stands at the bottom.
        var from = play.PlayerPosition;
        var cells = stage.mSoilManager!.mCurrentSoilDetectableEntity!.mSoilDetectable!;
        // Active cells are the ones not yet dug, so this finds the nearest remaining soil
        // independently of the guide.
        var nearest = Enumerable.Range(0, cells.ChildCount).Select(cells.GetChild).Where(c => c.SceneObject.ActiveSelf)
            .MinBy(c => Vector3.DistanceSquared(from, c.Position))!.Position;
        stage.ShowDigGuide();

        Assert.True(arrow.SceneObject.ActiveSelf);
        // The height difference is dropped, so the arrow keeps level even when the soil lies
        // lower.
        var toward = Vector3.Normalize(new Vector3(nearest.X - from.X, 0f, nearest.Z - from.Z));
        Assert.True(Vector3.Distance(from + (toward * DigGuide.ArrowDistance) + DigGuide.ArrowLift, arrow.Position) < 1e-3f,
            $"arrow at {arrow.Position}, player at {from}, nearest soil at {nearest}");
        Assert.True(Vector3.Dot(arrow.Forward, toward) > 0.999f, $"arrow looks along {arrow.Forward}");

        stage.HideDigGuide();
        Assert.False(arrow.SceneObject.ActiveSelf);
        // Hiding the guide also sets the time without digging back to zero.
        Assert.Equal(0f, stage.NotDigTime);
    }

    /// <summary>
    /// Each three floats make one candidate, and NaN stands for an expected null. In the second
    /// case (0, 0, 5) has a squared distance of 25 and beats (0, 4, 4) with 32. The point at 2000
    /// lies outside the starting bound, so it gives null just like an empty list.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3f, 0f, 0f, 0f, 0f, 2f }, 0f, 0f, 2f)]
    [InlineData(new[] { 0f, 0f, 5f, 0f, 4f, 4f }, 0f, 0f, 5f)]
    [InlineData(new[] { 2000f, 0f, 0f }, float.NaN, 0f, 0f)]
    [InlineData(new float[0], float.NaN, 0f, 0f)]
    public void The_nearest_soil_is_by_squared_distance_within_the_starting_bound(float[] flat, float x, float y, float z)
    {
        var candidates = flat.Chunk(3).Select(c => new Vector3(c[0], c[1], c[2]));

        var nearest = DigGuide.Nearest(Vector3.Zero, candidates);

        Assert.Equal(float.IsNaN(x) ? null : new Vector3(x, y, z), nearest);
    }

    /// <summary>
    /// An offset of (3, 5, 4) loses its height and leaves (3, 4) of length 5, hence the direction
    /// (0.6, 0.8).
    /// </summary>
    [Theory]
    [InlineData(3f, 5f, 4f, 0.6f, 0.8f)]
    [InlineData(0f, -10f, -2f, 0f, -1f)]
    public void The_dig_arrow_stands_1_3_toward_the_target_over_the_ground_and_half_a_unit_up(float tx, float ty, float tz, float dx, float dz)
    {
        var player = new Vector3(1f, 2f, 3f);

        var place = DigGuide.ArrowPlacement(player, player + new Vector3(tx, ty, tz));

        var (position, direction) = place!.Value;
        Assert.True(Vector3.Distance(new Vector3(dx, 0f, dz), direction) < 1e-5f);
        Assert.True(Vector3.Distance(player + (new Vector3(dx, 0f, dz) * 1.3f) + new Vector3(0f, 0.5f, 0f), position) < 1e-5f);
        // A target straight below leaves no horizontal direction, so there is no placement.
        Assert.Null(DigGuide.ArrowPlacement(player, player + new Vector3(0f, -3f, 0f)));
    }

    /// <summary>
    /// The height stays that of the starting point; only x and z move halfway.
    /// </summary>
    private static Vector3 Halfway(Vector3 from, Vector3 to) => from + (new Vector3(to.X - from.X, 0f, to.Z - from.Z) * 0.5f);

    /// <summary>
    /// The bone is the nearest dirty one to the player at the time of the call. Other names are
    /// looked up as world objects.
    /// </summary>
    private static Vector3 TargetOf(SitePlayer play, string name) => name switch
    {
        "Elevator" => play.Stage.mElevatorEntity!.Transform.Position,
        "Bone" => play.Stage.mSoilManager!.GetNearestDirtyBone(play.Player.Transform)!.Position,
        _ => play.WorldObject(name).Position,
    };

    /// <summary>The third site, whose camp has every building, past the tutorial's own guide moments.</summary>
    internal static TempFolder ThirdSite()
    {
        // The caller owns the folder and must keep it until the game booted from it has been
        // disposed.
        var saves = new TempFolder();
        File.WriteAllText(Path.Combine(saves.Path, "GameInfo.json"), """{ "CurLevel": 3 }""");
        File.WriteAllText(Path.Combine(saves.Path, "GuideInfo.json"), """{ "Progress": "ElevatorToStorage", "IsUnlockTimeEarn": true }""");
        return saves;
    }
}
