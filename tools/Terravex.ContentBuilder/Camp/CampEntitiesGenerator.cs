/*
 * Walks the entity table and writes one template for each camp asset, choosing the model builder
 * by asset name. It first reads the knapsack and level tables, because the knapsack's and assembly
 * stand's models depend on their values. Rows of the dig site are skipped, and a name that no
 * builder claims stops the run with an exception, so a new camp entity needs a case here.
 */
using System.Globalization;
using Terravex.ContentBuilder.Generators;

namespace Terravex.ContentBuilder.Camp;

/// <summary>
/// The object templates of the camp: every row of the entity table whose asset is a camp object (the player,
/// tools, knapsack, buildings, transport, money, water guns, storages, effects) becomes
/// "Assets/GameMain/Entities/{AssetName}.prefab.json". Soil and skeleton assets belong to the dig site.
/// </summary>
public sealed class CampEntitiesGenerator : IContentGenerator
{
    public const string Folder = "Assets/GameMain/Entities";

    private static readonly string[] s_DigSitePrefixes = ["SoilDetectable_", "SoilDiggable_"];

    public IEnumerable<GeneratedFile> Generate(ContentContext context)
    {
        // Single throws unless the table holds exactly one row.
        DRKnapsack knapsack = context.ReadTable<DRKnapsack>("Knapsack").Single();
        // The largest site decides the stand's slot count. An empty level table throws here.
        int maxBones = context.ReadTable<DRLevel>("Level").Max(level => level.DinosaurBonesAmount);
        if (maxBones > GearModels.KnapsackSlots)
        {
            throw new ContentException($"A site has {maxBones} bones but the knapsack model has only {GearModels.KnapsackSlots} slots.");
        }

        // Keyed by exact name; two effects sharing one would throw.
        var effects = Effects.Entities().ToDictionary(effect => effect.Name, StringComparer.Ordinal);
        foreach (DREntity row in context.ReadTable<DREntity>("Entity"))
        {
            string asset = row.AssetName;
            if (s_DigSitePrefixes.Any(asset.StartsWith) || asset.EndsWith("Skeletons", StringComparison.Ordinal))
            {
                continue;
            }

            // Whole names are tried first, then prefixes, then effects. For a storage the bone
            // count is the row id less StorageBase, so renumbering its row changes how many slots
            // it gets.
            ModelNode model = asset switch
            {
                "MyPlayer_10001" => PlayerModel.Build(),
                "Shop_11001" => BuildingModels.Shop(),
                "GemConvert_90001" => BuildingModels.GemConvert(),
                "Automatic_34001" => BuildingModels.Automatic(),
                "Elevator_12001" => TransportModels.Elevator(),
                "Bridge_13001" => TransportModels.Bridge(),
                "Boat_14001" => TransportModels.Boat(),
                "AssembleStand_15001" => ItemModels.AssembleStand(maxBones),
                "Gem_17001" => ItemModels.Gem(),
                "SoilEnd_29999" => ItemModels.SoilEnd(),
                "Knapsack_40001" => GearModels.Knapsack(knapsack.TopOffsetY, knapsack.LayerHeight),
                "Money_50001" => ItemModels.Money(asset),
                _ when asset.StartsWith("DiggingTool_", StringComparison.Ordinal) =>
                    GearModels.DiggingTool(asset, row.Id - EntityTableGenerator.FirstDiggingToolId),
                _ when asset.StartsWith("WaterGun_", StringComparison.Ordinal) => ItemModels.WaterGun(asset, Index(row, asset)),
                _ when asset.StartsWith("Bulldozer_", StringComparison.Ordinal) => TransportModels.Bulldozer(asset, Index(row, asset) + 1),
                _ when asset.StartsWith("Storage_", StringComparison.Ordinal) =>
                    BuildingModels.Storage(asset, row.Id - EntityTableGenerator.StorageBase),
                _ when effects.TryGetValue(asset, out ModelNode? effect) => effect,
                _ => throw new ContentException($"Entity {row.Id.ToString(CultureInfo.InvariantCulture)}: no camp model builds '{asset}'."),
            };
            // Files are yielded one at a time, so the checks above run only once enumeration
            // starts, and a bad row surfaces after earlier files were already handed over.
            yield return new GeneratedFile($"{Folder}/{asset}.prefab.json", TemplateJson.Template(model));
        }
    }

    /// <summary>Position of a numbered look among its kind: the row id's last digit, counted from 1.</summary>
    private static int Index(DREntity row, string asset)
    {
        // An id ending in 1 gives 0 and one ending in 5 gives 4. Endings 0 and 6 to 9 fall outside
        // the range and throw. The bulldozer case adds the 1 back.
        int index = row.Id % 10 - 1;
        return index is >= 0 and < 5 ? index : throw new ContentException($"'{asset}' has no look for id {row.Id.ToString(CultureInfo.InvariantCulture)}.");
    }
}
