/*
 * Passes both ids on to the base data and adds nothing.
 */
using Terravex.Shell.Entities;

namespace Terravex.Facilities;

public sealed class KnapsackEntityData : EntityData
{
    public KnapsackEntityData(int entityId, int typeId)
        : base(entityId, typeId)
    {
    }
}
