/*
 * Plays the first dig site through simulated input on a booted game, from a fresh save to the
 * second site, and covers riding by keyboard, the map's refusal and resuming a half-dug layer. A
 * SitePlayer walks, digs, rides and clicks, and each test first plays until the stage reports
 * Playing, as the stage's entities are needed from then on. Results are read from the stage and
 * from GameEntry.GameSave. The helpers at the end reduce the soil to sorted names, so that two
 * runs can be compared.
 */
using System.Numerics;
using Terravex.DigSite;
using Terravex.Facilities;
using Terravex.Platform.Backends;
using Terravex.Platform.Scene;
using Terravex.Platform.UI;
using Terravex.Player;
using Terravex.Progress;
using Terravex.Shell;
using Terravex.Stage;
using Terravex.Tests.Support;
using Terravex.UI;

namespace Terravex.Tests.Stage;

[Collection(GameBootCollection.Name)]
public class FirstSitePlaythroughTests
{
    private const int LayerBudget = 9000;
    /// <summary>
    /// A stop on the way to the map trigger, which leads the walk round the pit.
    /// </summary>
    private static readonly Vector3 EastOfThePit = new(5.5f, 0f, 7.8f);

    [Fact]
    public void A_fresh_save_plays_site_one_by_input_until_the_skeleton_stands_and_site_two_has_loaded()
    {
        using var game = new BootedGame();
        var play = new SitePlayer(game) { AnswersScreens = true };
        var stage = play.PlayUntilStatus(GameStatusType.Playing);
        var save = GameEntry.GameSave;
        var bones = stage.mLevelConfig!.DinosaurBonesAmount;
        var arrow = play.WorldObject("Guide").Find(StageGame.GuideArrowName)!;
        play.Until(() => arrow.SceneObject.ActiveSelf, 60, "the arrow toward the elevator");
        AssertHalfway(arrow, play.PlayerPosition, stage.mElevatorEntity!.Transform.Position);

        play.RideElevator(down: true);
        Assert.Equal(ElevatorStatusType.StayBottom, stage.ElevatorStatus);
        Assert.Equal(GuideType.ElevatorToDig, save.GuideInfo.Progress);
        // The camp floor is at height 0, so the bottom of layer 1 lies the start height plus one
        // layer's height below it.
        Assert.Equal(-stage.mSoilStartHeight - stage.mSoilHeight, play.PlayerPosition.Y, 2);

        play.DigOutLayer(LayerBudget);
        Assert.Equal(2, save.SoilInfo.DiggingLayer);
        // The elevator has not moved, but with layer 2 now the one being dug, the floor of layer 1
        // counts as the middle stop.
        Assert.Equal(ElevatorStatusType.StayMiddle, stage.ElevatorStatus);
        Assert.NotEmpty(save.SoilInfo.BonesInKnapsack);

        play.RideElevator(down: true);
        play.DigOutLayer(LayerBudget);
        Assert.True(save.SoilInfo.IsDigCompleted);
        Assert.Equal(bones, save.SoilInfo.BonesInKnapsack.Count);

        // Read before the ride, because reaching the top moves the guide on to ElevatorToStorage.
        Assert.Equal(GuideType.DigToElevator, save.GuideInfo.Progress);
        play.RideElevator(down: false);
        Assert.Equal(ElevatorStatusType.StayTop, stage.ElevatorStatus);
        Assert.Equal(GuideType.ElevatorToStorage, save.GuideInfo.Progress);
        Assert.True(arrow.SceneObject.ActiveSelf);
        play.WalkTo(play.WorldObject("StorageHouseTrigger").Position);
        // The test itself gives no input between the storage and completion, so this wait spans
        // the whole assembly and washing.
        play.Until(() => stage.Status == GameStatusType.Complete, 900, "the skeleton's completion");
        Assert.True(save.GameInfo.CurLevelCompleted);
        // Saved progress stays at ElevatorToStorage although the arrow already stands at the fixed
        // place of the guide's End step.
        Assert.Equal(GuideType.ElevatorToStorage, save.GuideInfo.Progress);
        Assert.True(arrow.SceneObject.ActiveSelf, "the closing arrow shows the way on");
        Assert.Equal(new Vector3(-3.25f, 0.3f, 21f), arrow.Position);
        Assert.Equal(15f, arrow.EulerAngles.Y, 0.01f);
        // Each bone placed becomes a child of this node, so the count shows that none was left
        // out.
        Assert.Equal(bones, stage.mDinosaurSkeletonsEntity!.mOutline!.Find("Bones")!.ChildCount);

        play.WalkTo(EastOfThePit, 0.4f);
        // The walk ends as soon as the map form exists, without having to reach the trigger's
        // centre.
        play.WalkTo(play.WorldObject("MapTrigger").Position, stopWhen: () => GameEntry.UI.GetUIForm(UIFormId.MapForm) is not null);
        play.Until(() => GameEntry.UI.GetUIForm(UIFormId.MapForm) is MapForm { IsShowGoNext: true }, 150, "the map's hop to the next land");
        // Land cells count from 0, so cell 1 is the land of site two.
        play.Click(((MapForm)GameEntry.UI.GetUIForm(UIFormId.MapForm)!).GetLandCell(1)!.BtnNext.SceneObject.GetComponent<RectTransform>()!);
        play.Until(() => stage.Status == GameStatusType.GoNext, 60, "leaving");
        // The saved level already moves on while leaving; CurRealLevel is checked only once the
        // new site is in play.
        Assert.Equal(2, save.GameInfo.CurLevel);

        play.PlayUntilStatus(GameStatusType.Playing, 1500);
        // The same stage object carries on into site two, so what it kept from site one has to be
        // reset, which the checks below go through.
        Assert.Same(stage, Game.CurrentStage);
        Assert.Equal(2, save.GameInfo.CurRealLevel);
        Assert.Contains("Level_2", stage.LoadedFlag.Keys);
        Assert.DoesNotContain("Level_1", stage.LoadedFlag.Keys);
        Assert.Equal(2, stage.mLevelConfig!.Id);
        Assert.False(save.GameInfo.CurLevelCompleted);
        Assert.Equal(1, save.SoilInfo.DiggingLayer);
        Assert.False(save.SoilInfo.IsDigCompleted);
        Assert.Empty(save.SoilInfo.BonesInKnapsack);
        Assert.True(stage.mIsInfiniteKnapsack);
        Assert.Equal(ElevatorStatusType.StayTop, stage.ElevatorStatus);
        Assert.IsType<MyPlayerStateIdle>(stage.m_MyPlayerEntity!.Fsm!.CurrentState);
        // Unloading must also take the old level's object out of the world, not just its loaded
        // flag.
        Assert.Null(game.Host.World.Find("Level_1"));
    }

    [Fact]
    public void The_keyboard_alone_walks_the_digger_onto_the_elevator_and_rides_it_down_and_up()
    {
        using var game = new BootedGame();
        var play = new SitePlayer(game) { AnswersScreens = true };
        var stage = play.PlayUntilStatus(GameStatusType.Playing);
        var elevator = stage.mElevatorEntity!;

        play.WalkWithKeysTo(elevator.Transform.Position, 0.4f, stopWhen: () => play.Player.mIsStayAtElevator);
        // The ride keys are pressed only once the buttons show; Q then rides down and E up.
        play.Until(() => play.Ui("BtnDown").SceneObject.ActiveInHierarchy, 60, "the elevator buttons");
        play.Tap(Key.Q);
        play.Until(() => stage.ElevatorStatus == ElevatorStatusType.StayBottom, 600, "the ride down");
        Assert.Equal(-stage.mSoilStartHeight - stage.mSoilHeight, elevator.Transform.Position.Y, 2);
        // The player is compared to one decimal only, the elevator to two, as the player need only
        // stand about level with it.
        Assert.Equal(elevator.Transform.Position.Y, play.PlayerPosition.Y, 1);

        play.Frames(10);
        play.Tap(Key.E);
        play.Until(() => stage.ElevatorStatus == ElevatorStatusType.StayTop, 600, "the ride up");
        Assert.Equal(0f, play.PlayerPosition.Y, 1);
    }

    [Fact]
    public void The_map_spot_refuses_to_let_the_player_leave_an_unfinished_site()
    {
        using var game = new BootedGame();
        var play = new SitePlayer(game) { AnswersScreens = true };
        var stage = play.PlayUntilStatus(GameStatusType.Playing);
        var tip = play.WorldObject("Tip").SceneObject.GetComponent<ImgTip>()!;

        play.WalkTo(EastOfThePit, 0.4f);
        play.WalkTo(play.WorldObject("MapTrigger").Position, stopWhen: () => GameEntry.UI.GetUIForm(UIFormId.MapForm) is not null);
        // Full alpha means that the map has faded in; the click waits for that and not just for
        // the form to exist.
        play.Until(() => GameEntry.UI.GetUIForm(UIFormId.MapForm) is MapForm { CanvasGroup.Alpha: 1f }, 60, "the map");
        // While the site is unfinished the test clicks BtnNotNext, which brings up the tip, where
        // the finished site used BtnNext.
        play.Click(((MapForm)GameEntry.UI.GetUIForm(UIFormId.MapForm)!).GetLandCell(1)!.BtnNotNext.SceneObject.GetComponent<RectTransform>()!);
        play.Until(() => tip.Type == TipType.NotGoNext, 60, "the not-yet tip");
        play.Click(play.Ui("BtnSure"));
        // The checks below would pass at once even if leaving were only delayed, so thirty frames
        // give a wrong departure time to show.
        play.Frames(30);

        Assert.Equal(GameStatusType.Playing, stage.Status);
        Assert.Equal(1, GameEntry.GameSave.GameInfo.CurLevel);
        Assert.IsNotType<MyPlayerStateGoNext>(stage.m_MyPlayerEntity!.Fsm!.CurrentState);
    }

    [Fact]
    public void Quitting_in_the_middle_of_a_layer_and_booting_again_finds_the_layer_as_it_was()
    {
        // Both boots share this folder. It is declared first so that it is disposed last, after
        // the second game.
        using var saves = new TempFolder();
        string[] dugCells;
        Dictionary<int, string[]> halfBroken;
        string[] carried;
        using (var first = new BootedGame(saves: saves))
        {
            var play = new SitePlayer(first) { AnswersScreens = true };
            play.PlayUntilStatus(GameStatusType.Playing);
            play.RideElevator(down: true);
            var soil = play.Stage.mSoilManager!;
            // Stops only when there are six blocks dug out, a bone carried and a block half
            // broken, so that none of the comparisons after the reboot is between empty sets.
            play.DigOutLayer(LayerBudget, stopWhen: () =>
                soil.mByDiggingOutCount >= 6 && GameEntry.GameSave.SoilInfo.BonesInKnapsack.Count > 0 && HalfBrokenBlocks(soil).Count > 0);
            // Input is let go before the soil is recorded, so that no further digging changes what
            // the second boot should find.
            play.Release();

            dugCells = DugCells(soil);
            halfBroken = HalfBrokenBlocks(soil);
            carried = GameEntry.GameSave.SoilInfo.BonesInKnapsack.Keys.Order(StringComparer.Ordinal).ToArray();
        }

        using var second = new BootedGame(saves: saves);
        var again = new SitePlayer(second) { AnswersScreens = true };
        var stage = again.PlayUntilStatus(GameStatusType.Playing);
        again.Frames(10);
        var manager = stage.mSoilManager!;
        var knapsack = stage.m_KnaspsackEntity!;

        Assert.Equal(1, GameEntry.GameSave.SoilInfo.DiggingLayer);
        Assert.Equal(dugCells, DugCells(manager));
        // Comparing the keys first makes a missing or extra block fail here, and lets the loop
        // look up each type id without a missing key.
        Assert.Equal(halfBroken.Keys.Order(), HalfBrokenBlocks(manager).Keys.Order());
        foreach (var (typeId, loose) in HalfBrokenBlocks(manager))
        {
            Assert.Equal(halfBroken[typeId], loose);
        }

        Assert.Equal(carried, GameEntry.GameSave.SoilInfo.BonesInKnapsack.Keys.Order(StringComparer.Ordinal));
        Assert.All(carried, bone => Assert.True(IsInside(second.Host.World.Find(bone)!.Transform, knapsack.Transform), bone + " rides in the knapsack"));
    }

    /// <summary>
    /// Only x and z are compared, so the arrow's height is free. The two points must differ
    /// horizontally: otherwise normalizing gives NaN and the last check fails. A dot product of
    /// 0.99 allows about 8 degrees.
    /// </summary>
    private static void AssertHalfway(Transform arrow, Vector3 from, Vector3 to)
    {
        var halfway = (from + to) * 0.5f;
        Assert.Equal(halfway.X, arrow.Position.X, 1);
        Assert.Equal(halfway.Z, arrow.Position.Z, 1);
        var along = Vector3.Normalize(new Vector3(to.X - from.X, 0f, to.Z - from.Z));
        Assert.True(Vector3.Dot(Vector3.Normalize(arrow.Forward), along) > 0.99f, "the arrow looks along the way");
    }

    /// <summary>
    /// A dug cell is an inactive child of layer 1. Ordinal sorting makes the result independent of
    /// child order.
    /// </summary>
    private static string[] DugCells(SoilManager soil)
    {
        var cells = soil.mSoilDetectableEntities.Single(layer => layer.Layer == 1).mSoilDetectable!;
        return Enumerable.Range(0, cells.ChildCount).Select(cells.GetChild).Where(cell => !cell.SceneObject.ActiveSelf)
            .Select(cell => cell.SceneObject.Name).Order(StringComparer.Ordinal).ToArray();
    }

    /// <summary>
    /// Half broken means not yet dug out but with at least one piece activated. The type id is the
    /// key, and ToDictionary throws if two such blocks share one.
    /// </summary>
    private static Dictionary<int, string[]> HalfBrokenBlocks(SoilManager soil) =>
        soil.ShownSoilDiggables
            .Where(block => !block.ByDiggingOut && block.FractureBody is { } body && body.Pieces.Any(p => p.IsActivated))
            .ToDictionary(block => block.EntityData!.TypeId,
                block => block.FractureBody!.Pieces.Where(p => p.IsActivated).Select(p => p.SceneObject.Name).Order(StringComparer.Ordinal).ToArray());

    private static bool IsInside(Transform node, Transform ancestor)
    {
        // Starts at the parent, so a node is not inside itself, and climbs until the root's null
        // parent, so any depth of nesting counts.
        for (var at = node.Parent; at is not null; at = at.Parent)
        {
            if (at == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
