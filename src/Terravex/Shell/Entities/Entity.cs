using System.Numerics;
using Terravex.Platform.Animation;
using Terravex.Platform.Entities;

namespace Terravex.Shell.Entities;

/// <summary>
/// The base of every entity logic of the game: keeps the record it was shown with and places the
/// entity from it.
/// </summary>
public abstract class Entity : EntityLogic
{
    protected EntityData? m_EntityData;

    /// <summary>The record of the current show; none until shown with a valid one, and none again once hidden.</summary>
    public EntityData? EntityData => m_EntityData;

    /// <summary>The animator of the entity's object, looked up once.</summary>
    public Animator? CachedAnimator { get; private set; }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        CachedAnimator = SceneObject.GetComponent<Animator>();
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        m_EntityData = userData as EntityData;
        if (m_EntityData is null)
        {
            GameEntry.Base.Log.Error("Entity data is invalid.");
            return;
        }

        Name = $"[Entity {Id}]";
        Transform.LocalPosition = m_EntityData.Position;
        Transform.LocalRotation = m_EntityData.Rotation;
        Transform.LocalScale = Vector3.One;
    }

    /// <summary>A hidden instance kept for reuse lets go of its record, which may point into a past site.</summary>
    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        m_EntityData = null;
    }
}
