using Terravex.Platform.Fsm;
using Terravex.Platform.Scene;
using Terravex.Shell;

namespace Terravex.Player;

/// <summary>
/// What the prop, reward and treasure-box states share: the find's record read on entry, the boost
/// count-downs paused while the screen is up, and the way back to the ride or to Idle.
/// </summary>
public abstract class MyPlayerStateInterruption : MyPlayerState
{
    protected readonly PropInfo mPropInfo = new();

    protected abstract string TypeKey { get; }

    protected abstract string ValueKey { get; }

    protected abstract string TargetKey { get; }

    protected override void OnEnter(IFsm<MyPlayerEntity> fsm)
    {
        base.OnEnter(fsm);
        var type = fsm.GetData<short>(TypeKey);
        mPropInfo.Type = type is >= 0 and <= byte.MaxValue && Enum.IsDefined((PropType)type) ? (PropType)type : PropType.None;
        mPropInfo.Value = fsm.GetData<short>(ValueKey);
        mPropInfo.Target = fsm.GetData<Transform>(TargetKey);
        var home = m_StageGame?.HomeForm;
        if (m_entity.mIsBulldozer)
        {
            home?.PauseBulldozerCountDown();
        }

        if (m_entity.mIsEnergyEnhancement)
        {
            home?.PauseDrinkCountDown();
        }
    }

    /// <summary>Back to the ride when one is on (or was just claimed), otherwise to Idle.</summary>
    protected void Return(bool toRide = false)
    {
        var home = m_StageGame?.HomeForm;
        if (m_entity.mIsEnergyEnhancement)
        {
            home?.ResumeDrinkCountDown();
        }

        if (!m_entity.mIsBulldozer && !toRide)
        {
            ChangeState<MyPlayerStateIdle>(m_Fsm);
            return;
        }

        ChangeState<MyPlayerStateRideBulldozer>(m_Fsm);
        home?.ResumeBulldozerCountDown();
    }
}
