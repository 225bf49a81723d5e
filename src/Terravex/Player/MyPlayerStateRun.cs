/*
 * Walks until a short probe meets soil, then hands over to the digging state; lifting the finger
 * goes back to Idle and entering the shop opens the shop state. The probe runs every frame, while
 * the finger callbacks feed the joystick and the walk animation between updates. Both paths can
 * change the state, so they share a flag that stops the second from acting after the first.
 */
using Terravex.Platform.Events;
using Terravex.Platform.Fsm;
using Terravex.Platform.Input;
using Terravex.Shell;
using Terravex.Shell.Events;

namespace Terravex.Player;

/// <summary>Walking with the joystick until soil is within half a unit, then one swing.</summary>
public sealed class MyPlayerStateRun : MyPlayerStateWalking
{
    public const float Reach = 0.5f;
    public const int WalkSoundId = 2001;
    private const float MoveDampSeconds = 0.1f;

    /// <summary>
    /// Set before the change of state on a breakable piece or a finger lift, and checked by both.
    /// It must be cleared on entry, or the next walk would never probe for soil.
    /// </summary>
    private bool m_IsChanged;
    /// <summary>
    /// Finger callbacks are given no frame time, so the last one is kept here for damping the
    /// animation.
    /// </summary>
    private float m_LastElapseSeconds;

    protected override bool TipsAtBottomOfLastLayer => true;

    protected override void OnEnter(IFsm<MyPlayerEntity> fsm)
    {
        base.OnEnter(fsm);
        Subscribe(PlayWalkSoundEventArgs.EventId, OnPlayWalkSound);
        Subscribe(EnterShopEventArgs.EventId, OnEnterShop);
        RegisterFingers(OnFingerDown, OnFingerUpdate, OnFingerUp);
        m_IsChanged = false;
        SetBool("OnMove", true);
        // Starts at full walk; the first finger update then eases the value towards the real
        // joystick strength.
        SetFloat("Move", 1f);
    }

    protected override void OnUpdate(IFsm<MyPlayerEntity> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        m_LastElapseSeconds = elapseSeconds;
        if (m_IsChanged)
        {
            return;
        }

        // Reached only while no change is pending. Both kinds of soil lead to digging, and the
        // guide timer below advances only in frames where the probe finds nothing.
        switch (ProbeSoil(Reach))
        {
            case SoilProbeHit.BreakablePiece:
                m_IsChanged = true;
                ChangeState<MyPlayerStateAutoDig>(fsm);
                return;
            case SoilProbeHit.SoilCell:
                ChangeState<MyPlayerStateAutoDig>(fsm);
                return;
        }

        RunDigGuideTimer(elapseSeconds);
    }

    protected override void OnLeave(IFsm<MyPlayerEntity> fsm, bool isShutdown)
    {
        base.OnLeave(fsm, isShutdown);
        RemoveFingers();
        SetBool("OnMove", false);
    }

    private void OnFingerDown(Finger finger) => m_StageGame?.SetKnobAndJoystickPosition(finger.ScreenPosition, true);

    private void OnFingerUpdate(Finger finger)
    {
        if (finger.IsOverUI || m_StageGame is null)
        {
            return;
        }

        var strength = m_StageGame.SetKnobAndJoystickPosition(finger.ScreenPosition, false);
        // Damped over 0.1 s, so a sudden change of strength blends into the animation instead of
        // jumping.
        m_animator?.SetFloat("Move", strength, MoveDampSeconds, m_LastElapseSeconds);
    }

    private void OnFingerUp(Finger finger)
    {
        if (m_IsChanged)
        {
            return;
        }

        m_IsChanged = true;
        ChangeState<MyPlayerStateIdle>(m_Fsm);
        // Passing true, as a press does, sets the joystick down afresh at the point where the
        // finger left.
        m_StageGame?.SetKnobAndJoystickPosition(finger.ScreenPosition, true);
    }

    private void OnEnterShop(object? sender, GameEventArgs e) => ChangeState<MyPlayerStateShop>(m_Fsm);

    private void OnPlayWalkSound(object? sender, GameEventArgs e) => GameEntry.Sound.PlaySound(WalkSoundId);
}
