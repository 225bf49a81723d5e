/*
 * Waits for a reason to move and hands over to the run state when it finds one. Each frame it
 * probes for soil ahead, while the finger callbacks compare the joystick's deflection with a dead
 * zone; either can trigger the change. Nothing is probed unless the stage is playing and the
 * elevator stands still. The dig events are only passed on to the stage.
 */
using System.Numerics;
using Terravex.Platform.Events;
using Terravex.Platform.Fsm;
using Terravex.Platform.Input;
using Terravex.Shell.Events;
using Terravex.Stage;

namespace Terravex.Player;

/// <summary>
/// Standing: looks a little beyond the dig reach for soil and walks up to it, or starts walking when the
/// joystick is pushed. Every interruption comes back here.
/// </summary>
public sealed class MyPlayerStateIdle : MyPlayerStateWalking
{
    /// <summary>
    /// Added to the depth of the dig box, so a box 1 unit deep probes 2.5 units ahead. That is
    /// further than the 0.5 at which the run state starts digging, which leaves a stretch to walk.
    /// </summary>
    public const float ExtraReach = 1.5f;

    private Vector3 m_DigActivatorSize;

    protected override bool TipsAtBottomOfLastLayer => false;

    protected override void OnEnter(IFsm<MyPlayerEntity> fsm)
    {
        base.OnEnter(fsm);
        Subscribe(DigggingToolCanCollisionEventArgs.EventId, OnDiggingToolCanCollision);
        Subscribe(DigEndEventArgs.EventId, OnDigEnd);
        m_DigActivatorSize = m_entity.DigActivatorBox.Size;
        RegisterFingers(OnFingerDown, OnFingerUpdate, null);
        m_entity.characterController.CurrentMovementDirection = Vector3.Zero;
        SetBool("OnIdle", true);
    }

    protected override void OnUpdate(IFsm<MyPlayerEntity> fsm, float elapseSeconds, float realElapseSeconds)
    {
        // A missing stage also ends here, since null differs from Playing; the base update is
        // skipped along with the probe.
        if (m_StageGame?.Status != GameStatusType.Playing)
        {
            return;
        }

        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        if (ElevatorIsMoving)
        {
            return;
        }

        if (ProbeSoil(m_DigActivatorSize.Z + ExtraReach) != SoilProbeHit.None)
        {
            ChangeState<MyPlayerStateRun>(fsm);
            return;
        }

        RunDigGuideTimer(elapseSeconds);
    }

    protected override void OnLeave(IFsm<MyPlayerEntity> fsm, bool isShutdown)
    {
        base.OnLeave(fsm, isShutdown);
        RemoveFingers();
        SetBool("OnIdle", false);
        // Called on leaving as well as from the DigEnd event, so the stage is told even when the
        // state changes before that event arrives.
        m_StageGame?.DigEnd();
    }

    /// <summary>
    /// Includes the null check on the stage, which is what lets both finger handlers use
    /// m_StageGame! once this returns false.
    /// </summary>
    private bool IgnoresFinger(Finger finger) =>
        ElevatorIsMoving || finger.IsOverUI ||
        m_StageGame is null or { Status: GameStatusType.LoadingBeforeEnterScene or GameStatusType.SplashFadeOut };

    private void OnFingerDown(Finger finger)
    {
        if (!IgnoresFinger(finger))
        {
            m_StageGame!.SetKnobAndJoystickPosition(finger.ScreenPosition, true);
        }
    }

    private void OnFingerUpdate(Finger finger)
    {
        if (IgnoresFinger(finger))
        {
            return;
        }

        m_StageGame!.SetKnobAndJoystickPosition(finger.ScreenPosition, false);
        // Measured after the knob has been moved to the finger. The threshold is a squared length,
        // so any change to the distance must stay in squared units.
        if (m_StageGame.GetMovementDirectionDistance() >= StageGame.JoystickDeadZoneSquared)
        {
            ChangeState<MyPlayerStateRun>(m_Fsm);
        }
    }

    private void OnDiggingToolCanCollision(object? sender, GameEventArgs e) => m_StageGame?.DiggingToolCanCollision();

    private void OnDigEnd(object? sender, GameEventArgs e) => m_StageGame?.DigEnd();
}
