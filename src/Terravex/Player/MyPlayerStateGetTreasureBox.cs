using Terravex.Platform.Events;
using Terravex.Platform.Fsm;
using Terravex.Shell;
using Terravex.Shell.Events;
using Terravex.UI;

namespace Terravex.Player;

/// <summary>
/// The treasure-box screen is up. Opening the box offers its content like a dug-up prop; the box keeps
/// spinning where it was found unless a reward comes out of it.
/// </summary>
public sealed class MyPlayerStateGetTreasureBox : MyPlayerStateInterruption
{
    public const int TreasureBoxSoundId = 2014;

    protected override string TypeKey => TreasureDataRewardTypeKey;

    protected override string ValueKey => TreasureDataValueKey;

    protected override string TargetKey => TreasureDataTargetKey;

    protected override void OnEnter(IFsm<MyPlayerEntity> fsm)
    {
        base.OnEnter(fsm);
        Subscribe(GiveUpTreasureBoxEventArgs.EventId, OnGiveUpTreasureBox);
        var opened = GameEntry.UI.OpenUIForm(UIFormId.TreasureBoxForm, mPropInfo) is not null;
        GameEntry.Sound.PlaySound(TreasureBoxSoundId);
        SetBool("OnIdle", true);
        if (!opened)
        {
            GameEntry.Event.Fire(this, GiveUpTreasureBoxEventArgs.Create());
        }
    }

    protected override void OnLeave(IFsm<MyPlayerEntity> fsm, bool isShutdown)
    {
        base.OnLeave(fsm, isShutdown);
        SetBool("OnIdle", false);
        fsm.RemoveData(TreasureDataRewardTypeKey);
        fsm.RemoveData(TreasureDataValueKey);
    }

    protected override void EnterGetRewardState(GameEventArgs e)
    {
        FindClearing.Clear(mPropInfo.Target);
        base.EnterGetRewardState(e);
    }

    private void OnGiveUpTreasureBox(object? sender, GameEventArgs e) => Return();
}
