namespace Terravex.Shell.Entities;

public class DinosaurSkeletonsEntityData : EntityData
{
    protected bool m_IsInTheScene;

    public DinosaurSkeletonsEntityData(int entityId, int typeId)
        : base(entityId, typeId)
    {
    }

    /// <summary>Standing in the site (true) or on the assembly bracket (false).</summary>
    public bool IsInTheScene
    {
        get => m_IsInTheScene;
        set => m_IsInTheScene = value;
    }
}
