using Terravex.Platform.Events;
using Terravex.Platform.Fsm;
using Terravex.Shell.Events;

namespace Terravex.Player;

/// <summary>The skeleton is washed off completely; back to the site once the assembly view is left.</summary>
public sealed class MyPlayerStateCleanComplete : MyPlayerState
{
    protected override void OnEnter(IFsm<MyPlayerEntity> fsm)
    {
        base.OnEnter(fsm);
        Subscribe(ExitAssembleEventArgs.EventId, OnExitAssemble);
        m_StageGame?.CleanComplete();
    }

    private void OnExitAssemble(object? sender, GameEventArgs e) => ChangeState<MyPlayerStateIdle>(m_Fsm);
}
