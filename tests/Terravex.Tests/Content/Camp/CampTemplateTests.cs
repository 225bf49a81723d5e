/*
 * Checks the generated camp templates for the nodes, layers, components and starting states listed
 * here, and for slot counts that fit the level table. CampTemplates parses the files on the first
 * lookup, booting a game to do so, and keeps the result for later lookups. The nodes are therefore
 * shared between tests and must only be read. Most checks take a template's first root and search
 * down from it by node name.
 */
using Terravex.ContentBuilder.Camp;
using Terravex.Tests.Support;

namespace Terravex.Tests.Content.Camp;

[Collection(GameBootCollection.Name)]
public sealed class CampTemplateTests
{
    [Fact]
    public void Every_camp_row_of_the_entity_table_has_a_template_that_the_game_reads()
    {
        // The generator supplies only the names here; the templates come from the files on disk. A
        // generated name without a file therefore fails at the dictionary lookup in Get.
        var generated = new CampEntitiesGenerator().Generate(ShippedContent.Context).Select(f => CampTemplates.NameOf(f.Path)).ToList();

        Assert.Contains("MyPlayer_10001", generated);
        Assert.Contains("Storage_80016", generated);
        // Exactly one root is required, and the other tests depend on that when they take
        // Roots[0].
        Assert.All(generated, name => Assert.Single(CampTemplates.Get(name).Roots));
    }

    /// <summary>
    /// A row gives the asset, the node, its layer and a component. A null component limits the
    /// check to the node and its layer, and a row whose node repeats the asset name checks the root
    /// itself.
    /// </summary>
    [Theory]
    [InlineData("MyPlayer_10001", "MyPlayer_10001", 9, "BoxCollider")]
    [InlineData("MyPlayer_10001", "Player", 9, "Animator")]
    [InlineData("MyPlayer_10001", "Bip001 Head", 0, null)]
    [InlineData("MyPlayer_10001", "CameraTarget", 0, null)]
    [InlineData("MyPlayer_10001", "KnapsackPoint", 0, null)]
    [InlineData("MyPlayer_10001", "DiggingToolPoint", 0, null)]
    [InlineData("MyPlayer_10001", "BulldozerPoint", 0, null)]
    [InlineData("MyPlayer_10001", "Arrow", 0, null)]
    [InlineData("MyPlayer_10001", "DigActivator", 10, "BoxCollider")]
    [InlineData("MyPlayer_10001", "FragmentDetection", 14, "BoxCollider")]
    [InlineData("MyPlayer_10001", "ParticleEnergyEnhancement", 0, "ParticleSystem")]
    [InlineData("DiggingTool_30001", "Trail", 0, "ParticleSystem")]
    [InlineData("DiggingTool_30005", "ParticleDigPoint", 0, null)]
    [InlineData("Knapsack_40001", "Layer", 0, null)]
    [InlineData("Knapsack_40001", "Top", 0, null)]
    [InlineData("Knapsack_40001", "BoxMax", 0, null)]
    [InlineData("Knapsack_40001", "GemStones", 0, null)]
    [InlineData("Shop_11001", "Npc", 0, "Animator")]
    [InlineData("GemConvert_90001", "Npc", 0, "Animator")]
    [InlineData("Elevator_12001", "Elevator_12001", 0, "Rigidbody")]
    [InlineData("Elevator_12001", "Door", 0, "BoxCollider")]
    [InlineData("Elevator_12001", "Trigger", 0, "BoxCollider")]
    [InlineData("Bridge_13001", "Door", 0, "BoxCollider")]
    [InlineData("Bridge_13001", "GoNext", 0, "BoxCollider")]
    [InlineData("Bridge_13001", "End", 0, null)]
    [InlineData("Boat_14001", "Point_Player", 0, null)]
    [InlineData("Boat_14001", "Trail", 0, "ParticleSystem")]
    [InlineData("Boat_14001", "Ventil", 0, "Animator")]
    [InlineData("Bulldozer_18003", "KnapsackPoint", 0, null)]
    [InlineData("Bulldozer_18001", "Roller", 0, null)]
    [InlineData("AssembleStand_15001", "Camera", 0, "Camera")]
    [InlineData("AssembleStand_15001", "Bracket", 21, "BoxCollider")]
    [InlineData("AssembleStand_15001", "BoneStorages", 0, null)]
    [InlineData("WaterGun_33003", "Gun", 21, null)]
    [InlineData("WaterGun_33003", "Particle", 21, "ParticleSystem")]
    [InlineData("Money_50001", "Money_50001", 0, "Rigidbody")]
    [InlineData("Gem_17001", "Gem_17001", 0, "SphereCollider")]
    [InlineData("SoilEnd_29999", "SoilEnd_29999", 0, "BoxCollider")]
    [InlineData("ParticleDig_60001", "ParticleDig_60001", 0, "ParticleSystem")]
    [InlineData("ParticleClean_60006", "ParticleClean_60006", 0, "ParticleSystem")]
    public void Templates_carry_the_nodes_the_code_looks_up(string asset, string node, int layer, string? component)
    {
        // The search starts at the root and goes depth first, so when several nodes share a name
        // only the first is checked.
        var found = CampTemplates.FindDeep(CampTemplates.Get(asset).Roots[0], node);

        Assert.NotNull(found);
        Assert.Equal(layer, found.Layer);
        if (component is not null)
        {
            Assert.True(CampTemplates.Has(found, component), $"{asset}/{node} has no {component}.");
        }
    }

    /// <summary>
    /// Each of these nodes must be stored inactive; an active one would already be on when the
    /// template is instantiated.
    /// </summary>
    [Theory]
    [InlineData("MyPlayer_10001", "DigActivator")]
    [InlineData("MyPlayer_10001", "Arrow")]
    [InlineData("DiggingTool_30001", "Trail")]
    [InlineData("Boat_14001", "Trail")]
    public void Volumes_and_effects_that_code_switches_on_start_off(string asset, string node) =>
        Assert.False(CampTemplates.FindDeep(CampTemplates.Get(asset).Roots[0], node)!.Active);

    [Fact]
    public void Knapsack_slots_run_in_child_order_each_with_trigger_glass_and_marker()
    {
        int maxBones = ShippedContent.Table<DRLevel>("Level").Max(level => level.DinosaurBonesAmount);
        var layer = CampTemplates.FindDeep(CampTemplates.Get("Knapsack_40001").Roots[0], "Layer")!;

        // The knapsack needs a slot for every bone of the largest skeleton and never fewer than
        // 16: a maximum of 12 bones still requires 16, while 20 would require 20.
        Assert.True(layer.Children.Count >= Math.Max(maxBones, 16));
        for (int i = 0; i < layer.Children.Count; i++)
        {
            var slot = layer.Children[i];
            // Names count from 1 while children count from 0, so child 0 must be Layer_1. A
            // reordered, missing or renamed slot breaks the match.
            Assert.Equal($"Layer_{i + 1}", slot.Name);
            Assert.Equal(GearModels.SlotTriggerLayer, slot.FindChild("Trigger")!.Layer);
            Assert.True(CampTemplates.Has(slot.FindChild("Glass")!, "MeshRenderer"));
            // The bone marker has to be present but switched off in every slot.
            Assert.False(slot.FindChild("Point_Bone")!.Active);
        }
    }

    [Theory]
    [MemberData(nameof(StorageSizes))]
    public void A_storage_has_one_slot_and_one_question_mark_per_bone(int bones)
    {
        // The bone count is part of the asset number, so 16 bones lead to Storage_80016.
        var root = CampTemplates.Get($"Storage_{80000 + bones}").Roots[0];
        var slots = root.FindChild("BoneStorages")!;

        // Slots must be named 1, 2, 3 and so on up to the bone count, in child order, so both a
        // gap and an extra slot fail.
        Assert.Equal(Enumerable.Range(1, bones).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)), slots.Children.Select(s => s.Name));
        Assert.All(slots.Children, slot => Assert.Empty(slot.Children));
        Assert.Equal(bones, root.FindChild("QuestionMarks")!.Children.Count);
    }

    /// <summary>
    /// Several sites can have the same number of bones, and Distinct leaves one case per storage
    /// size. Sites below LevelScene.MinLevel are left out.
    /// </summary>
    public static TheoryData<int> StorageSizes =>
        new(ShippedContent.Table<DRLevel>("Level").Where(level => level.Id >= LevelScene.MinLevel).Select(level => level.DinosaurBonesAmount).Distinct());
}
