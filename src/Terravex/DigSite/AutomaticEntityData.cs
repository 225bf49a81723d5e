/*
 * Passes the entity id and type id unchanged to EntityData.
 */
using Terravex.Shell.Entities;

namespace Terravex.DigSite;

public sealed class AutomaticEntityData : EntityData
{
    public AutomaticEntityData(int entityId, int typeId)
        : base(entityId, typeId)
    {
    }
}
