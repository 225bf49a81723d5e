using System.Globalization;
using System.Numerics;
using Terravex.ContentBuilder.Economy;
using Terravex.Platform.Core;
using Terravex.Platform.Scene;
using Terravex.Shell;

namespace Terravex.ContentBuilder.DigSite;

/// <summary>
/// Places a layer's gems and its "Props" children in cells the bones left free, one find a cell, from
/// the layer's own seed, so the bone layout never depends on the finds. Names are unique within the
/// layer: they are what the save records of dug-up gems and props.
/// </summary>
public static class LayerFinds
{
    public const int Seed = 5303;

    /// <summary>The first real level with surprise objects and treasure boxes: the content sites.</summary>
    public const int FirstContentLevel = 4;

    /// <summary>The props the layers take in turn; money piles come round most often.</summary>
    public static readonly PropType[] PropCycle =
    [
        PropType.MoneyPile, PropType.EnergyDrink, PropType.Bulldozer_1, PropType.MoneyPile, PropType.InfiniteKnapsack,
        PropType.Bulldozer_2, PropType.WaterGun, PropType.MoneyPile, PropType.Bulldozer_3,
    ];

    /// <summary>Treasure boxes hold money or one of the boosts.</summary>
    public static readonly PropType[] TreasureCycle = [PropType.MoneyPile, PropType.EnergyDrink, PropType.MoneyPile, PropType.Bulldozer_2];

    /// <summary>How far below its cell's top a gem's middle lies: the tips of its glint stay under the surface.</summary>
    public const float GemDepthShallowest = 0.46f;

    public const float GemDepthDeepest = 0.6f;

    public static string GemName(int layer, int number) => string.Create(CultureInfo.InvariantCulture, $"Gem_{layer}_{number}");

    /// <summary>Bombs from the second layer on, two from the fourth; never on a first layer, so a site always opens calmly.</summary>
    public static int BombCount(int layer) => layer switch { <= 1 => 0, < 4 => 1, _ => 2 };

    public static PropType PropOf(int level, int layer) => PropCycle[(level + layer) % PropCycle.Length];

    /// <summary>A money pile is worth five gems of the site; it triples with a video.</summary>
    public static int MoneyPileValue(DRLevel level) => 5 * level.GemStoneValue;

    public static int TreasureValue(DRLevel level, PropType type) => type == PropType.MoneyPile ? 8 * level.GemStoneValue : 0;

    public static void Add(SceneWorld world, SceneObject gems, SceneObject props, DRLevel level, SiteLayout site, int layer, float height,
        float bombRadius, IReadOnlyCollection<int> boneCells, string surpriseName)
    {
        int grid = site.GridSize;
        var random = new SeededRandomSource(Seed + EntityTableIdOf(level.Id, layer));
        var free = Shuffled(Enumerable.Range(1, grid * grid).Where(n => !boneCells.Contains(n)).ToList(), random);
        var inner = free.Where(n => IsInner(n, grid)).ToList();
        var taken = new HashSet<int>();

        int Take(bool preferInner)
        {
            int cell = (preferInner ? inner.Concat(free) : free).FirstOrDefault(n => !taken.Contains(n));
            if (cell == 0)
            {
                throw new ContentException($"Level {level.Id} layer {layer}: the {grid} x {grid} pit has no free cell left for its finds.");
            }

            taken.Add(cell);
            return cell;
        }

        Vector3 Bottom(int cell, float y) => SoilLayersGenerator.CellCenter(cell, grid, height) with { Y = y };

        for (int b = 1; b <= BombCount(layer); b++)
        {
            FindModels.Bomb(world, props, Named("Bomb", layer, b), Bottom(Take(preferInner: true), 0.6f), bombRadius);
        }

        var prop = PropOf(level.Id, layer);
        bool isBulldozer = prop is PropType.Bulldozer_1 or PropType.Bulldozer_2 or PropType.Bulldozer_3;
        FindModels.Prop(world, props, Named(prop.ToString(), layer, 1), Bottom(Take(preferInner: false), 0.3f), prop,
            prop == PropType.MoneyPile ? MoneyPileValue(level) : 0, needRotate: !isBulldozer);

        if (level.Id >= FirstContentLevel)
        {
            if (layer == 2)
            {
                FindModels.SurpriseObject(world, props, surpriseName, Bottom(Take(preferInner: true), 0.7f));
            }

            if (layer == level.LayerCount)
            {
                var reward = TreasureCycle[level.Id % TreasureCycle.Length];
                FindModels.TreasureBox(world, props, Named("TreasureBox", layer, 1), Bottom(Take(preferInner: true), 0.7f), reward,
                    TreasureValue(level, reward));
            }
        }

        // Just under the cell's top, so a gem glints out as soon as its cell is broken open, not halfway down.
        for (int g = 1; g <= site.GemsPerLayer; g++)
        {
            var at = Bottom(Take(preferInner: false), random.Range(height - GemDepthDeepest, height - GemDepthShallowest)) + new Vector3(random.Range(-0.25f, 0.25f), 0f, random.Range(-0.25f, 0.25f));
            var color = FindModels.GemColors[random.Range(0, FindModels.GemColors.Length)];
            FindModels.Gem(world, gems, GemName(layer, g), at, color, random.Range(0f, 360f));
        }
    }

    private static int EntityTableIdOf(int level, int layer) => Generators.EntityTableGenerator.SoilLayerBase + 100 * level + layer;

    private static string Named(string stem, int first, int second) => string.Create(CultureInfo.InvariantCulture, $"{stem}_{first}_{second}");

    private static bool IsInner(int cell, int grid)
    {
        int x = (cell - 1) % grid, z = (cell - 1) / grid;
        return x > 0 && z > 0 && x < grid - 1 && z < grid - 1;
    }

    private static List<int> Shuffled(List<int> cells, IRandomSource random)
    {
        for (int i = cells.Count - 1; i > 0; i--)
        {
            int j = random.Range(0, i + 1);
            (cells[i], cells[j]) = (cells[j], cells[i]);
        }

        return cells;
    }
}
