namespace Terravex.Shell.Entities;

public class BulldozerEntityData : EntityData
{
    protected bool m_IsReward;

    public BulldozerEntityData(int entityId, int typeId)
        : base(entityId, typeId)
    {
    }

    /// <summary>The bulldozer was granted as a reward rather than dug up.</summary>
    public bool IsReward
    {
        get => m_IsReward;
        set => m_IsReward = value;
    }
}
