/*
 * Runs the booted game frame by frame to follow a gem from the soil to the knapsack, including its
 * effect on the save, on the guide and on the digger's body. The tests reach the game through
 * static entry points such as GameEntry and Game.GetInstance, so the class joins the game boot
 * collection, whose tests xUnit does not run in parallel with each other. Two tests uncover gems
 * through FindScene and wait for arrival with ArriveInKnapsack; the digger test calls
 * FlyToKnapsack itself.
 */
using System.Numerics;
using Terravex.DigSite;
using Terravex.Progress;
using Terravex.Shell;
using Terravex.Shell.Events;
using Terravex.Stage;
using Terravex.Tests.Player.Interaction;
using Terravex.Tests.Stage;
using Terravex.Tests.Support;

namespace Terravex.Tests.DigSite.Finds;

[Collection(GameBootCollection.Name)]
public sealed class GemStoneTests
{
    [Fact]
    public void An_uncovered_gem_springs_up_flies_into_the_knapsack_and_counts_once_also_after_a_restart()
    {
        // Both boots use this folder, so the second one starts from the progress the first one
        // left.
        using var saves = new TempFolder();
        string name;
        int value;
        using (var first = new SoilFixture(saves))
        {
            first.Game.Frames(FindScene.ShowFindsFrames);
            var gem = FindScene.Finds<GemStone>(first, gems: true)[0];
            name = gem.SceneObject.Name;
            value = Terravex.Stage.Game.GetInstance().CurrentGame!.mLevelConfig!.GemStoneValue;
            float buried = gem.Transform.Position.Y;
            first.Game.Frames(10);
            Assert.Equal(GemStoneStatus.InTheSoil, gem.mStatus);

            FindScene.DigFree(first, gem.Transform.Position);
            first.Game.Frames(20);
            Assert.Equal(GemStoneStatus.FlyToKnapsack, gem.mStatus);
            Assert.False(gem.m_Rigidbody!.IsKinematic);
            Assert.True(gem.Transform.Position.Y > buried + 0.5f);
            // The gem is listed as hidden while it is still in flight, but the dug up count stays
            // zero until it arrives.
            Assert.Equal([name], GameEntry.GameSave.SoilInfo.HideGems);
            Assert.Equal(0, GameEntry.GameSave.GameInfo.DugUpDiamondCount);

            ArriveInKnapsack(first, gem);
            AssertCounted(value);
            // A further 60 frames would expose an arrival that is counted again on a later frame.
            first.Game.Frames(60);
            AssertCounted(value);
        }

        using var second = new SoilFixture(saves);
        second.Game.Frames(FindScene.ShowFindsFrames + 120);
        Assert.DoesNotContain(name, FindScene.Finds<GemStone>(second, gems: true).Select(g => g.SceneObject.Name));
        AssertCounted(value);
    }

    /// <summary>Three gems dug up one after another; the number of guide starts after each of them.</summary>
    [Theory]
    [InlineData(2, 30, GuideType.ElevatorToStorage, "0,1,1", GuideType.StorageToGems)]
    [InlineData(2, 40, GuideType.ElevatorToStorage, "1,1,1", GuideType.StorageToGems)]
    [InlineData(1, 30, GuideType.ElevatorToStorage, "0,0,0", GuideType.ElevatorToStorage)]
    [InlineData(2, 30, GuideType.DigToElevator, "0,0,0", GuideType.DigToElevator)]
    public void The_32nd_gem_of_the_game_on_site_2_starts_the_gem_house_guide_once(int level, int dugUp, GuideType progress, string starts,
        GuideType after)
    {
        using var saves = new TempFolder();
        FindScene.Prepare(saves, level, dugUp: dugUp, progress: progress);
        using var soil = new SoilFixture(saves);
        int fired = 0;
        GameEntry.Event.Subscribe(EnterGuideStateEventArgs.EventId, (_, _) => fired++);
        soil.Game.Frames(FindScene.ShowFindsFrames);
        var seen = new List<int>();
        foreach (var gem in FindScene.Finds<GemStone>(soil, gems: true).Take(3))
        {
            FindScene.DigFree(soil, gem.Transform.Position);
            ArriveInKnapsack(soil, gem);
            // The arrival gets two more frames before the total is sampled, so a guide start it
            // causes can reach the handler.
            soil.Game.Frames(2);
            seen.Add(fired);
        }

        // From 30 the gems bring the count to 31, 32 and 33, so the guide starts with the second
        // one and gives "0,1,1". From 40 the first gem is already past 32 and gives "1,1,1". On
        // level 1, or with the guide still at DigToElevator, nothing starts.
        Assert.Equal(starts, string.Join(",", seen));
        Assert.Equal(after, GameEntry.GameSave.GuideInfo.Progress);
        Assert.Equal(dugUp + 3, GameEntry.GameSave.GameInfo.DugUpDiamondCount);
    }

    /// <summary>
    /// A swing can uncover a gem that lies inside the digger's own body; the gem springs out solid there,
    /// and the digger must stay on its floor instead of being pressed into it while the gem leaves.
    /// </summary>
    [Fact]
    public void A_gem_uncovered_inside_the_digger_leaves_the_digger_on_its_floor()
    {
        using var game = new BootedGame();
        var play = new SitePlayer(game);
        play.PlayUntilStatus(GameStatusType.Playing);
        play.RideElevator(down: true);
        play.Frames(FindScene.ShowFindsFrames);
        var floor = play.PlayerPosition.Y;
        var start = play.PlayerPosition;
        var gems = play.Stage.mSoilManager!.mCurrentSoilDetectableEntity!.mGemStones!;
        var gem = gems.GetChild(0).SceneObject.GetComponent<GemStone>()!;
        gem.Transform.Position = start + new Vector3(0f, 0.4f, 0f);

        // The flight is started directly, without digging, so the gem springs out at exactly the
        // position set above.
        gem.FlyToKnapsack();
        for (var frame = 1; frame <= 90; frame++)
        {
            play.Frames(1);
            Assert.True(play.PlayerPosition.Y >= floor - 0.005f, $"the gem pressed the digger to {play.PlayerPosition} {frame} frames after it sprang out");
        }

        Assert.True(RidingSite.Flat(play.PlayerPosition - start).Length() < 0.3f, $"the gem threw the digger from {start} to {play.PlayerPosition}");
    }

    /// <summary>
    /// Steps until the gem's object is destroyed, which marks its arrival, and gives up after 600
    /// frames.
    /// </summary>
    private static void ArriveInKnapsack(SoilFixture soil, GemStone gem)
    {
        for (int frame = 0; frame < 600 && !gem.SceneObject.IsDestroyed; frame++)
        {
            soil.Game.Frames(1);
        }

        Assert.True(gem.SceneObject.IsDestroyed, "The gem never reached the knapsack.");
    }

    /// <summary>
    /// Holds only for a save with exactly one gem, since the dug up and owned counts must both be
    /// 1.
    /// </summary>
    private static void AssertCounted(int value)
    {
        var gameInfo = GameEntry.GameSave.GameInfo;
        Assert.Equal((1, 1, value), (gameInfo.DugUpDiamondCount, gameInfo.OwnDiamond, gameInfo.OwnDiamondValue));
    }
}
