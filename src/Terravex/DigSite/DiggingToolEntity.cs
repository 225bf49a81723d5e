/*
 * Prepares the tool when it is shown: OnShow looks up its config row and child nodes, hides the
 * trail and asks the entity system to attach it to its owner. OnAttachTo then fits it to the
 * parent transform.
 */
using Terravex.Platform.Entities;
using Terravex.Platform.Scene;
using Terravex.Shell;
using Terravex.Shell.Entities;

namespace Terravex.DigSite;

/// <summary>The dig tool in the character's hand: its swing trail and the point the dig particle starts from.</summary>
public sealed class DiggingToolEntity : Entity
{
    public DiggingToolEntityData? mData;
    public DRDiggingTool? mDiggingToolConfig;
    public Transform? m_Trail;
    public Transform? mParticleDigPoint;

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        mData = userData as DiggingToolEntityData;
        if (EntityData is not { } data)
        {
            return;
        }

        // Stays null when the table is not loaded.
        mDiggingToolConfig = GameEntry.DataTable.GetDataTable<DRDiggingTool>()?.GetDataRow(data.TypeId);
        m_Trail = Transform.FindDeep("Trail");
        mParticleDigPoint = Transform.FindDeep("ParticleDigPoint");
        HideTrail();
        // Attaching needs both an owner and a parent transform; lacking either, the tool is shown
        // unattached.
        if (data.Owner is { } owner && data.ParentTransform is { } parent)
        {
            GameEntry.Entity.AttachEntity(Id, owner.Id, parent, mData);
        }
    }

    protected override void OnAttachTo(EntityLogic parentEntity, Transform parentTransform, object? userData)
    {
        base.OnAttachTo(parentEntity, parentTransform, userData);
        // Position and rotation are reset so the tool takes the parent's pose exactly; its local
        // scale is kept.
        Transform.SetParent(parentTransform, worldPositionStays: false);
        Transform.LocalPosition = System.Numerics.Vector3.Zero;
        Transform.LocalRotation = System.Numerics.Quaternion.Identity;
    }

    public void ShowTrail() => m_Trail?.SceneObject.SetActive(true);

    public void HideTrail() => m_Trail?.SceneObject.SetActive(false);
}
