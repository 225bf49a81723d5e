namespace Terravex.Platform.Entities;

/// <summary>A show waiting for its template; dropped when the entity is hidden before it arrives.</summary>
internal sealed record ShowEntityRequest(
    int EntityId,
    Type LogicType,
    string AssetName,
    EntityGroup Group,
    int Priority,
    object? UserData,
    double RequestedAt);
