using Terravex.Platform.Fsm;
using Terravex.Platform.Input;
using Terravex.Stage;

namespace Terravex.Player;

/// <summary>
/// Standing at the shop while its screen is open; walking away is the only way out, and only a finger
/// that went down on the play area (not on the screen's buttons) can walk the digger away.
/// </summary>
public sealed class MyPlayerStateShop : MyPlayerState
{
    private bool m_IsTouchDown;

    /// <summary>A finger went down since the shop opened; only such a finger can walk the digger away.</summary>
    public bool IsTouchDown => m_IsTouchDown;

    protected override void OnEnter(IFsm<MyPlayerEntity> fsm)
    {
        base.OnEnter(fsm);
        SetBool("OnIdle", true);
        RegisterFingers(OnFingerDown, OnFingerUpdate, null);
        m_IsTouchDown = false;
    }

    protected override void OnLeave(IFsm<MyPlayerEntity> fsm, bool isShutdown)
    {
        base.OnLeave(fsm, isShutdown);
        SetBool("OnIdle", false);
        RemoveFingers();
    }

    private bool IgnoresFinger(Finger finger) =>
        finger.IsOverUI || m_StageGame is null or { Status: GameStatusType.LoadingBeforeEnterScene };

    private void OnFingerDown(Finger finger)
    {
        if (IgnoresFinger(finger))
        {
            return;
        }

        m_IsTouchDown = true;
        m_StageGame!.SetKnobAndJoystickPosition(finger.ScreenPosition, true);
    }

    private void OnFingerUpdate(Finger finger)
    {
        if (!m_IsTouchDown || IgnoresFinger(finger))
        {
            return;
        }

        m_StageGame!.SetKnobAndJoystickPosition(finger.ScreenPosition, false);
        if (m_StageGame.GetMovementDirectionDistance() >= StageGame.JoystickDeadZoneSquared)
        {
            ChangeState<MyPlayerStateRun>(m_Fsm);
        }
    }
}
