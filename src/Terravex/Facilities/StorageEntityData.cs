/*
 * Carries just the two ids that the base data takes.
 */
using Terravex.Shell.Entities;

namespace Terravex.Facilities;

public sealed class StorageEntityData : EntityData
{
    public StorageEntityData(int entityId, int typeId)
        : base(entityId, typeId)
    {
    }
}
