namespace Terravex.ContentBuilder.Economy;

/// <summary>content/Entities.json: the hand-placed entity rows and the placements of the generated kinds.</summary>
public sealed record EntityLayout(
    IReadOnlyList<FixedEntity> Fixed, Placement WaterGun, Placement Storage, Placement Skeleton)
{
    public const string SourcePath = "content/Entities.json";
}
