/*
 * Hands both ids to the base data and adds nothing itself.
 */
using Terravex.Shell.Entities;

namespace Terravex.Facilities;

public sealed class BoatEntityData : EntityData
{
    public BoatEntityData(int entityId, int typeId)
        : base(entityId, typeId)
    {
    }
}
