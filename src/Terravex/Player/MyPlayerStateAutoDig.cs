/*
 * Plays one automatic swing and hands control back to Idle. OnEnter raises mIsDigging and the
 * animator flags, after which events drive the state: the impact event goes to the stage, and the
 * dig-end event closes the swing and changes state. Finger handlers move the on-screen joystick
 * meanwhile, and each update refreshes the elevator status. OnLeave undoes what OnEnter set up,
 * whether the swing finished or was interrupted.
 */
using System.Numerics;
using Terravex.Platform.Events;
using Terravex.Platform.Fsm;
using Terravex.Platform.Input;
using Terravex.Shell.Events;

namespace Terravex.Player;

/// <summary>
/// Exactly one swing: the impact switches the dig volume on, the end of the swing switches it off and
/// returns to Idle, which finds the soil again. The joystick still turns the character meanwhile.
/// </summary>
public sealed class MyPlayerStateAutoDig : MyPlayerState
{
    /// <summary>
    /// Copied on entry, so a later ChangeDigActivator does not alter it.
    /// </summary>
    private Vector3 m_DigActivatorSize;
    private bool m_IsAuto;
    private bool m_IsStopDigging;

    /// <summary>False while a finger holds the joystick.</summary>
    public bool IsAuto => m_IsAuto;

    public bool IsStopDigging => m_IsStopDigging;

    protected override void OnEnter(IFsm<MyPlayerEntity> fsm)
    {
        base.OnEnter(fsm);
        Subscribe(DigggingToolCanCollisionEventArgs.EventId, OnDiggingToolCanCollision);
        Subscribe(DigEndEventArgs.EventId, OnDigEnd);
        Subscribe(EnterElevatorEventArgs.EventId, OnEnterElevator);
        Subscribe(ExitElevatorEventArgs.EventId, OnExitElevator);
        m_DigActivatorSize = m_entity.DigActivatorBox.Size;
        RegisterFingers(OnFingerDown, OnFingerUpdate, OnFingerUp);
        m_StageGame?.m_DiggingToolEntity?.ShowTrail();
        m_IsAuto = true;
        m_IsStopDigging = false;
        m_entity.mIsDigging = true;
        SetBool("OnExitDig", false);
        SetBool("OnDig", true);
        SetBool("OnIdle", true);
        m_StageGame?.HideDigGuide();
    }

    protected override void OnLeave(IFsm<MyPlayerEntity> fsm, bool isShutdown)
    {
        base.OnLeave(fsm, isShutdown);
        m_entity.mIsDigging = false;
        // The base class drops only the event subscriptions on leaving; the touch handlers need
        // this separate call, or they would keep moving the joystick in later states.
        RemoveFingers();
        m_StageGame?.m_DiggingToolEntity?.HideTrail();
        // Also covers a swing cut short by an interruption, which would otherwise leave the volume
        // breaking soil.
        m_entity.SetDigAvatorStatus(false);
        SetBool("OnIdle", false);
        SetBool("OnDig", false);
        SetBool("OnExitDig", true);
    }

    protected override void OnUpdate(IFsm<MyPlayerEntity> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        MyPlayerStateWalking.SetStayAtElevator(m_entity, m_StageGame);
    }

    /// <summary>The dig volume's size when the swing began.</summary>
    public Vector3 DigActivatorSize => m_DigActivatorSize;

    private void OnDiggingToolCanCollision(object? sender, GameEventArgs e) => m_StageGame?.DiggingToolCanCollision();

    private void OnDigEnd(object? sender, GameEventArgs e)
    {
        m_StageGame?.DigEnd();
        // The stage is told of each dig-end event, but only the first one of a swing changes the
        // state, since the flag is cleared just below.
        if (!m_entity.mIsDigging)
        {
            return;
        }

        m_IsStopDigging = true;
        m_entity.mIsDigging = false;
        ChangeState<MyPlayerStateIdle>(m_Fsm);
    }

    // Unlike the walking states, the buttons show whatever the elevator is doing.
    private void OnEnterElevator(object? sender, GameEventArgs e) => MyPlayerStateWalking.SetStayAtElevator(m_entity, m_StageGame);

    private void OnExitElevator(object? sender, GameEventArgs e) => MyPlayerStateWalking.SetStayAtElevator(m_entity, m_StageGame);

    private void OnFingerDown(Finger finger)
    {
        m_IsAuto = false;
        m_StageGame?.SetKnobAndJoystickPosition(finger.ScreenPosition, true);
    }

    private void OnFingerUpdate(Finger finger)
    {
        // RegisterFingers filters by where the press began. This check covers a finger that has
        // since slid onto a widget: the knob stays at its last position until the finger comes
        // back.
        if (!finger.IsOverUI)
        {
            m_StageGame?.SetKnobAndJoystickPosition(finger.ScreenPosition, false);
        }
    }

    private void OnFingerUp(Finger finger)
    {
        m_StageGame?.SetKnobAndJoystickPosition(finger.ScreenPosition, true);
        m_IsAuto = true;
    }
}
