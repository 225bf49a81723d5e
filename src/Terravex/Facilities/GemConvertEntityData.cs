/*
 * Hands both ids to the base and adds no state.
 */
using Terravex.Shell.Entities;

namespace Terravex.Facilities;

public sealed class GemConvertEntityData : EntityData
{
    public GemConvertEntityData(int entityId, int typeId)
        : base(entityId, typeId)
    {
    }
}
