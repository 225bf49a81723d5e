/*
 * Hands both ids to the base data and adds nothing.
 */
using Terravex.Shell.Entities;

namespace Terravex.Facilities;

public sealed class ShopEntityData : EntityData
{
    public ShopEntityData(int entityId, int typeId)
        : base(entityId, typeId)
    {
    }
}
