/*
 * Keeps the character in its idle animation until an event ends the state:
 * LeaveShowFormStateEventArgs leads to Idle, GoNextEventArgs straight to MyPlayerStateGoNext.
 * Entering subscribes both handlers, and each changes state through m_Fsm; leaving clears the
 * animation flag that entering set.
 */
using Terravex.Platform.Events;
using Terravex.Platform.Fsm;
using Terravex.Shell.Events;

namespace Terravex.Player;

/// <summary>A full-screen form (map, manual, time earnings) is open: the digger waits, the joystick parked.</summary>
public sealed class MyPlayerStateShowForm : MyPlayerState
{
    protected override void OnEnter(IFsm<MyPlayerEntity> fsm)
    {
        base.OnEnter(fsm);
        Subscribe(LeaveShowFormStateEventArgs.EventId, OnLeaveShowFormState);
        Subscribe(GoNextEventArgs.EventId, OnGoNext);
        m_StageGame?.ParkJoystick();
        SetBool("OnIdle", true);
    }

    protected override void OnLeave(IFsm<MyPlayerEntity> fsm, bool isShutdown)
    {
        base.OnLeave(fsm, isShutdown);
        SetBool("OnIdle", false);
    }

    private void OnLeaveShowFormState(object? sender, GameEventArgs e) => ChangeState<MyPlayerStateIdle>(m_Fsm);

    private void OnGoNext(object? sender, GameEventArgs e) => ChangeState<MyPlayerStateGoNext>(m_Fsm);
}
