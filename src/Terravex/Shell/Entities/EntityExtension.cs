using System.Runtime.CompilerServices;
using Terravex.Platform.Entities;

namespace Terravex.Shell.Entities;

/// <summary>The game's ways of showing, finding, hiding and attaching entities.</summary>
public static partial class EntityExtension
{
    /// <summary>The entity groups the game shows into; the service must have them before the first show.</summary>
    public static readonly IReadOnlyList<string> EntityGroupNames =
    [
        "Building", "MyPlayer", "DiggingTool", "Knapsack", "SoilDetectable", "SoilDiggable",
        "Assemble", SkeletonGroup, "Money", "Props", "Particle",
    ];

    // One counter per entity service, so every run hands out -1, -2, ... from its start.
    private static readonly ConditionalWeakTable<EntityService, StrongBox<int>> s_SerialIds = new();

    /// <summary>
    /// The soil layers keep no hidden instance: a layer is dug once, its cells, blocks and finds cannot be
    /// put back, so a later site with the same layers (the content sites repeat) gets fresh ones from the template.
    /// </summary>
    public const string FreshEachShowGroup = "SoilDetectable";

    /// <summary>The group of the site's skeleton: each site digs up its own dinosaur.</summary>
    public const string SkeletonGroup = "Dinosaur";

    /// <summary>The groups a site fills while it loads: its buildings, the player and his gear.</summary>
    public static readonly IReadOnlyList<string> CampGroups = ["Building", "MyPlayer", "DiggingTool", "Knapsack"];

    /// <summary>
    /// Lets go of what a finished site leaves behind once its entities are hidden: the skeletons kept for
    /// reuse (the next site's dinosaur is another one) and every template nothing is made from any more,
    /// its soil layers first of all. What every site shows (buildings, the player, finds) stays kept.
    /// </summary>
    public static void ReleasePastSite(this EntityService entityComponent)
    {
        entityComponent.DestroyFreeInstances(SkeletonGroup);
        entityComponent.ReleaseUnusedTemplates();
    }

    /// <summary>
    /// Once a site is playable it has taken from the camp groups all it shows; what they still keep hidden
    /// (the smaller storage of an earlier site, a digging tool of a lower grade) no site asks for again
    /// until the content sites come round, so it goes with its templates.
    /// </summary>
    public static void ReleaseUntakenCamp(this EntityService entityComponent)
    {
        foreach (var group in CampGroups)
        {
            entityComponent.DestroyFreeInstances(group);
        }

        entityComponent.ReleaseUnusedTemplates();
    }

    public static void AddEntityGroups(this EntityService entityComponent)
    {
        foreach (var name in EntityGroupNames)
        {
            entityComponent.AddEntityGroup(name, name == FreshEachShowGroup ? 0 : EntityService.DefaultInstanceCapacity);
        }
    }

    /// <summary>The next entity id of the run: -1, -2, -3, ...; never reused.</summary>
    public static int GenerateSerialId(this EntityService entityComponent) =>
        --s_SerialIds.GetOrCreateValue(entityComponent).Value;

    public static void ShowEntity(this EntityService entityComponent, Type logicType, string entityGroup, int priority, EntityData? data) =>
        Show(entityComponent, logicType, entityGroup, priority, data, static row => AssetUtility.GetEntityAsset(row.AssetName));

    public static void ShowSoilDiggableEntity(this EntityService entityComponent, Type logicType, string entityGroup, int priority, EntityData? data) =>
        Show(entityComponent, logicType, entityGroup, priority, data, static row => AssetUtility.GetSoilDiggableEntityAsset(row.AssetName));

    public static void ShowSoilDetectableEntity(this EntityService entityComponent, Type logicType, string entityGroup, int priority, EntityData? data, int level) =>
        Show(entityComponent, logicType, entityGroup, priority, data, row => AssetUtility.GetSoilDetectableEntityAsset(level, row.AssetName));

    public static void ShowDinosaurSkeletonsEntity(this EntityService entityComponent, Type logicType, string entityGroup, int priority, EntityData? data,
        string dinosaurName) =>
        Show(entityComponent, logicType, entityGroup, priority, data, row => AssetUtility.GetDinosaurSkeletonsEntityAsset(dinosaurName, row.AssetName));

    /// <summary>The logic of a shown entity as the game's <see cref="Entity"/>, or none.</summary>
    public static Entity? GetGameEntity(this EntityService entityComponent, int entityId) =>
        entityComponent.GetEntity(entityId)?.Logic as Entity;

    public static void HideEntity(this EntityService entityComponent, Entity entity) =>
        entityComponent.HideEntity(entity.Handle);

    /// <summary>Attaches <paramref name="entity"/> under the transform at <paramref name="parentTransformPath"/> of entity <paramref name="ownerId"/>.</summary>
    public static void AttachEntity(this EntityService entityComponent, Entity entity, int ownerId, string parentTransformPath, object? userData = null) =>
        entityComponent.AttachEntity(entity.Id, ownerId, parentTransformPath, userData);

    private static void Show(EntityService entityComponent, Type logicType, string entityGroup, int priority, EntityData? data, Func<DREntity, string> assetOf)
    {
        if (data is null)
        {
            GameEntry.Base.Log.Warning("Data is invalid.");
            return;
        }

        var drEntity = GameEntry.DataTable.GetDataTable<DREntity>()?.GetDataRow(data.TypeId);
        if (drEntity is null)
        {
            GameEntry.Base.Log.Warning("Can not load entity id '{0}' from data table.", data.TypeId);
            return;
        }

        entityComponent.ShowEntity(data.Id, logicType, assetOf(drEntity), entityGroup, priority, data);
    }
}
