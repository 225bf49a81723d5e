/*
 * Carries a gem's sale batch and fly flag to its entity logic on top of the common record; unless
 * set, they are 0 and false.
 */
namespace Terravex.Shell.Entities;

public class GemEntityData : EntityData
{
    protected int m_Batch;
    protected bool m_IsFly;

    public GemEntityData(int entityId, int typeId)
        : base(entityId, typeId)
    {
    }

    /// <summary>The sale batch the gem belongs to.</summary>
    public int Batch
    {
        get => m_Batch;
        set => m_Batch = value;
    }

    public bool IsFly
    {
        get => m_IsFly;
        set => m_IsFly = value;
    }
}
