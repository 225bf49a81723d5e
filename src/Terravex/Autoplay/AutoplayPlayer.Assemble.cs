using System.Numerics;
using Terravex.DigSite;
using Terravex.Facilities;
using Terravex.Platform.Physics;
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.Scene;
using Terravex.Stage;

namespace Terravex.Autoplay;

public sealed partial class AutoplayPlayer
{
    /// <summary>How far the finger moves in one frame while it carries a bone or sweeps the reticle.</summary>
    private const float FingerPixelsPerFrame = 28f;

    /// <summary>Frames a carried bone is held over its outline before it is let go, so the match is seen.</summary>
    private const int HoldOverOutlineFrames = 6;

    /// <summary>A reticle this close to a part counts as over it.</summary>
    private const float OverPartPixels = 6f;

    /// <summary>In a run that ends on the clean skeleton, the share washed before the last wash waits for the skeleton's side.</summary>
    private const int HoldLastWashPercent = 90;

    /// <summary>Room for the last wash itself before the finishing rinse starts.</summary>
    private const float LastWashSlackDegrees = 8f;

    private float _lastFacing = 1f;
    private double? _lastWashHeldSince;
    private bool _lastWashGoes;
    private Transform? _carried;
    private int _heldOver;
    private int _sweepIndex;

    /// <summary>Lays the tray's bones onto their outlines one by one, then touches the skeleton to start the washing.</summary>
    private void Assemble(StageGame stage)
    {
        if (stage.AssembleForm is not { } form || stage.mAssembleEntity?.mCamera is not { } camera ||
            stage.mDinosaurSkeletonsEntity is not { } skeleton)
        {
            _finger.Lift();
            return;
        }

        if (form.IsSelectingWaterGun)
        {
            // The gun in use is fine: a touch on the scene starts the washing.
            _carried = null;
            var middle = camera.WorldToScreenPoint(skeleton.Transform.Position + new Vector3(0f, 1f, 0f));
            _finger.Tap(new Vector2(middle.X, middle.Y));
            return;
        }

        if (_finger.IsHeld)
        {
            // What the finger picked up is the bone that lifted and follows it, whichever one was aimed at.
            if (LiftedBone(stage) is { } lifted)
            {
                if (lifted.Transform != _carried)
                {
                    _carried = lifted.Transform;
                    _heldOver = 0;
                }

                CarryToOutline(lifted.Transform, skeleton.GetBoneOutline(lifted.mNumber), camera);
                return;
            }

            _finger.Lift();
            return;
        }

        _carried = null;
        _heldOver = 0;
        if (NextTrayBone(stage) is { } next)
        {
            var at = camera.WorldToScreenPoint(DrawnCentre(next));
            _finger.HoldAt(new Vector2(at.X, at.Y));
        }
    }

    /// <summary>Holds the reticle down and leads it over the skeleton's parts one after another while the skeleton turns.</summary>
    private void Clean(StageGame stage)
    {
        if (stage.AssembleForm?.Aim is not { } aim || !aim.SceneObject.ActiveInHierarchy || stage.mAssembleEntity?.mCamera is not { } camera ||
            stage.mDinosaurSkeletonsEntity?.mAll is not { } all)
        {
            _finger.Lift();
            return;
        }

        var parts = all.SceneObject.GetComponentsInChildren<MeshRenderer>();
        if (parts.Count == 0)
        {
            _finger.Lift();
            return;
        }

        if (_untilCleaned && stage.AssembleForm.GetProgress() >= HoldLastWashPercent && !LastWashStarts(stage.mAssembleEntity))
        {
            // The last of the dirt is washed off as the skeleton comes round to its side, for the picture the run ends on.
            _finger.Lift();
            return;
        }

        var reticle = new Vector2(aim.Position.X, aim.Position.Y);
        if (!_finger.IsHeld)
        {
            _finger.HoldAt(reticle);
            return;
        }

        _sweepIndex %= parts.Count;
        var target = camera.WorldToScreenPoint(parts[_sweepIndex].Transform.Position);
        var offset = new Vector2(target.X, target.Y) - reticle;
        if (offset.Length() <= OverPartPixels)
        {
            _sweepIndex++;
            return;
        }

        _finger.HoldAt(_finger.Position + Step(offset));
    }

    private void CarryToOutline(Transform bone, Transform? outline, Camera camera)
    {
        if (outline is null)
        {
            _finger.Lift();
            _carried = null;
            return;
        }

        var goal = camera.WorldToScreenPoint(DrawnCentre(outline));
        var boneAt = camera.WorldToScreenPoint(bone.Position);
        var offset = new Vector2(goal.X - boneAt.X, goal.Y - boneAt.Y);
        if (offset.Length() > OverPartPixels)
        {
            _heldOver = 0;
            _finger.HoldAt(_finger.Position + Step(offset));
            return;
        }

        if (++_heldOver >= HoldOverOutlineFrames)
        {
            _finger.Lift();
            _carried = null;
        }
    }

    /// <summary>Skeletons face along the turntable's x, so they show their side when that runs across the camera's view.</summary>
    private static float FacingCamera(AssembleEntity stand) =>
        stand.mBracket is { } bracket && stand.mCamera is { } camera ? MathF.Abs(Vector3.Dot(bracket.Right, camera.Transform.Forward)) : 0f;

    private static bool NearlySideOn(AssembleEntity stand, float dot) => FacingCamera(stand) < dot;

    /// <summary>
    /// Whether the held last wash may go on: from the moment the skeleton comes round as <see cref="ComingSideOn"/>
    /// says it to the end of the cleaning, and in any case once a whole turn has gone by waiting.
    /// </summary>
    private bool LastWashStarts(AssembleEntity stand)
    {
        _lastWashHeldSince ??= _host.Clock.GameSeconds;
        _lastWashGoes |= ComingSideOn(stand) ||
            _host.Clock.GameSeconds - _lastWashHeldSince.Value > 360f / AssembleEntity.BracketDegreesPerUpdate * MathF.Max(_host.Clock.DeltaGameSeconds, 1e-3f);
        return _lastWashGoes;
    }

    /// <summary>
    /// The turning skeleton is coming round to its side view, as far short of it as it turns during the finishing
    /// rinse and the look after it, at the turntable's pace per frame.
    /// </summary>
    private bool ComingSideOn(AssembleEntity stand)
    {
        float facing = FacingCamera(stand);
        bool coming = facing < _lastFacing;
        _lastFacing = facing;
        float shortOfSide = MathF.Asin(Math.Clamp(facing, 0f, 1f)) * 180f / MathF.PI;
        float turnsMeanwhile = AssembleEntity.BracketDegreesPerUpdate * (StageGame.FinalWashSeconds + MinLookAtCleanedSeconds) /
            MathF.Max(_host.Clock.DeltaGameSeconds, 1e-3f);
        // A turntable too quick to meet its side in time washes on as it comes round; otherwise it waits for the moment.
        return coming && (turnsMeanwhile >= 90f - LastWashSlackDegrees || MathF.Abs(shortOfSide - turnsMeanwhile - LastWashSlackDegrees * 0.5f) <= LastWashSlackDegrees);
    }

    /// <summary>The middle of what a finger presses on: the object's box, or its origin without one.</summary>
    private static Vector3 DrawnCentre(Transform target) =>
        target.SceneObject.GetComponent<BoxCollider>() is { } box ? target.TransformPoint(box.Center) : target.Position;

    private static Vector2 Step(Vector2 offset) => offset.Length() > FingerPixelsPerFrame ? Vector2.Normalize(offset) * FingerPixelsPerFrame : offset;

    /// <summary>The tray bone that follows the finger, if one does.</summary>
    private static DinosaurBone? LiftedBone(StageGame stage) => FirstTrayBone(stage, DinosaurBoneStatus.Dragging);

    /// <summary>The first bone lying in the tray.</summary>
    private static Transform? NextTrayBone(StageGame stage) => FirstTrayBone(stage, DinosaurBoneStatus.InTheAssemble)?.Transform;

    /// <summary>The first bone in the tray's slots, in slot order, in <paramref name="status"/>.</summary>
    private static DinosaurBone? FirstTrayBone(StageGame stage, DinosaurBoneStatus status)
    {
        if (stage.mAssembleEntity?.mBoneStorages is not { } tray)
        {
            return null;
        }

        for (int i = 0; i < tray.ChildCount; i++)
        {
            var slot = tray.GetChild(i);
            for (int k = 0; k < slot.ChildCount; k++)
            {
                if (slot.GetChild(k).SceneObject.GetComponent<DinosaurBone>() is { } bone && bone.mStatus == status)
                {
                    return bone;
                }
            }
        }

        return null;
    }
}
