/*
 * Turns finger presses into water gun spray and watches the assembly form's progress, switching to
 * CleanComplete once it passes the threshold. The touch handlers are attached on entry and have to
 * be detached on leaving, because the base class does not track them.
 */
using Terravex.Platform.Fsm;
using Terravex.Platform.Input;
using Terravex.Shell;
using Terravex.UI;

namespace Terravex.Player;

/// <summary>A finger held down sprays the water gun; once the skeleton is clean enough the cleaning ends.</summary>
public sealed class MyPlayerStateClean : MyPlayerState
{
    /// <summary>Cleaning ends above this percentage, so the last specks never have to be chased.</summary>
    public const int CompletePercent = 94;

    private AssembleForm? m_AssembleForm;
    private Action<Finger>? m_OnFingerDown;
    private Action<Finger>? m_OnFingerUp;

    protected override void OnEnter(IFsm<MyPlayerEntity> fsm)
    {
        base.OnEnter(fsm);
        // Kept in fields so that OnLeave removes the same delegates that were added. They bypass
        // RegisterFingers, so a press that starts on a widget sprays too.
        m_OnFingerDown ??= OnFingerDown;
        m_OnFingerUp ??= OnFingerUp;
        GameEntry.Touch.OnFingerDown += m_OnFingerDown;
        GameEntry.Touch.OnFingerUp += m_OnFingerUp;
        m_AssembleForm = GameEntry.UI.GetUIForm(UIFormId.AssembleForm) as AssembleForm;
    }

    protected override void OnUpdate(IFsm<MyPlayerEntity> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        // The form may not have been there on entry, so the lookup repeats until it succeeds.
        m_AssembleForm ??= GameEntry.UI.GetUIForm(UIFormId.AssembleForm) as AssembleForm;
        // The comparison is strict: a progress of exactly 94 keeps the cleaning going, 95 ends it.
        if (m_AssembleForm is { } form && form.GetProgress() > CompletePercent)
        {
            ChangeState<MyPlayerStateCleanComplete>(fsm);
        }
    }

    protected override void OnLeave(IFsm<MyPlayerEntity> fsm, bool isShutdown)
    {
        base.OnLeave(fsm, isShutdown);
        GameEntry.Touch.OnFingerDown -= m_OnFingerDown;
        GameEntry.Touch.OnFingerUp -= m_OnFingerUp;
        m_AssembleForm = null;
    }

    private void OnFingerDown(Finger finger) => m_StageGame?.mWaterGunEntity?.PlayParticle();

    private void OnFingerUp(Finger finger) => m_StageGame?.mWaterGunEntity?.StopParticle();
}
