/*
 * Digs up finds on a prepared save and observes the two outlets they have: the names in
 * SoilInfo.HideProps and the events that ask for a screen. FindScene.Prepare must write the save
 * before SoilFixture starts the game on it. The first test runs two games in turn on the same
 * folder to see what survives a restart. The second listens to both reward events and compares
 * what they carry with the find itself.
 */
using Terravex.DigSite;
using Terravex.Platform.Scene;
using Terravex.Shell;
using Terravex.Shell.Events;
using Terravex.Tests.Support;

namespace Terravex.Tests.DigSite.Finds;

/// <summary>The objects of the "Props" container on a content site (site 4): what the save keeps of them and what they ask for.</summary>
[Collection(GameBootCollection.Name)]
public sealed class BuriedObjectTests
{
    private const int ContentSite = 4;

    [Theory]
    [InlineData(3, typeof(TreasureBox), false)]
    [InlineData(2, typeof(SurpriseObject), true)]
    [InlineData(2, typeof(Bomb), true)]
    [InlineData(2, typeof(Prop), true)]
    public void Uncovered_objects_are_kept_gone_by_the_save_except_a_treasure_box_which_is_found_again(int layer, Type kind, bool recorded)
    {
        using var saves = new TempFolder();
        FindScene.Prepare(saves, ContentSite, layer);
        string name;
        // The block ends the first game before the second one opens the same save folder.
        using (var first = new SoilFixture(saves))
        {
            first.Game.Frames(FindScene.ShowFindsFrames);
            var find = Named(first, kind);
            name = find.SceneObject.Name;
            FindScene.DigFree(first, find.Position);
            first.Game.Frames(5);
            // The name goes into the save at once when the find is uncovered; a treasure box stays
            // out.
            Assert.Equal(recorded, GameEntry.GameSave.SoilInfo.HideProps.Contains(name));
        }

        using var second = new SoilFixture(saves);
        int boxes = 0;
        // Subscribed before any frame runs, or the event of a box that is uncovered from the start
        // could be missed.
        GameEntry.Event.Subscribe(GetTreasureBoxEventArgs.EventId, (_, _) => boxes++);
        second.Game.Frames(FindScene.ShowFindsFrames + 5);
        var again = Find(second, name);
        Assert.Equal(recorded, again is null);
        if (!recorded)
        {
            // The cell stays dug in the save, so the box comes back already uncovered and asks for
            // its screen once more.
            Assert.Equal(TreasureBoxStatus.BeDugOut, again!.SceneObject.GetComponent<TreasureBox>()!.mStatus);
            Assert.Equal(1, boxes);
        }
    }

    [Theory]
    [InlineData(3, typeof(TreasureBox))]
    [InlineData(2, typeof(SurpriseObject))]
    public void An_uncovered_surprise_object_or_treasure_box_spins_and_asks_for_its_screen_with_its_reward(int layer, Type kind)
    {
        using var saves = new TempFolder();
        FindScene.Prepare(saves, ContentSite, layer);
        using var soil = new SoilFixture(saves);
        // Both events fill one list, so the comparison below also proves that the find raised only
        // its own kind.
        var asked = new List<(PropType, int, string?)>();
        GameEntry.Event.Subscribe(GetTreasureBoxEventArgs.EventId, (_, e) =>
        {
            var box = (GetTreasureBoxEventArgs)e;
            asked.Add((box.RewardType, box.Value, box.Target?.SceneObject.Name));
        });
        GameEntry.Event.Subscribe(EnterGetRewardStateEventArgs.EventId, (_, e) =>
        {
            var info = ((EnterGetRewardStateEventArgs)e).PropInfo!;
            asked.Add((info.Type, info.Value, info.Target?.SceneObject.Name));
        });
        soil.Game.Frames(FindScene.ShowFindsFrames);
        var find = Named(soil, kind);
        // A treasure box passes on its own reward and value; a surprise object has no value and
        // reports 0.
        var expected = find.SceneObject.GetComponent<TreasureBox>() is { } chest
            ? (chest.mType, chest.Value, find.SceneObject.Name)
            : (PropType.SurpriseObject, 0, find.SceneObject.Name);
        var turned = find.Rotation;
        FindScene.DigFree(soil, find.Position);
        soil.Game.Frames(30);

        Assert.Equal([expected], asked);
        Assert.NotEqual(turned, find.Rotation);
        // Six more seconds show that the request is not repeated and that the find waits instead
        // of removing itself.
        soil.Game.Frames(6 * 60);
        Assert.Single(asked);
        Assert.False(find.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// Fails unless exactly one find of the layer has a component of this kind, so the chosen layer
    /// must hold just one.
    /// </summary>
    private static Transform Named(SoilFixture soil, Type kind) =>
        Assert.Single(Children(soil), child => child.SceneObject.GetComponents<Component>().Any(kind.IsInstanceOfType));

    /// <summary>
    /// Null means the find is gone; two finds with the same name throw.
    /// </summary>
    private static Transform? Find(SoilFixture soil, string name) => Children(soil).SingleOrDefault(child => child.SceneObject.Name == name);

    private static IEnumerable<Transform> Children(SoilFixture soil)
    {
        var props = soil.Layer.mProps!;
        return Enumerable.Range(0, props.ChildCount).Select(props.GetChild);
    }
}
