/*
 * Runs a swing that ends in Run, where the automatic dig returns to Idle. The impact and dig-end
 * events are passed to the stage, and the latter also changes state.
 */
using Terravex.Platform.Events;
using Terravex.Platform.Fsm;
using Terravex.Shell.Events;

namespace Terravex.Player;

/// <summary>A swing the player walks out of: part of the machine, though the automatic dig is what play enters.</summary>
public sealed class MyPlayerStateDig : MyPlayerState
{
    protected override void OnEnter(IFsm<MyPlayerEntity> fsm)
    {
        base.OnEnter(fsm);
        Subscribe(DigggingToolCanCollisionEventArgs.EventId, OnDiggingToolCanCollision);
        Subscribe(DigEndEventArgs.EventId, OnDigEnd);
        m_entity.mIsDigging = true;
        SetBool("OnExitDig", false);
        SetBool("OnDig", true);
    }

    protected override void OnLeave(IFsm<MyPlayerEntity> fsm, bool isShutdown)
    {
        base.OnLeave(fsm, isShutdown);
        m_entity.mIsDigging = false;
        // Done on leaving rather than at the dig-end event, so an interrupted swing switches the
        // volume off too.
        m_entity.SetDigAvatorStatus(false);
        SetBool("OnDig", false);
        SetBool("OnExitDig", true);
    }

    private void OnDiggingToolCanCollision(object? sender, GameEventArgs e) => m_StageGame?.DiggingToolCanCollision();

    private void OnDigEnd(object? sender, GameEventArgs e)
    {
        m_StageGame?.DigEnd();
        ChangeState<MyPlayerStateRun>(m_Fsm);
    }
}
