/*
 * Carries a bridge's two ids to the base data, nothing more.
 */
using Terravex.Shell.Entities;

namespace Terravex.Facilities;

public sealed class BridgeEntityData : EntityData
{
    public BridgeEntityData(int entityId, int typeId)
        : base(entityId, typeId)
    {
    }
}
