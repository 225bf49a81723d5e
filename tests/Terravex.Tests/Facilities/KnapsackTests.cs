/*
 * Tests the knapsack entity's slots: reserving them, choosing the one gems fly to, emptying them
 * into a storage and clearing them between sites. The constructor writes a small knapsack model
 * into a copy of the content, boots a game on it, shows the entity and opens all five slots.
 * GetCanUseLayerTrigger both finds and reserves a slot, so each successful call changes what later
 * calls return. Tests set the capacity directly in the live save data.
 */
using System.Text;
using Terravex.DigSite;
using Terravex.Facilities;
using Terravex.Shell;
using Terravex.Shell.Entities;
using Terravex.Tests.Support;

namespace Terravex.Tests.Facilities;

/// <summary>The knapsack on a booted game with a five-slot model and no stage (so no infinite knapsack).</summary>
[Collection(GameBootCollection.Name)]
public sealed class KnapsackTests : IDisposable
{
    private const int Slots = 5;
    /// <summary>
    /// A copy of the content lets the constructor add its own model file without touching the
    /// shared data.
    /// </summary>
    private readonly TempFolder _content = ContentCopy.OfBootData();
    private readonly BootedGame _game;
    private readonly KnapsackEntity _knapsack;

    public KnapsackTests()
    {
        var entities = Path.Combine(_content.Path, "Assets", "GameMain", "Entities");
        Directory.CreateDirectory(entities);
        // Builds Layer_1 to Layer_5, each with the Trigger child that the tests get back as the
        // reserved place.
        var slots = string.Join(",", Enumerable.Range(1, Slots).Select(n =>
            $$"""{ "name": "Layer_{{n}}", "children": [ { "name": "Trigger" }, { "name": "Glass" }, { "name": "Point_Bone", "active": false } ] }"""));
        File.WriteAllText(Path.Combine(entities, "Knapsack_40001.prefab.json"),
            $$"""{ "name": "Knapsack", "children": [ { "name": "Layer", "children": [ {{slots}} ] }, { "name": "Top" }, { "name": "BoxMax" } ] }""",
            Encoding.UTF8);
        // The model file must exist by now, since the game boots with this folder as its content
        // root.
        _game = new BootedGame(contentRoot: _content.Path);
        _game.Frames(30);
        var id = GameEntry.Entity.GenerateSerialId();
        GameEntry.Entity.ShowEntity(typeof(KnapsackEntity), "Knapsack", 0, new EntityData(id, 40001));
        _game.Frames(2);
        _knapsack = (KnapsackEntity)GameEntry.Entity.GetGameEntity(id)!;
        // The booted session lays a shown knapsack out for the saved capacity; open every slot of the model.
        GameEntry.GameSave.KnapsackInfo.Capacity = Slots;
        _knapsack.RefreshCapacity(null);
    }

    public void Dispose()
    {
        // The game is shut down before the content folder it runs on is removed.
        _game.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void Reserving_fills_the_capacity_in_slot_order_and_then_reports_full()
    {
        GameEntry.GameSave.KnapsackInfo.Capacity = 3;
        Assert.True(_knapsack.IsEmpty());
        // Each call takes a slot, so three calls in a row return three different layers.
        Assert.Equal("Layer_1", _knapsack.GetCanUseLayerTrigger()!.Parent!.SceneObject.Name);
        Assert.Equal("Layer_2", _knapsack.GetCanUseLayerTrigger()!.Parent!.SceneObject.Name);
        Assert.False(_knapsack.IsFull());
        Assert.False(_knapsack.IsEmpty());

        Assert.Equal("Layer_3", _knapsack.GetCanUseLayerTrigger()!.Parent!.SceneObject.Name);
        // Full is measured against the capacity of 3, although the model has five slots.
        Assert.True(_knapsack.IsFull());
    }

    [Fact]
    public void With_every_slot_taken_there_is_no_trigger_to_fly_to()
    {
        for (int i = 0; i < Slots; i++)
        {
            Assert.NotNull(_knapsack.GetCanUseLayerTrigger());
        }

        // All five slots are reserved without a bone in them; a reservation alone is enough to use
        // a slot up, and the answer is then null and not an exception.
        Assert.Null(_knapsack.GetCanUseLayerTrigger());
    }

    [Fact]
    public void A_bone_in_a_slot_above_the_capacity_keeps_the_knapsack_from_counting_as_empty()
    {
        GameEntry.GameSave.KnapsackInfo.Capacity = 1;
        _knapsack.GetCanUseLayerTrigger();
        _knapsack.GetCanUseLayerTrigger();

        Assert.False(_knapsack.IsEmpty());
    }

    /// <summary>
    /// Capacity 5 is rounded up to 6, and half of that is slot 3; 4 gives slot 2, and 1 is rounded
    /// up to 2 and gives slot 1.
    /// </summary>
    [Theory]
    [InlineData(5, "Layer_3")]
    [InlineData(4, "Layer_2")]
    [InlineData(1, "Layer_1")]
    public void Gems_fly_to_the_middle_slot_of_the_capacity_rounded_up_to_even(int capacity, string slot)
    {
        GameEntry.GameSave.KnapsackInfo.Capacity = capacity;
        Assert.Equal(slot, _knapsack.GetMiddleLayerTrigger()!.Parent!.SceneObject.Name);
    }

    [Fact]
    public void Storing_hands_each_carried_bone_to_the_next_empty_slot_every_tenth_of_a_second()
    {
        GameEntry.GameSave.GameInfo.MinLevel = 1;
        var storage = GameEntry.World.CreateObject("BoneStorages");
        var marks = GameEntry.World.CreateObject("QuestionMarks");
        // Three places for two bones, so the third shows what storing leaves alone.
        for (int k = 1; k <= 3; k++)
        {
            GameEntry.World.CreateObject("BoneStorage_" + k, storage.Transform);
            GameEntry.World.CreateObject("QuestionMark_" + k, marks.Transform);
        }

        var first = PutBone("Bone_1_Rex");
        var second = PutBone("Bone_2_Rex");
        // Reserves a slot without putting a bone in it, as for a bone that is still flying in.
        var inFlight = _knapsack.GetCanUseLayerTrigger()!;
        int called = 0;

        _knapsack.StoreDinosaurBone(storage.Transform, marks.Transform, () => called++);
        // 7 frames are about 0.117 seconds, past the first hand-over at 0.1 and short of the
        // second at 0.2, so only the first bone has left.
        _game.Frames(7);
        Assert.Equal(DinosaurBoneStatus.FlyToStorage, first.mStatus);
        Assert.Equal(DinosaurBoneStatus.InTheKnapsack, second.mStatus);
        // Long enough for the second hand-over and for the flights to end.
        _game.Frames(60);

        Assert.Equal(DinosaurBoneStatus.InTheStorage, second.mStatus);
        // The callback runs once for the whole round, not once per bone.
        Assert.Equal(1, called);
        Assert.Equal("BoneStorage_2", GameEntry.GameSave.SoilInfo.BonesInStorage["Bone_2_Rex"]);
        Assert.Empty(GameEntry.GameSave.SoilInfo.BonesInKnapsack);
        // A filled place hides its question mark; the third place stays empty and keeps its mark.
        Assert.False(marks.Transform.Find("QuestionMark_1")!.SceneObject.ActiveSelf);
        Assert.True(marks.Transform.Find("QuestionMark_3")!.SceneObject.ActiveSelf);
        // The slot reserved by a bone still on its way is not given away.
        Assert.NotEqual(inFlight, _knapsack.GetCanUseLayerTrigger());
    }

    [Fact]
    public void Entering_the_storage_again_before_leaving_does_nothing()
    {
        GameEntry.GameSave.GameInfo.MinLevel = 1;
        var storage = GameEntry.World.CreateObject("BoneStorages");
        GameEntry.World.CreateObject("BoneStorage_1", storage.Transform);
        // This first entry finds no bones but still counts as entered, so the bone added next is
        // not picked up by the second call. Marks and callback may be null.
        _knapsack.StoreDinosaurBone(storage.Transform, null, null);
        var bone = PutBone("Bone_1_Rex");

        _knapsack.StoreDinosaurBone(storage.Transform, null, null);
        _game.Frames(60);
        Assert.Equal(DinosaurBoneStatus.InTheKnapsack, bone.mStatus);

        // Leaving is what allows the next entry to store again.
        _knapsack.StopStoreDinosaurBone();
        _knapsack.StoreDinosaurBone(storage.Transform, null, null);
        _game.Frames(60);
        Assert.Equal(DinosaurBoneStatus.InTheStorage, bone.mStatus);
    }

    [Fact]
    public void A_knapsack_shown_again_on_the_next_site_carries_no_bones_of_the_last()
    {
        var bone = PutBone("Bone_1_Rex");
        GameEntry.Entity.HideEntity(_knapsack);
        _game.Frames(2);
        // Hiding the knapsack destroys the bones it carries along with it.
        Assert.True(bone.IsDestroyed);

        var id = GameEntry.Entity.GenerateSerialId();
        GameEntry.Entity.ShowEntity(typeof(KnapsackEntity), "Knapsack", 0, new EntityData(id, 40001));
        _game.Frames(2);
        var again = (KnapsackEntity)GameEntry.Entity.GetGameEntity(id)!;

        // The same instance comes back when the entity is shown again, so anything left over from
        // the last site would show up in the checks below.
        Assert.Same(_knapsack, again);
        Assert.True(again.IsEmpty());
        // The scene is checked as well as the bookkeeping: no bone object may still hang under the
        // trigger.
        Assert.Equal(0, again.mLayer!.Find("Layer_1")!.Find("Trigger")!.ChildCount);
    }

    /// <summary>
    /// Creates a bone and places it straight into the next free slot, without a flight. The order
    /// of calls sets the order of slots, and a slot must be free, because the reserved trigger is
    /// used without a null check.
    /// </summary>
    private DinosaurBone PutBone(string name)
    {
        var bone = GameEntry.World.CreateObject(name).AddComponent<DinosaurBone>();
        bone.EnterKnapsack(_knapsack.GetCanUseLayerTrigger()!);
        return bone;
    }
}
