using System.Globalization;
using System.Numerics;
using Terravex.ContentBuilder.Economy;
using Terravex.ContentBuilder.Generators;
using Terravex.DigSite;
using Terravex.Platform.Core;
using Terravex.Platform.Physics;
using Terravex.Platform.Rendering;
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.Scene;
using Terravex.Progress;

namespace Terravex.ContentBuilder.DigSite;

/// <summary>
/// The soil layers of every level: GridSize x GridSize cells named "Soil_{layer}_{n}" (n from 1, row by
/// row; block 70000 + n replaces cell n), SoilHeight tall with the layer's origin at its bottom, and the
/// level's bones spread over its layers as the Level table says, one bone in the middle of a cell.
/// </summary>
public sealed class SoilLayersGenerator : IContentGenerator
{
    public const string Folder = "Assets/GameMain/Entities/Soil/SoilDetectable";
    public const int Seed = 5101;

    /// <summary>How far below its layer's top a bone's middle lies: deep enough that the soil still covers its uncover test.</summary>
    public const float BoneDepth = 0.12f;

    public IEnumerable<GeneratedFile> Generate(ContentContext context)
    {
        EconomySettings economy = context.ReadJson<EconomySettings>(EconomySettings.SourcePath);
        float height = ReadFloat(context, "SoilHeight");
        float bombRadius = ReadFloat(context, "BombExplodeRadius");
        var registry = DigSiteTemplates.CreateRegistry();
        // A surprise object is counted in the manual under its own name, so each is named after a mystery item.
        var mysteries = context.ReadTable<DRManual>("Manual").Where(row => row.Type == (int)ManualItemType.Mystery)
            .Select(row => row.Name.Replace("Manual.", string.Empty, StringComparison.Ordinal)).ToArray();
        foreach (DRLevel level in context.ReadTable<DRLevel>("Level"))
        {
            var bonesPerLayer = BonesPerLayer(level);
            int firstBone = 1;
            for (int layer = 1; layer <= level.LayerCount; layer++)
            {
                int id = EntityTableGenerator.SoilLayerBase + 100 * level.Id + layer;
                var world = new SceneWorld();
                var site = economy.SiteOf(level.Id);
                var root = BuildLayer(world, id, layer, site.GridSize, height, level.DinosaurName,
                    firstBone, bonesPerLayer[layer - 1], new SeededRandomSource(Seed + id));
                LayerFinds.Add(world, root.Transform.Find("GemStones")!.GetChild(0).SceneObject, root.Transform.Find("Props")!.SceneObject, level, site,
                    layer, height, bombRadius, BoneCells(root, site.GridSize, height), mysteries[level.Id % mysteries.Length]);
                firstBone += bonesPerLayer[layer - 1];
                yield return DigSiteTemplates.File($"{Folder}/Level_{level.Id}/SoilDetectable_{id}.prefab.json", registry, root);
            }
        }
    }

    /// <summary>Bones of each layer from the level's backslash list; they must add up to the level's bone count.</summary>
    public static int[] BonesPerLayer(DRLevel level)
    {
        var parts = level.EachLayerBoneBlockAmount.Split('\\');
        if (parts.Length != level.LayerCount ||
            !parts.All(p => int.TryParse(p, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0))
        {
            throw new ContentException($"Level {level.Id}: EachLayerBoneBlockAmount '{level.EachLayerBoneBlockAmount}' needs {level.LayerCount} whole numbers.");
        }

        var counts = parts.Select(p => int.Parse(p, CultureInfo.InvariantCulture)).ToArray();
        if (counts.Sum() != level.DinosaurBonesAmount)
        {
            throw new ContentException($"Level {level.Id}: the layers hold {counts.Sum()} bones, the level has {level.DinosaurBonesAmount}.");
        }

        return counts;
    }

    public static float ReadFloat(ContentContext context, string key) =>
        DefaultConfigFile.Parse(context.ReadText(DefaultConfigFile.Path)).TryGetValue(key, out string? text) &&
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && value > 0f
            ? value
            : throw new ContentException($"{DefaultConfigFile.Path}: '{key}' is missing or not a positive number.");

    public static string CellName(int layer, int number) =>
        string.Create(CultureInfo.InvariantCulture, $"Soil_{layer}_{number}");

    public static string BoneName(int number, string dinosaur) =>
        string.Create(CultureInfo.InvariantCulture, $"Bone_{number}_{dinosaur}");

    /// <summary>The centre of cell <paramref name="number"/> in the layer's space.</summary>
    public static Vector3 CellCenter(int number, int grid, float height)
    {
        int index = number - 1;
        float offset = (grid - 1) * 0.5f;
        return new Vector3(index % grid - offset, height * 0.5f, index / grid - offset);
    }

    private static SceneObject BuildLayer(SceneWorld world, int id, int layer, int grid, float height, string dinosaur,
        int firstBone, int boneCount, IRandomSource random)
    {
        var root = world.CreateObject("SoilDetectable_" + id.ToString(CultureInfo.InvariantCulture));
        var cells = DigSiteTemplates.Child(world, root, "SoilDetectable");
        for (int n = 1; n <= grid * grid; n++)
        {
            var cell = DigSiteTemplates.Child(world, cells, CellName(layer, n), CellCenter(n, grid, height));
            cell.Layer = SoilDetectable.UnarmedLayer;
            cell.Transform.LocalScale = new Vector3(1f, height, 1f);
            var renderer = cell.AddComponent<MeshRenderer>();
            renderer.MeshName = nameof(PrimitiveShape.RoundedBox);
            renderer.SharedMaterial = new Material("Soil", DigSiteTemplates.Soil);
            cell.AddComponent<MeshCollider>().Size = Vector3.One;
            cell.AddComponent<SoilDetectable>();
        }

        var gems = DigSiteTemplates.Child(world, root, "GemStones");
        DigSiteTemplates.Child(world, gems, "Gems");
        var bones = DigSiteTemplates.Child(world, root, "DinosaurBones");
        foreach (var (number, cell) in PickCells(grid, boneCount, random).Select((cell, i) => (firstBone + i, cell)))
        {
            // Just under the surface and a little tilted, so a ridge of bone shows through the soil before it comes loose.
            var bone = DigSiteTemplates.Child(world, bones, BoneName(number, dinosaur), CellCenter(cell, grid, height) with { Y = height - BoneDepth });
            bone.Transform.LocalRotation = SceneMath.FromEuler(new Vector3(random.Range(-10f, 10f), random.Range(0, 8) * 45f, random.Range(8f, 18f)));
            var collider = bone.AddComponent<BoxCollider>();
            collider.Size = new Vector3(0.7f, 0.5f, 0.7f);
            BoneModels.Build(world, bone, DinosaurSkeletons.PartOf(dinosaur, number));
            bone.AddComponent<DinosaurBone>();
        }

        DigSiteTemplates.Child(world, root, "Props");
        return root;
    }

    /// <summary>The cells the layer's bones lie in, read back from their places.</summary>
    private static HashSet<int> BoneCells(SceneObject root, int grid, float height)
    {
        var bones = root.Transform.Find("DinosaurBones")!;
        var cells = new HashSet<int>();
        for (int i = 0; i < bones.ChildCount; i++)
        {
            var at = bones.GetChild(i).LocalPosition;
            int x = (int)MathF.Round(at.X + (grid - 1) * 0.5f), z = (int)MathF.Round(at.Z + (grid - 1) * 0.5f);
            cells.Add(z * grid + x + 1);
        }

        return cells;
    }

    /// <summary>Distinct cells for the bones, away from the pit's rim where possible, in a seeded order.</summary>
    private static List<int> PickCells(int grid, int count, IRandomSource random)
    {
        var inner = Enumerable.Range(1, grid * grid).Where(n =>
        {
            int x = (n - 1) % grid, z = (n - 1) / grid;
            return x > 0 && z > 0 && x < grid - 1 && z < grid - 1;
        }).ToList();
        var pool = inner.Count >= count ? inner : Enumerable.Range(1, grid * grid).ToList();
        if (pool.Count < count)
        {
            throw new ContentException($"A layer of {grid} x {grid} cells cannot hold {count} bones.");
        }

        for (int i = pool.Count - 1; i > 0; i--)
        {
            int j = random.Range(0, i + 1);
            (pool[i], pool[j]) = (pool[j], pool[i]);
        }

        return pool.GetRange(0, count);
    }
}
