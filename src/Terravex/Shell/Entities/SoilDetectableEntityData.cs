namespace Terravex.Shell.Entities;

public class SoilDetectableEntityData : EntityData
{
    protected int m_Layer;

    public SoilDetectableEntityData(int entityId, int typeId)
        : base(entityId, typeId)
    {
    }

    /// <summary>The soil layer number, from 1 at the top.</summary>
    public int Layer
    {
        get => m_Layer;
        set => m_Layer = value;
    }
}
