/*
 * Passes the entity and type ids on, adding nothing.
 */
using Terravex.Shell.Entities;

namespace Terravex.Facilities;

public sealed class ElevatorEntityData : EntityData
{
    public ElevatorEntityData(int entityId, int typeId)
        : base(entityId, typeId)
    {
    }
}
