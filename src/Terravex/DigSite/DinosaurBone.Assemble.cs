using System.Globalization;
using System.Numerics;
using Terravex.Platform.Input;
using Terravex.Platform.Physics;
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.Scene;
using Terravex.Platform.Tweening.Extensions;
using Terravex.Shell;

namespace Terravex.DigSite;

/// <summary>The bone in the assembly: laid in the tray, dragged by a finger, dropped onto its numbered outline.</summary>
public sealed partial class DinosaurBone
{
    public const int AssemblyLayer = 21;
    public const int OutlineLayer = 22;
    public const float OutlineReach = 20f;
    public const int SoundLetGo = 2009;
    public const float PickUpSeconds = 0.35f;
    public const float ReturnSeconds = 0.5f;

    /// <summary>Squared distance over this many units² takes one second of flight onto the outline.</summary>
    public const float FlySquaredUnitsPerSecond = 200f;

    private DragTranslate? m_DragTranslate;

    /// <summary>Lies down in tray slot <paramref name="parent"/>, pickable, at its tray scale and turn.</summary>
    public void EnterAssemble(Transform parent, bool gameSave)
    {
        mStatus = DinosaurBoneStatus.InTheAssemble;
        SceneObject.SetLayerRecursively(AssemblyLayer);
        Transform.SetParent(parent, worldPositionStays: false);
        Transform.LocalPosition = Vector3.Zero;
        SceneObject.SetActive(true);
        Transform.LocalScale = Vector3.One * ScaleEntry(Stage?.mDinosaurConfig?.InTheAssembleScale);
        Transform.LocalRotation = RotationEntry(Stage?.mDinosaurConfig?.InTheAssembleEuler);
        m_DraggingScale = DraggingScale();
        m_AssembleScale = Transform.LocalScale.X;
        FitColliderToModel();
        SetCollider(enabled: true, trigger: true);
    }

    /// <summary>
    /// The dig site's pick-up box is a whole soil cell; in the tray a finger picks the bone where it is
    /// drawn, so neighbouring bones never take each other's presses.
    /// </summary>
    private void FitColliderToModel()
    {
        if (m_BoxCollider is null)
        {
            return;
        }

        var model = ModelBounds.Of(Transform);
        if (model.Size.X > 0f && model.Size.Y > 0f && model.Size.Z > 0f)
        {
            m_BoxCollider.Center = model.Center;
            m_BoxCollider.Size = model.Size;
        }
    }

    /// <summary>Picked up: follows the finger, growing to the size it has on the skeleton and turning as the skeleton does.</summary>
    public void EnterDragging()
    {
        mStatus = DinosaurBoneStatus.Dragging;
        m_DragTranslate ??= SceneObject.GetComponent<DragTranslate>() ?? SceneObject.AddComponent<DragTranslate>();
        m_DragTranslate.Camera = Stage?.mAssembleEntity?.CameraView;
        m_DragTranslate.Enabled = true;
        var parentScale = Transform.Parent?.LocalScale ?? Vector3.One;
        var tweens = GameEntry.Tween;
        tweens.Scale(Transform, new Vector3(m_DraggingScale) / parentScale, PickUpSeconds).SetTarget(this);
        if (Stage?.mDinosaurSkeletonsEntity?.mOutline is { } outline)
        {
            tweens.Rotate(Transform, outline.Rotation, PickUpSeconds).SetTarget(this);
        }
    }

    /// <summary>Let go: onto its outline when one matched, otherwise back into its tray slot.</summary>
    public void ExitDragging()
    {
        GameEntry.Sound.PlaySound(SoundLetGo);
        if (m_MatchBoneOutline is not null)
        {
            FlyToAssembleBone();
            return;
        }

        var tweens = GameEntry.Tween;
        tweens.LocalMove(Transform, Vector3.Zero, ReturnSeconds).SetTarget(this).OnComplete(() =>
        {
            mStatus = DinosaurBoneStatus.InTheAssemble;
            Stage?.mDinosaurSkeletonsEntity?.BoneOutlineUnSelectBack(mNumber);
        });
        tweens.Scale(Transform, m_AssembleScale, ReturnSeconds).SetTarget(this);
        tweens.LocalRotate(Transform, RotationEntry(Stage?.mDinosaurConfig?.InTheAssembleEuler), ReturnSeconds).SetTarget(this);
        StopDragging();
    }

    /// <summary>Flies onto its outline, in a time that grows with the squared distance, and the tray gets the next bone.</summary>
    public void FlyToAssembleBone()
    {
        if (m_MatchBoneOutline is not { } outline)
        {
            return;
        }

        mStatus = DinosaurBoneStatus.FlyToAssembleBone;
        var stage = Stage;
        if (Transform.Parent is { } traySlot)
        {
            stage?.AssembleBoneCovering(traySlot);
        }

        StopDragging();
        SetCollider(enabled: false, trigger: true);
        var seconds = Vector3.DistanceSquared(Transform.Position, outline.Position) / FlySquaredUnitsPerSecond;
        if (outline.Parent?.Find("Bones") is { } placed)
        {
            Transform.SetParent(placed, worldPositionStays: true);
        }

        var tweens = GameEntry.Tween;
        GameEntry.Tween.KillAll(this);
        tweens.Scale(Transform, Vector3.One, seconds).SetTarget(this);
        // The outline may be turned within the skeleton; the bone settles in that turn so it covers it exactly.
        tweens.Rotate(Transform, outline.Rotation, seconds).SetTarget(this);
        tweens.Move(Transform, outline.Position, seconds).SetTarget(this).OnComplete(() =>
        {
            mStatus = DinosaurBoneStatus.InTheAssembleBone;
            outline.SceneObject.SetActive(false);
            stage?.CheckAssembleComplete();
        });
    }

    protected override void OnSelected()
    {
        base.OnSelected();
        if (mStatus == DinosaurBoneStatus.InTheAssemble)
        {
            EnterDragging();
        }
    }

    protected override void OnDeselected()
    {
        base.OnDeselected();
        if (mStatus == DinosaurBoneStatus.Dragging && m_DragTranslate is { Enabled: true })
        {
            ExitDragging();
        }
    }

    /// <summary>Looks behind the dragged bone, away from the camera, for the outline carrying its own number.</summary>
    private void MatchBoneOutline()
    {
        var stage = Stage;
        if (stage?.mAssembleEntity?.mCamera is not { } camera || m_DragTranslate is not { Enabled: true })
        {
            return;
        }

        m_MatchBoneOutline = null;
        var direction = Transform.Position - camera.Transform.Position;
        if (direction.LengthSquared() > 1e-8f)
        {
            foreach (var hit in SceneObject.World.Physics.RaycastAll(Transform.Position, Vector3.Normalize(direction), OutlineReach, LayerMask.Of(OutlineLayer)))
            {
                if (int.TryParse(hit.Collider.SceneObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) && number == mNumber)
                {
                    m_MatchBoneOutline = hit.Collider.Transform;
                    break;
                }
            }
        }

        if (m_MatchBoneOutline is not null)
        {
            stage.mDinosaurSkeletonsEntity?.BoneOutlineSelect(mNumber);
        }
        else
        {
            stage.mDinosaurSkeletonsEntity?.BoneOutlineUnSelect(mNumber);
        }
    }

    private void StopDragging()
    {
        if (m_DragTranslate is not null)
        {
            m_DragTranslate.Enabled = false;
            m_DragTranslate.Camera = null;
        }
    }

    /// <summary>The world scale at which the dragged bone looks as big as its outline on the skeleton, from where it is now.</summary>
    private float DraggingScale()
    {
        var stage = Stage;
        if (stage?.mAssembleEntity?.mCamera is not { } camera || stage.mDinosaurSkeletonsEntity is not { } skeleton ||
            skeleton.GetBoneOutline(mNumber) is not { } outline)
        {
            return 1f;
        }

        var eye = camera.Transform.Position;
        var toOutline = Vector3.Distance(outline.Position, eye);
        if (toOutline < 1e-4f)
        {
            return 1f;
        }

        var pitch = MathF.Abs(camera.Transform.EulerAngles.X) * MathF.PI / 180f;
        return Vector3.Distance(Transform.Position, eye) * MathF.Cos(pitch) * skeleton.Transform.LocalScale.X / toOutline;
    }
}
