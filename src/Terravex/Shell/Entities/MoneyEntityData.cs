/*
 * Carries what a piece of money needs beyond the common record: flight target, amount and sale
 * batch. The target is null until set, the two numbers 0.
 */
using Terravex.Platform.Scene;

namespace Terravex.Shell.Entities;

public class MoneyEntityData : EntityData
{
    protected Transform? m_Target;
    protected int m_Value;
    protected int m_Batch;

    public MoneyEntityData(int entityId, int typeId)
        : base(entityId, typeId)
    {
    }

    /// <summary>Where the money flies.</summary>
    public Transform? Target
    {
        get => m_Target;
        set => m_Target = value;
    }

    public int Value
    {
        get => m_Value;
        set => m_Value = value;
    }

    public int Batch
    {
        get => m_Batch;
        set => m_Batch = value;
    }
}
