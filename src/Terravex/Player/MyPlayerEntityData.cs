namespace Terravex.Player;

/// <summary>The record the player character is shown with; named "MyPlayer_" + type id by the stage.</summary>
public sealed class MyPlayerEntityData : PlayerEntityData
{
    public MyPlayerEntityData(int entityId, int typeId)
        : base(entityId, typeId)
    {
    }
}
