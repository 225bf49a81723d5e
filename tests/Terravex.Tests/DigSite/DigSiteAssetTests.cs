/*
 * Reads the prefab files as plain JSON, without building scene objects, and compares node names,
 * layer numbers and component lists with the level table and the economy settings. The soil test
 * runs once per level row, while the block and skeleton tests loop over their files inside one
 * run. Child and Types do the lookups, and Child also acts as a check because it throws unless
 * exactly one child has the name.
 */
using System.Text.Json;
using Terravex.ContentBuilder.Economy;
using Terravex.DigSite;
using Terravex.Tests.Content;
using Terravex.Tests.Support;

namespace Terravex.Tests.DigSite;

/// <summary>The shipped soil, block and skeleton assets keep the name and layer contracts the dig site looks up.</summary>
public sealed class DigSiteAssetTests
{
    private static readonly IReadOnlyList<DRLevel> Levels = ShippedContent.Table<DRLevel>("Level");
    private static readonly EconomySettings Economy = ShippedContent.Context.ReadJson<EconomySettings>(EconomySettings.SourcePath);

    public static TheoryData<int> LevelIds => new(Levels.Select(level => level.Id));

    [Theory]
    [MemberData(nameof(LevelIds))]
    public void Every_layer_has_its_numbered_cells_and_the_level_bones_spread_over_the_layers(int levelId)
    {
        var level = Levels.Single(l => l.Id == levelId);
        int cells = Economy.SiteOf(levelId).CellCount;
        // Gathered over the layers of the level, because a single layer holds only some of the
        // skeleton's bones.
        var bones = new List<string>();
        for (int layer = 1; layer <= level.LayerCount; layer++)
        {
            // Level 4, layer 2 gives 20000 + 400 + 2 = 20402.
            int id = 20000 + 100 * levelId + layer;
            using var doc = Read($"Entities/Soil/SoilDetectable/Level_{levelId}/SoilDetectable_{id}.prefab.json");
            var root = doc.RootElement;
            var cellNodes = Child(root, "SoilDetectable").GetProperty("children").EnumerateArray().ToList();
            // Compares in file order, so the cells must be numbered 1 to the cell count without
            // gaps and also stand in that order.
            Assert.Equal(Enumerable.Range(1, cells), cellNodes.Select(c => SoilDetectable.ParseNumber(c.GetProperty("name").GetString()!)));
            Assert.All(cellNodes, c =>
            {
                Assert.Equal(SoilDetectable.UnarmedLayer, c.GetProperty("layer").GetInt32());
                Assert.Equal(["MeshRenderer", "MeshCollider", "SoilDetectable"], Types(c));
            });
            Assert.Equal("Gems", Child(root, "GemStones").GetProperty("children")[0].GetProperty("name").GetString());
            // The result is dropped on purpose: the call throws if the container is absent or
            // doubled.
            Child(root, "Props");
            var layerBones = Child(root, "DinosaurBones");
            // A layer without bones may leave out its children list altogether.
            if (layerBones.TryGetProperty("children", out var list))
            {
                Assert.All(list.EnumerateArray(), b => Assert.Contains("DinosaurBone", Types(b)));
                bones.AddRange(list.EnumerateArray().Select(b => b.GetProperty("name").GetString()!));
            }
        }

        // Sorted before comparing, since bones may lie in any layer in any order. With 3 bones, 1,
        // 2, 3 passes, while a repeated or skipped number fails.
        Assert.Equal(Enumerable.Range(1, level.DinosaurBonesAmount), bones.Select(DinosaurBone.ParseNumber).Order());
        Assert.All(bones, b => Assert.EndsWith("_" + level.DinosaurName, b, StringComparison.Ordinal));
    }

    [Fact]
    public void Every_block_of_the_largest_pit_is_a_fracture_body_of_uniquely_named_pieces_in_place()
    {
        // Block prefabs are numbered by cell, so the site with the most cells decides how many
        // must exist: 70001 for cell 1, and so on.
        int cells = Levels.Max(level => Economy.SiteOf(level.Id).CellCount);
        for (int n = 1; n <= cells; n++)
        {
            using var doc = Read($"Entities/Soil/SoilDiggable/SoilDiggable_{70000 + n}.prefab.json");
            var root = doc.RootElement;
            Assert.Equal(["FractureBody", "SoilBlockShape"], Types(root));
            var pieces = root.GetProperty("children").EnumerateArray().ToList();
            // A block needs more pieces than the finishing count, otherwise that count would be
            // met with the block still whole.
            Assert.True(pieces.Count > SoilDiggableEntity.FinishPieceCount);
            Assert.Equal(pieces.Count, pieces.Select(p => p.GetProperty("name").GetString()).Distinct().Count());
            Assert.All(pieces, p => Assert.Equal(11, p.GetProperty("layer").GetInt32()));
        }
    }

    [Fact]
    public void Every_skeleton_has_an_outline_per_bone_on_layer_22_a_place_for_laid_bones_and_the_finished_model()
    {
        // Levels that share a dinosaur share its prefab, so each name is read once.
        foreach (var level in Levels.DistinctBy(l => l.DinosaurName))
        {
            using var doc = Read($"Entities/Dinosaur/{level.DinosaurName}/{level.DinosaurName}Skeletons.prefab.json");
            var outline = Child(doc.RootElement, "Outline").GetProperty("children").EnumerateArray().ToList();
            // The outline holds one node per bone plus a container named "Bones", which has no
            // number and is checked separately below.
            var numbered = outline.Where(o => o.GetProperty("name").GetString() != "Bones").ToList();
            Assert.Equal(Enumerable.Range(1, level.DinosaurBonesAmount).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)),
                numbered.Select(o => o.GetProperty("name").GetString()));
            Assert.All(numbered, o =>
            {
                Assert.Equal(22, o.GetProperty("layer").GetInt32());
                Assert.Equal(["BoxCollider", "OutlineHighlight"], Types(o));
            });
            Assert.Single(outline, o => o.GetProperty("name").GetString() == "Bones");
            Assert.False(Child(doc.RootElement, "All").GetProperty("active").GetBoolean());
        }
    }

    private static JsonDocument Read(string path) => JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoPaths.GameMain, path)));

    private static JsonElement Child(JsonElement node, string name) =>
        node.GetProperty("children").EnumerateArray().Single(c => c.GetProperty("name").GetString() == name);

    /// <summary>
    /// Keeps the order of the file, so the comparisons above also fix the component order. A node
    /// without components gives an empty list.
    /// </summary>
    private static List<string> Types(JsonElement node) =>
        node.TryGetProperty("components", out var list) ? list.EnumerateArray().Select(c => c.GetProperty("type").GetString()!).ToList() : [];
}
