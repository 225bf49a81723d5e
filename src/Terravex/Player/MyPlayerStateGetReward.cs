using Terravex.Platform.Events;
using Terravex.Platform.Fsm;
using Terravex.Progress;
using Terravex.Shell;
using Terravex.Shell.Events;
using Terravex.UI;

namespace Terravex.Player;

/// <summary>The reward screen is up; a surprise object is taken out of the soil and into the manual when it closes.</summary>
public sealed class MyPlayerStateGetReward : MyPlayerStateInterruption
{
    public const int RewardSoundId = 2015;
    private const int MysteryManualType = 2;

    protected override string TypeKey => PropTypeKey;

    protected override string ValueKey => PropValueKey;

    protected override string TargetKey => PropTargetKey;

    protected override void OnEnter(IFsm<MyPlayerEntity> fsm)
    {
        base.OnEnter(fsm);
        Subscribe(GetRewardEventArgs.EventId, OnGetReward);
        var opened = GameEntry.UI.OpenUIForm(UIFormId.RewardForm, mPropInfo) is not null;
        GameEntry.Sound.PlaySound(RewardSoundId);
        SetBool("OnIdle", true);
        SetTextMaxForceHide(true);
        if (!opened)
        {
            // No screen would ever close: the reward is given up at once rather than freezing the digger.
            GameEntry.Event.Fire(this, GetRewardEventArgs.Create());
        }
    }

    protected override void OnLeave(IFsm<MyPlayerEntity> fsm, bool isShutdown)
    {
        base.OnLeave(fsm, isShutdown);
        SetBool("OnIdle", false);
        SetTextMaxForceHide(false);
    }

    private void OnGetReward(object? sender, GameEventArgs e)
    {
        if (mPropInfo is { Type: PropType.SurpriseObject, Target: { } target } && !target.SceneObject.IsDestroyed)
        {
            var name = target.SceneObject.Name;
            FindClearing.Clear(target);
            ManualManager.Instance.AddManual(name, MysteryManualType);
        }

        Return();
    }

    private void SetTextMaxForceHide(bool hide)
    {
        if (m_StageGame?.TextMax is { } textMax)
        {
            textMax.ForceHide = hide;
        }
    }
}
