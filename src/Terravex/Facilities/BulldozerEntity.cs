/*
 * Shows the bulldozer, registers it as the stage's current one and, unless its data marks it as a
 * reward, requests its attachment to the owner. OnAttachTo then does the parenting. OnHide undoes
 * the roller's tween and the stage's reference, so the entity can be shown again from a clean
 * start.
 */
using System.Numerics;
using Terravex.Platform.Entities;
using Terravex.Platform.Scene;
using Terravex.Platform.Tweening;
using Terravex.Platform.Tweening.Extensions;
using Terravex.Shell;
using Terravex.Shell.Entities;
using Terravex.Stage;

namespace Terravex.Facilities;

/// <summary>The bulldozer prop: mounted on the character's bulldozer point, its roller turning once every 0.9 s.</summary>
public sealed class BulldozerEntity : Entity
{
    public const int CharacterLayer = 9;
    public const float RollerTurnSeconds = 0.9f;

    public BulldozerEntityData? mData;
    public Transform? mRoller;

    /// <summary>Puts the bulldozer on the character's layer and attaches it at the bulldozer point.</summary>
    public void Attach()
    {
        SceneObject.SetLayerRecursively(CharacterLayer);
        // Without both an owner and a parent transform the bulldozer stays where it is, though its
        // layer has already changed.
        if (mData?.Owner is { } owner && mData.ParentTransform is { } parent)
        {
            GameEntry.Entity.AttachEntity(Id, owner.Id, parent, mData);
        }
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        mData = userData as BulldozerEntityData;
        if (Game.CurrentStage is { } stage)
        {
            stage.mBulldozerEntity = this;
        }

        mRoller = Transform.FindDeep("Roller");
        if (mRoller is not null)
        {
            // One loop is a full turn of -360 degrees in 0.9 seconds, or 400 degrees a second;
            // linear easing keeps the speed even where loops meet. The target set here is what
            // lets OnHide find the tween.
            GameEntry.Tween.LocalRotate(mRoller, new Vector3(-360f, 0f, 0f), RollerTurnSeconds, RotateMode.FastBeyond360)
                .SetEase(Ease.Linear)
                .SetLoops(-1)
                .SetTarget(mRoller);
        }

        // Null data fails this pattern too, so only data that says it is no reward attaches
        // itself.
        if (mData is { IsReward: false })
        {
            Attach();
        }
    }

    protected override void OnAttachTo(EntityLogic parentEntity, Transform parentTransform, object? userData)
    {
        base.OnAttachTo(parentEntity, parentTransform, userData);
        // The world pose is not kept, and the zeroed local pose puts the bulldozer exactly on the
        // mount point.
        Transform.SetParent(parentTransform, worldPositionStays: false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        if (mRoller is not null)
        {
            GameEntry.Tween.KillAll(mRoller);
            // The tween may be killed mid-turn, so the roller is set back to rest for the next
            // show.
            mRoller.LocalRotation = Quaternion.Identity;
        }

        // Another bulldozer may have registered since, and its reference must not be cleared by
        // this one hiding.
        if (Game.CurrentStage is { } stage && stage.mBulldozerEntity == this)
        {
            stage.mBulldozerEntity = null;
        }

        base.OnHide(isShutdown, userData);
    }
}
