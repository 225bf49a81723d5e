/*
 * Builds each shipped soil layer as real scene objects in a fresh world and checks its gems,
 * props, treasure boxes, surprise objects and bombs against the level table, economy settings and
 * manual. Load turns a prefab into a scene, Children and Logics pick out the finds and what drives
 * them, and CellOf maps a position to a grid cell. Nothing runs any frames, so the checks concern
 * only the state in which a layer is loaded. The tests repeat per level id, so a new row in the
 * level table is covered without a change here.
 */
using System.Numerics;
using Terravex.ContentBuilder.DigSite;
using Terravex.ContentBuilder.Economy;
using Terravex.DigSite;
using Terravex.Platform.Fracture;
using Terravex.Platform.Particles;
using Terravex.Platform.Physics;
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.Scene;
using Terravex.Platform.Scene.Templates;
using Terravex.Shell;
using Terravex.Tests.Content;
using Terravex.Tests.Support;

namespace Terravex.Tests.DigSite.Finds;

/// <summary>The finds of the shipped soil layers keep the contracts the finds and the save rely on.</summary>
public sealed class FindAssetTests
{
    private static readonly IReadOnlyList<DRLevel> Levels = ShippedContent.Table<DRLevel>("Level");
    private static readonly EconomySettings Economy = ShippedContent.Context.ReadJson<EconomySettings>(EconomySettings.SourcePath);
    private static readonly ComponentRegistry Registry = DigSiteTemplates.CreateRegistry();
    private static readonly PropType[] PickUps =
        [PropType.MoneyPile, PropType.Bulldozer_1, PropType.Bulldozer_2, PropType.Bulldozer_3, PropType.EnergyDrink, PropType.InfiniteKnapsack, PropType.WaterGun];

    /// <summary>Layers that would hide a find from its own uncover test.</summary>
    private static readonly int[] CoverLayers = [SoilDetectable.UnarmedLayer, SoilDetectable.ArmedLayer, FracturePiece.PieceLayer];

    /// <summary>
    /// Manual rows of type 2 are the ones a surprise object may count towards; their names are
    /// whole keys such as "Manual." plus the object name.
    /// </summary>
    private static readonly HashSet<string> MysteryKeys =
        ShippedContent.Table<DRManual>("Manual").Where(row => row.Type == 2).Select(row => row.Name).ToHashSet(StringComparer.Ordinal);

    public static TheoryData<int> LevelIds => new(Levels.Select(level => level.Id));

    [Theory]
    [MemberData(nameof(LevelIds))]
    public void Every_layer_buries_its_gems_and_objects_inside_the_pit_under_names_unique_in_the_layer(int levelId)
    {
        var level = Levels.Single(l => l.Id == levelId);
        var site = Economy.SiteOf(levelId);
        // The pit is centred on the origin, so a grid of 6 reaches from -3 to 3 on X and Z.
        float half = site.GridSize * 0.5f;
        var objects = new List<SceneObject>();
        for (int layer = 1; layer <= level.LayerCount; layer++)
        {
            var root = Load(levelId, layer);
            var gems = Children(root.Transform.Find("GemStones")!.GetChild(0));
            var props = Children(root.Transform.Find("Props")!);
            Assert.Equal(site.GemsPerLayer, gems.Count);
            Assert.All(gems, gem => Assert.NotNull(gem.GetComponent<GemStone>()));
            Assert.All(gems, gem => Assert.True(gem.GetComponent<SphereCollider>() is not null && gem.GetComponent<Rigidbody>() is not null, gem.Name));
            // Exactly one of the four find components: none would leave the object inert, and two
            // would both react to it being uncovered.
            Assert.All(props, find => Assert.Single(Logics(find)));

            var names = gems.Concat(props).Select(o => o.Name).ToList();
            // The save remembers uncovered objects by name, so two finds of one name in a layer
            // could not be told apart.
            Assert.Equal(names.Count, names.Distinct().Count());
            foreach (var find in gems.Concat(props))
            {
                var at = find.Transform.LocalPosition;
                Assert.True(Math.Abs(at.X) < half && Math.Abs(at.Z) < half && at.Y > 0.2f && at.Y < 1.8f, $"{find.Name} lies outside its layer at {at}.");
                // Inactive children are included because nodes such as a bomb's are switched on
                // only later.
                Assert.All(find.GetComponentsInChildren<Collider>(includeInactive: true), c => Assert.DoesNotContain(c.Layer, CoverLayers));
            }

            // Gems, objects and bones are counted together, so no two of them may share a cell,
            // whatever their kinds.
            var cells = gems.Concat(props).Concat(Children(root.Transform.Find("DinosaurBones")!)).Select(o => CellOf(o, site.GridSize)).ToList();
            Assert.Equal(cells.Count, cells.Distinct().Count());
            objects.AddRange(props);
            Assert.False(levelId == 1 && layer == 1 && props.Any(p => p.GetComponent<Bomb>() is not null), "Site 1 opens with a bomb.");
        }

        int surprises = objects.Count(o => o.GetComponent<SurpriseObject>() is not null);
        int boxes = objects.Count(o => o.GetComponent<TreasureBox>() is not null);
        // Sites from 4 on hold exactly one surprise object and one treasure box over all their
        // layers together; earlier sites hold neither.
        Assert.Equal(levelId >= 4 ? (1, 1) : (0, 0), (surprises, boxes));
        Assert.Contains(objects, o => o.GetComponent<Prop>() is not null);
    }

    [Theory]
    [MemberData(nameof(LevelIds))]
    public void Every_prop_and_treasure_box_carries_a_reward_and_every_bomb_its_nodes(int levelId)
    {
        var level = Levels.Single(l => l.Id == levelId);
        for (int layer = 1; layer <= level.LayerCount; layer++)
        {
            foreach (var find in Children(Load(levelId, layer).Transform.Find("Props")!))
            {
                if (find.GetComponent<Prop>() is { } prop)
                {
                    Assert.Contains(prop.mType, PickUps);
                    // Works both ways: a money pile must have a positive value, and any other
                    // pick-up must not.
                    Assert.Equal(prop.mType == PropType.MoneyPile, prop.Value > 0);
                    Assert.NotNull(find.Transform.Find(Prop.ParticleChildName)?.SceneObject.GetComponent<ParticleSystem>());
                }
                else if (find.GetComponent<TreasureBox>() is { } box)
                {
                    Assert.Contains(box.mType, PickUps);
                }
                else if (find.GetComponent<SurpriseObject>() is { } surprise)
                {
                    Assert.Equal(PropType.SurpriseObject, surprise.mType);
                    // The reward counts it in the manual under its object name.
                    Assert.Contains("Manual." + find.Name, MysteryKeys);
                }
                else if (find.GetComponent<Bomb>() is { } bomb)
                {
                    AssertBomb(find, bomb);
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(LevelIds))]
    public void Every_gem_lies_in_the_top_of_its_cell_with_its_glint_under_the_surface(int levelId)
    {
        const float cellTop = 2f;
        // Collected rather than asserted one by one, so that a failing run lists each misplaced
        // gem of the level.
        var problems = new List<string>();
        for (int layer = 1; layer <= Levels.Single(l => l.Id == levelId).LayerCount; layer++)
        {
            foreach (var gem in Children(Load(levelId, layer).Transform.Find("GemStones")!.GetChild(0)))
            {
                float middle = gem.Transform.LocalPosition.Y;
                // The bounds are measured relative to the gem, so its height is added to get the
                // top within the layer.
                float top = ModelBounds.Of(gem.Transform).Max.Y + middle;
                // The middle must be in the top third, at 1.33 or higher, and the top below 2. A
                // middle of 1.5 with 0.4 above it reaches 1.9 and passes; with 0.6 above it
                // reaches 2.1 and is reported.
                if (middle < cellTop * 2f / 3f || top >= cellTop)
                {
                    problems.Add($"layer {layer} {gem.Name}: middle {middle:F2}, top {top:F2}");
                }
            }
        }

        Assert.Empty(problems);
    }

    private static void AssertBomb(SceneObject find, Bomb bomb)
    {
        Transform?[] nodes = [bomb.mExplosionRange, bomb.mFragmentDetection, bomb.mParticleExplode, bomb.mParticleWait, bomb.mDigActivator, bomb.mBomb];
        // Each node must be set and belong to this bomb, since a reference to a node elsewhere
        // would make the blast act in the wrong place.
        Assert.All(nodes, node => Assert.True(node is not null && node.IsChildOf(find.Transform), find.Name));
        var detection = bomb.mFragmentDetection!.SceneObject;
        Assert.Equal(SoilDetectable.DetectionLayer, detection.Layer);
        // The detection node is recognised by the name of its parent as well as by its layer, so
        // both are fixed here.
        Assert.Equal(SoilDetectable.BombNodeName, detection.Transform.Parent!.SceneObject.Name);
        Assert.True(detection.GetComponent<SphereCollider>()!.IsTrigger);
        var dig = bomb.mDigActivator!.SceneObject;
        Assert.NotNull(dig.GetComponent<FractureActivator>());
        Assert.True(dig.GetComponent<SphereCollider>()!.IsTrigger);
        // These nodes must load switched off, or the blast volumes would be at work before the
        // bomb is dug up.
        Assert.All([bomb.mExplosionRange!, detection.Transform, dig.Transform], node => Assert.False(node.SceneObject.ActiveSelf));
    }

    private static SceneObject Load(int level, int layer)
    {
        int id = 20000 + 100 * level + layer;
        var json = File.ReadAllText(Path.Combine(RepoPaths.GameMain, $"Entities/Soil/SoilDetectable/Level_{level}/SoilDetectable_{id}.prefab.json"));
        // Each call makes its own world, so layers loaded one after another cannot affect each
        // other.
        return SceneTemplate.Parse(json, Registry).Instantiate(new SceneWorld());
    }

    private static List<SceneObject> Children(Transform parent) =>
        Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).SceneObject).ToList();

    private static List<Component> Logics(SceneObject find) =>
        find.GetComponents<Component>().Where(c => c is Prop or SurpriseObject or TreasureBox or Bomb).ToList();

    private static int CellOf(SceneObject find, int grid)
    {
        // Shifts cell centres to whole numbers from 0. In a grid of 6 the shift is 2.5, so X 2.5
        // becomes column 5 and Z 0.5 becomes row 3, giving 3 * 6 + 5 = 23. Rounding lets a find
        // lie off-centre within its cell.
        var at = find.Transform.LocalPosition + new Vector3((grid - 1) * 0.5f, 0f, (grid - 1) * 0.5f);
        return (int)MathF.Round(at.Z) * grid + (int)MathF.Round(at.X);
    }
}
