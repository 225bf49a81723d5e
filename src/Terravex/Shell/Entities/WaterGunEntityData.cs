using Terravex.Platform.Scene;

namespace Terravex.Shell.Entities;

public class WaterGunEntityData : EntityData
{
    protected SceneObject? m_Camera;
    protected bool m_Locked;

    public WaterGunEntityData(int entityId, int typeId)
        : base(entityId, typeId)
    {
    }

    /// <summary>The camera object of the assembly view.</summary>
    public SceneObject? Camera
    {
        get => m_Camera;
        set => m_Camera = value;
    }

    /// <summary>The gun is shown as a locked preview.</summary>
    public bool Locked
    {
        get => m_Locked;
        set => m_Locked = value;
    }
}
