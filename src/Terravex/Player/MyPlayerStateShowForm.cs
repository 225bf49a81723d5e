using System.Numerics;
using Terravex.Platform.Events;
using Terravex.Platform.Fsm;
using Terravex.Shell.Events;

namespace Terravex.Player;

/// <summary>A full-screen form (map, manual, time earnings) is open: the digger waits, the joystick parked.</summary>
public sealed class MyPlayerStateShowForm : MyPlayerState
{
    /// <summary>The screen point where the joystick images wait while a form covers the play area.</summary>
    public static readonly Vector3 JoystickParking = new(500f, 500f, 0f);

    protected override void OnEnter(IFsm<MyPlayerEntity> fsm)
    {
        base.OnEnter(fsm);
        Subscribe(LeaveShowFormStateEventArgs.EventId, OnLeaveShowFormState);
        Subscribe(GoNextEventArgs.EventId, OnGoNext);
        m_StageGame?.SetKnobAndJoystickPosition(JoystickParking, true);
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
