namespace Terravex.Shell.Entities;

public class ParticleData : EntityData
{
    protected bool m_IsClear = true;
    protected float m_ShowTime;

    public ParticleData(int entityId, int typeId)
        : base(entityId, typeId)
    {
    }

    /// <summary>The particle entity hides itself when it is done.</summary>
    public bool IsClear
    {
        get => m_IsClear;
        set => m_IsClear = value;
    }

    /// <summary>Seconds the particle shows.</summary>
    public float ShowTime
    {
        get => m_ShowTime;
        set => m_ShowTime = value;
    }
}
