using System.Numerics;
using Terravex.Platform.Scene;

namespace Terravex.Shell.Entities;

/// <summary>
/// What the code that shows an entity tells it: which table row it is, where it stands, what it hangs
/// on and under which name the stage tracks it while a site loads. Owned by the entity once shown.
/// </summary>
public class EntityData
{
    protected int m_Id;
    protected int m_TypeId;
    protected Vector3 m_Position = Vector3.Zero;
    protected Quaternion m_Rotation = Quaternion.Identity;
    protected Vector3 m_Scale = Vector3.One;
    protected Entity? m_owner;
    protected Transform? m_parentTransform;
    protected string? m_name;
    protected string? m_Group;

    public EntityData(int entityId, int typeId)
    {
        m_Id = entityId;
        m_TypeId = typeId;
    }

    public int Id => m_Id;

    public int TypeId => m_TypeId;

    public Vector3 Position
    {
        get => m_Position;
        set => m_Position = value;
    }

    public Quaternion Rotation
    {
        get => m_Rotation;
        set => m_Rotation = value;
    }

    /// <summary>Applied only by the entity classes that scale themselves.</summary>
    public Vector3 Scale
    {
        get => m_Scale;
        set => m_Scale = value;
    }

    public Entity? Owner
    {
        get => m_owner;
        set => m_owner = value;
    }

    public Transform? ParentTransform
    {
        get => m_parentTransform;
        set => m_parentTransform = value;
    }

    /// <summary>The key of the entity in the stage's load flags.</summary>
    public string? Name
    {
        get => m_name;
        set => m_name = value;
    }

    public string? Group
    {
        get => m_Group;
        set => m_Group = value;
    }
}
