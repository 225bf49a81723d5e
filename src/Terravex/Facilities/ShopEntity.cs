namespace Terravex.Facilities;

/// <summary>The shop building, where the shop screen opens; its keeper waves at the character.</summary>
public sealed class ShopEntity : KeeperBuildingEntity;
