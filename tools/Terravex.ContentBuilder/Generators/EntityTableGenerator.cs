/*
 * Collects every row of the entity table in one pass: the fixed entities first, then tools, water
 * guns, soil layers, soil blocks, storages and skeletons. Ids are either taken from other tables
 * or computed from the base constants, and most asset names repeat the id. Each group therefore
 * has to stay within its own range of numbers. All rows go through the local function Add, and the
 * file is yielded once at the end.
 */
using Terravex.ContentBuilder.Economy;
using Terravex.ContentBuilder.Tables;

namespace Terravex.ContentBuilder.Generators;

/// <summary>
/// The "Entity" table: the hand-placed rows of content/Entities.json, then every row the other tables imply.
/// Asset names equal the entity names the game gives ("SoilDetectable_20101", "SoilDiggable_70001", ...),
/// except skeletons, which the game looks up as the dinosaur name + "Skeletons".
/// </summary>
public sealed class EntityTableGenerator : IContentGenerator
{
    /// <summary>
    /// Equals the first id used by DiggingToolTablesGenerator, which holds its own constant; the
    /// two must change together for tool rows and entities to match.
    /// </summary>
    public const int FirstDiggingToolId = 30001;
    public const int SoilLayerBase = 20000;
    public const int SoilBlockBase = 70000;
    public const int StorageBase = 80000;

    public IEnumerable<GeneratedFile> Generate(ContentContext context)
    {
        EntityLayout layout = context.ReadJson<EntityLayout>(EntityLayout.SourcePath);
        EconomySettings economy = context.ReadJson<EconomySettings>(EconomySettings.SourcePath);
        IReadOnlyList<DRLevel> levels = context.ReadTable<DRLevel>("Level");
        var table = new TableTextWriter("Entity", $"{EntityLayout.SourcePath}, {EconomySettings.SourcePath} and the tables",
            "AssetName", "InitialPosition", "InitialEulerAngle", "InitalScale");
        // Keeps the cells in the order of the column names given above.
        void Add(int id, string comment, string asset, Placement placement) =>
            table.Row(id, comment, asset, placement.PositionVector, placement.EulerVector, placement.ScaleVector);

        foreach (FixedEntity entity in layout.Fixed)
        {
            // A fixed entity without a placement goes to the origin.
            Add(entity.Id, entity.Comment, entity.Asset, entity.Placement ?? Placement.Origin);
        }

        int toolModels = DefaultConfigFile.ReadInt(context, "DigToolCount");
        for (int tool = 0; tool < toolModels; tool++)
        {
            int id = FirstDiggingToolId + tool;
            Add(id, $"Digging tool {tool + 1}", $"DiggingTool_{id}", Placement.Origin);
        }

        foreach (DRAirbrush gun in context.ReadTable<DRAirbrush>("Airbrush"))
        {
            Add(gun.Id, $"Water gun {gun.AssetName}", $"WaterGun_{gun.Id}", layout.WaterGun);
        }

        foreach (DRLevel level in levels)
        {
            for (int layer = 1; layer <= level.LayerCount; layer++)
            {
                // Level 1 layer 1 becomes 20101. Each level has room for 99 layers; layer 101 of
                // level 1 would be 20201, the id of level 2 layer 1.
                int id = SoilLayerBase + 100 * level.Id + layer;
                Add(id, $"Level {level.Id} layer {layer}", $"SoilDetectable_{id}", Placement.Origin);
            }
        }

        // Levels share one set of soil blocks, so the largest site decides how many are written.
        // Max throws if there are no levels.
        int cells = levels.Max(level => economy.SiteOf(level.Id).CellCount);
        for (int cell = 1; cell <= cells; cell++)
        {
            Add(SoilBlockBase + cell, $"Soil block {cell}", $"SoilDiggable_{SoilBlockBase + cell}", Placement.Origin);
        }

        // Storages depend on the bone count alone: two levels with 12 bones share id 80012.
        foreach (int bones in levels.Select(level => level.DinosaurBonesAmount).Distinct().Order())
        {
            Add(StorageBase + bones, $"Storage for {bones} bones", $"Storage_{StorageBase + bones}", layout.Storage);
        }

        // When several levels share a skeleton id, the first one read supplies the name, the bone
        // count and the level number that picks the placement.
        foreach (DRLevel level in levels.DistinctBy(level => level.DinosaurSkeletonsEntityTypeId).OrderBy(level => level.DinosaurSkeletonsEntityTypeId))
        {
            // A skeleton the player assembles fills the stand; the introductory ones stand in the camp at their own size.
            var (offset, scale) = level.Id >= DigSite.LayerFinds.FirstContentLevel
                ? DigSite.DinosaurSkeletons.StandPlacement(level.DinosaurName, level.DinosaurBonesAmount)
                : (0f, 1f);
            // Only x is shifted and the scale is uniform; the other values of the layout's
            // skeleton placement carry over.
            var at = layout.Skeleton.PositionVector;
            Add(level.DinosaurSkeletonsEntityTypeId, $"{level.DinosaurName} skeleton", level.DinosaurName + "Skeletons",
                layout.Skeleton with { Position = [at.X + offset, at.Y, at.Z], Scale = [scale, scale, scale] });
        }

        yield return table.ToFile("Entity");
    }
}
