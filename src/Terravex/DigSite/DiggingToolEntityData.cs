/*
 * Passes a dig tool's ids to EntityData; DiggingToolEntity finds its config row by TypeId.
 */
using Terravex.Shell.Entities;

namespace Terravex.DigSite;

public sealed class DiggingToolEntityData : EntityData
{
    public DiggingToolEntityData(int entityId, int typeId)
        : base(entityId, typeId)
    {
    }
}
