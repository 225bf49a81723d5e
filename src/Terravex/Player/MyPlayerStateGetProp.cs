/*
 * Shows a found prop on the home screen and waits for the leave event, which says whether it was
 * claimed. MyPlayerState stores the prop's type, value and target in the machine's data before
 * switching here, and the three keys tell the base class where they are. A claimed prop is applied
 * before Return ends the interruption, and OnLeave clears the stored data.
 */
using Terravex.Platform.Events;
using Terravex.Platform.Fsm;
using Terravex.Shell;
using Terravex.Shell.Events;
using Terravex.Stage;

namespace Terravex.Player;

/// <summary>The prop offer is up; a claimed bulldozer or infinite knapsack is applied when it closes.</summary>
public sealed class MyPlayerStateGetProp : MyPlayerStateInterruption
{
    public const int OfferSoundId = 2015;

    protected override string TypeKey => PropTypeKey;

    protected override string ValueKey => PropValueKey;

    protected override string TargetKey => PropTargetKey;

    protected override void OnEnter(IFsm<MyPlayerEntity> fsm)
    {
        base.OnEnter(fsm);
        Subscribe(LeaveGetPropStateEventArgs.EventId, OnLeaveGetPropState);
        // A rider keeps the current animation; the idle flag is touched only on foot.
        if (!m_entity.mIsBulldozer)
        {
            SetBool("OnIdle", true);
        }

        if (m_StageGame?.HomeForm is { } home)
        {
            home.ShowProp(mPropInfo);
        }
        else
        {
            // Without the home screen nobody could close the offer.
            GameEntry.Base.Log.Warning("Prop '{0}' found without the home screen; it is not offered.", mPropInfo.Type);
            // Heard by this state's own handler, which is why the subscription has to come first;
            // with nothing claimed it simply returns.
            GameEntry.Event.Fire(this, LeaveGetPropStateEventArgs.Create(false));
        }

        GameEntry.Sound.PlaySound(OfferSoundId);
    }

    protected override void OnLeave(IFsm<MyPlayerEntity> fsm, bool isShutdown)
    {
        base.OnLeave(fsm, isShutdown);
        if (!m_entity.mIsBulldozer)
        {
            SetBool("OnIdle", false);
        }

        fsm.RemoveData(PropTypeKey);
        fsm.RemoveData(PropValueKey);
        fsm.RemoveData(PropTargetKey);
    }

    private void OnLeaveGetPropState(object? sender, GameEventArgs e)
    {
        var claimedBulldozer = false;
        if (e is LeaveGetPropStateEventArgs { IsClaimed: true })
        {
            switch (mPropInfo.Type)
            {
                case PropType.Bulldozer_1 or PropType.Bulldozer_2 or PropType.Bulldozer_3:
                    Mount(mPropInfo.Type);
                    claimedBulldozer = true;
                    break;
                case PropType.InfiniteKnapsack:
                    UseInfiniteKnapsack();
                    break;
            }
        }

        // Reached for a declined offer as well; the flag tells the base class whether a bulldozer
        // was just claimed.
        Return(claimedBulldozer);
    }

    /// <summary>A second bulldozer replaces the first rather than stacking on the same point.</summary>
    private void Mount(PropType type)
    {
        if (m_StageGame is not { } stage)
        {
            return;
        }

        // The old ride must end first: ChangeDigActivator recognises a mounted bulldozer by a
        // single child on its point.
        if (stage.mBulldozerEntity is not null)
        {
            m_entity.EndBulldozerRide();
        }

        // Bulldozer_1 gives offset 0 and thus the base type itself; the others add their distance
        // from it, so the order of these PropType members matters.
        stage.CreateBulldozer(StageGame.BulldozerTypeBase + (type - PropType.Bulldozer_1), false);
    }

    private void UseInfiniteKnapsack()
    {
        if (m_StageGame is not { } stage)
        {
            return;
        }

        // Both flags are set even when no knapsack entity exists; only the visible box and the
        // capacity refresh need one.
        stage.mIsInfiniteKnapsack = true;
        GameEntry.GameSave.MyPlayerInfo.IsUseInfiniteKnapsack = true;
        if (stage.m_KnaspsackEntity is { } knapsack)
        {
            knapsack.Transform.FindDeep("BoxMax")?.SceneObject.SetActive(false);
            knapsack.RefreshCapacity(stage.mKnapsackConfig);
        }
    }
}
