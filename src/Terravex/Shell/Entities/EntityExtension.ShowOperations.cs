/*
 * Starts the display of one entity per call by pairing its record with the logic class and load
 * priority fixed for its kind. Most kinds go through ShowTyped into the general ShowEntity; soil
 * blocks, soil layers and skeletons use a variant of their own because their asset paths are built
 * differently. Either way the shared Show method finds the DREntity row by the record's TypeId and
 * hands record, path, group and priority to the entity service. Callers must set the record's
 * Group beforehand, since the method called decides the logic class but not the group.
 */
using Terravex.DigSite;
using Terravex.Facilities;
using Terravex.Platform.Entities;
using Terravex.Player;
using Priority = Terravex.Shell.Constant.AssetPriority;

namespace Terravex.Shell.Entities;

/// <summary>One show operation per kind of entity: its logic, asset path and load priority; the group comes from the record.</summary>
public static partial class EntityExtension
{
    public static void ShowStorage(this EntityService entityComponent, EntityData data) => ShowTyped(entityComponent, typeof(StorageEntity), Priority.BuildingAsset, data);

    public static void ShowGemConvert(this EntityService entityComponent, EntityData data) => ShowTyped(entityComponent, typeof(GemConvertEntity), Priority.BuildingAsset, data);

    public static void ShowShop(this EntityService entityComponent, EntityData data) => ShowTyped(entityComponent, typeof(ShopEntity), Priority.BuildingAsset, data);

    public static void ShowAutomatic(this EntityService entityComponent, EntityData data) => ShowTyped(entityComponent, typeof(AutomaticEntity), Priority.BuildingAsset, data);

    public static void ShowBridge(this EntityService entityComponent, EntityData data) => ShowTyped(entityComponent, typeof(BridgeEntity), Priority.BuildingAsset, data);

    public static void ShowBoat(this EntityService entityComponent, EntityData data) => ShowTyped(entityComponent, typeof(BoatEntity), Priority.BuildingAsset, data);

    public static void ShowElevator(this EntityService entityComponent, EntityData data) => ShowTyped(entityComponent, typeof(ElevatorEntity), Priority.BuildingAsset, data);

    public static void ShowMyPlayer(this EntityService entityComponent, EntityData data) => ShowTyped(entityComponent, typeof(MyPlayerEntity), Priority.PlayerAsset, data);

    public static void ShowDiggingTool(this EntityService entityComponent, EntityData data) =>
        ShowTyped(entityComponent, typeof(DiggingToolEntity), Priority.DiggingToolAsset, data);

    public static void ShowKnapsack(this EntityService entityComponent, EntityData data) => ShowTyped(entityComponent, typeof(KnapsackEntity), Priority.KnapsackAsset, data);

    /// <summary>
    /// Bypasses ShowTyped because the row's asset name must go through GetSoilDiggableEntityAsset
    /// instead of the general path builder.
    /// </summary>
    public static void ShowSoilDiggable(this EntityService entityComponent, EntityData data) =>
        entityComponent.ShowSoilDiggableEntity(typeof(SoilDiggableEntity), GroupOf(data), Priority.SoilDiggable, data);

    /// <summary>
    /// Gems load with the Money priority, so a change to that constant moves both kinds.
    /// </summary>
    public static void ShowGem(this EntityService entityComponent, EntityData data) => ShowTyped(entityComponent, typeof(GemEntity), Priority.Money, data);

    public static void ShowMoney(this EntityService entityComponent, EntityData data) => ShowTyped(entityComponent, typeof(MoneyEntity), Priority.Money, data);

    public static void ShowAssemble(this EntityService entityComponent, EntityData data) => ShowTyped(entityComponent, typeof(AssembleEntity), Priority.Assemble, data);

    public static void ShowWaterGun(this EntityService entityComponent, EntityData data) => ShowTyped(entityComponent, typeof(WaterGunEntity), Priority.WaterGun, data);

    /// <summary>
    /// The dinosaur's name is used only to build the asset path, together with the row's asset
    /// name; it is not written into the record.
    /// </summary>
    public static void ShowDinosaurSkeletons(this EntityService entityComponent, EntityData data, string dinosaurName) =>
        entityComponent.ShowDinosaurSkeletonsEntity(typeof(DinosaurSkeletonsEntity), GroupOf(data), Priority.DinosaurSkeletons, data, dinosaurName);

    /// <summary>
    /// The level only feeds the asset path. The record's Group must be "SoilDetectable" for the
    /// layer to get the instance capacity of 0 set in AddEntityGroups; under another group name it
    /// would fall under the default capacity.
    /// </summary>
    public static void ShowSoilDetectable(this EntityService entityComponent, EntityData data, int level) =>
        entityComponent.ShowSoilDetectableEntity(typeof(SoilDetectableEntity), GroupOf(data), Priority.SoilDetectable, data, level);

    public static void ShowSoilEnd(this EntityService entityComponent, EntityData data) => ShowTyped(entityComponent, typeof(SoilEndEntity), Priority.SoilEnd, data);

    public static void ShowBulldozer(this EntityService entityComponent, EntityData data) => ShowTyped(entityComponent, typeof(BulldozerEntity), Priority.Props, data);

    /// <summary>A particle effect; it plays, attaches to its owner when the record names one and clears itself.</summary>
    public static void ShowParticle(this EntityService entityComponent, ParticleData data) =>
        ShowTyped(entityComponent, typeof(Particle), Priority.ParticleAsset, data);

    /// <summary>
    /// A null record gets through here: GroupOf turns it into an empty group, then Show logs a
    /// warning and returns before the service is called. A TypeId without a table row ends the same
    /// way, and the caller gets no result that tells it nothing was shown.
    /// </summary>
    private static void ShowTyped(EntityService entityComponent, Type logicType, int priority, EntityData data) =>
        entityComponent.ShowEntity(logicType, GroupOf(data), priority, data);

    // A record without a group goes to no group: the service reports it as a failed show.
    private static string GroupOf(EntityData? data) => data?.Group ?? string.Empty;
}
