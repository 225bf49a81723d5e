/*
 * Holds the character in its idle pose, asks the stage to open the assembly after a short delay,
 * and moves on to Clean when the assembly-complete event arrives.
 */
using Terravex.Platform.Events;
using Terravex.Platform.Fsm;
using Terravex.Shell;
using Terravex.Shell.Events;

namespace Terravex.Player;

/// <summary>Stands still while the bones go onto the skeleton; the assembly view opens half a second in.</summary>
public sealed class MyPlayerStateAssemble : MyPlayerState
{
    public const float EnterDelaySeconds = 0.5f;

    protected override void OnEnter(IFsm<MyPlayerEntity> fsm)
    {
        base.OnEnter(fsm);
        // Tagged with this state so that KillAll in OnLeave cancels it; otherwise leaving within
        // the half second would still open the assembly.
        GameEntry.Tween.Delay(EnterDelaySeconds, () => m_StageGame?.EnterAssemble()).SetTarget(this);
        Subscribe(AssembleCompleteEventArgs.EventId, OnAssembleComplete);
        SetBool("OnIdle", true);
    }

    protected override void OnLeave(IFsm<MyPlayerEntity> fsm, bool isShutdown)
    {
        base.OnLeave(fsm, isShutdown);
        GameEntry.Tween.KillAll(this);
        SetBool("OnIdle", false);
    }

    private void OnAssembleComplete(object? sender, GameEventArgs e) => ChangeState<MyPlayerStateClean>(m_Fsm);
}
