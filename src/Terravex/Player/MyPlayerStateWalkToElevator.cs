/*
 * Walks the character to the cabin with a tween instead of the motor, then starts the ride. The
 * swipe handlers in MyPlayerStateWalking store the ride's offset in the state machine before
 * changing to this state, and OnEnter reads it back. The tween's completion starts the elevator
 * and returns to Idle; leaving earlier kills the tween, so the ride does not start.
 */
using System.Numerics;
using Terravex.Facilities;
using Terravex.Platform.Fsm;
using Terravex.Platform.Tweening;
using Terravex.Platform.Tweening.Extensions;
using Terravex.Progress;
using Terravex.Shell;

namespace Terravex.Player;

/// <summary>
/// Carries the character to the elevator's centre (straight through obstacles, gravity and root motion
/// off) and starts the ride; the elevator is moving by the time the character is back in Idle.
/// </summary>
public sealed class MyPlayerStateWalkToElevator : MyPlayerState
{
    public const float WalkSpeed = 2.5f;
    private static readonly Vector3 FacingPoint = new(0f, 0f, -0.3f);

    private Tween? m_Move;

    protected override void OnEnter(IFsm<MyPlayerEntity> fsm)
    {
        base.OnEnter(fsm);
        m_entity.mIsStayAtElevator = true;
        SetBool("OnWalk", true);
        MoveToElevatorCentre(fsm.GetData<Vector3>(MyPlayerStateWalking.ElevatorMoveOffsetKey));
        m_StageGame?.StartSetCurrentSoilDetectable();
        var save = GameEntry.GameSave;
        if (save.GameInfo.CurLevel == 1 && save.GuideInfo.Progress == GuideType.CampToElevator)
        {
            save.GuideInfo.Progress = GuideType.ElevatorToDig;
            m_StageGame?.SetGuideArrowActive(false);
        }
    }

    protected override void OnLeave(IFsm<MyPlayerEntity> fsm, bool isShutdown)
    {
        base.OnLeave(fsm, isShutdown);
        // Left early (an interruption): the motor gets its gravity and root motion back at once.
        if (m_Move is { IsActive: true } move)
        {
            move.Kill(complete: false);
        }

        SetBool("OnWalk", false);
    }

    private void MoveToElevatorCentre(Vector3 offset)
    {
        var elevator = m_StageGame?.mElevatorEntity;
        if (elevator is null)
        {
            ChangeState<MyPlayerStateIdle>(m_Fsm);
            return;
        }

        // Only the sign of Y picks the direction, so an offset of zero counts as down. The status
        // changes before the walk starts because the walking states skip their zone check while
        // the elevator counts as moving.
        elevator.SetStatus(offset.Y > 0f ? ElevatorStatusType.MoveUp : ElevatorStatusType.MoveDown);
        var motor = m_entity.characterController;
        var target = elevator.Transform.Position;
        var d = target - m_entity.Transform.Position;
        motor.Velocity = Vector3.Zero;
        motor.MovementDirection = d;
        // Kept so that the kill callback can restore the motor's own value after gravity is zeroed
        // for the walk.
        var gravity = motor.Gravity;
        motor.Gravity = Vector3.Zero;
        motor.UseRootMotion = false;
        // Dividing distance by speed keeps the pace constant: 5 units take 2 seconds.
        m_Move = GameEntry.Tween.Move(m_entity.Transform, target, d.Length() / WalkSpeed)
            .OnKill(() =>
            {
                motor.UseRootMotion = true;
                motor.Gravity = gravity;
            })
            .OnComplete(() =>
            {
                // Cleared before the state change below, so OnLeave finds no tween to kill.
                m_Move = null;
                // The point is local to the cabin, so the facing direction turns with it; dropping
                // Y keeps that direction level.
                var facing = elevator.Transform.TransformPoint(FacingPoint) - elevator.Transform.Position;
                motor.MovementDirection = new Vector3(facing.X, 0f, facing.Z);
                elevator.StartMove(offset);
                ChangeState<MyPlayerStateIdle>(m_Fsm);
            });
    }
}
