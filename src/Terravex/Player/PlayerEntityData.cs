using Terravex.Shell.Entities;

namespace Terravex.Player;

/// <summary>The record a character is shown with.</summary>
public class PlayerEntityData : EntityData
{
    public PlayerEntityData(int entityId, int typeId)
        : base(entityId, typeId)
    {
    }
}
