/*
 * Turns pointer events into scale tweens, sprite swaps, a sound and the button's own events. A
 * press grows the button, and release or exit goes through ScaleBack, which returns it to full
 * size and, for the video kind, starts the idle pulse again. The press, settle and pulse tweens
 * all drive the same transform's scale, so each step ends the earlier ones before starting its
 * own. While m_TouchEnable is off the pointer handlers do nothing.
 */
using System.Numerics;
using Terravex.Platform.Scene;
using Terravex.Platform.Tweening;
using Terravex.Platform.Tweening.Extensions;
using Terravex.Platform.UI;
using Terravex.Shell;

namespace Terravex.UI.NuboCommon;

/// <summary>
/// A button that grows while pressed and settles back on release; the video kind also breathes
/// slowly while idle so the offer catches the eye.
/// </summary>
public sealed class NuboButton : Component, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private const float PressSeconds = 0.075f;
    private const float PulseSeconds = 1f;

    public ButtonType m_Type;
    public Sprite? m_PointerDownSprite;
    public Sprite? m_PointerUpSprite;
    /// <summary>
    /// True while the pulse runs and also while the button settles before it restarts, so ScaleBack
    /// can tell that a restart is already under way.
    /// </summary>
    public bool m_IsAutoScale;
    public bool m_TouchEnable = true;
    /// <summary>
    /// -1 means no press sound.
    /// </summary>
    public int m_SoundId = -1;

    private Image? m_Image;
    private Sequence? m_Sequence;

    public UiEvent OnClick { get; } = new();

    public UiEvent m_OnEnter { get; } = new();

    public UiEvent m_OnExit { get; } = new();

    public UiEvent m_OnDown { get; } = new();

    public UiEvent m_OnUp { get; } = new();

    /// <summary>The running idle pulse, or none.</summary>
    public Sequence? IdlePulse => m_Sequence;

    public void StartAutoScale()
    {
        m_IsAutoScale = true;
        KillTweens();
        m_Sequence?.Kill(complete: true);
        // The pulse starts from full size whatever scale the ended tweens left. One round shrinks
        // to 0.9 and grows back to 1 in two seconds, and the loop count of -1 repeats it without
        // end.
        Transform.LocalScale = Vector3.One;
        var tweens = GameEntry.Tween;
        m_Sequence = tweens.Sequence();
        m_Sequence.Append(tweens.Scale(Transform, new Vector3(0.9f, 0.9f, 0f), PulseSeconds).SetEase(Ease.Linear))
            .Append(tweens.Scale(Transform, new Vector3(1f, 1f, 0f), PulseSeconds).SetEase(Ease.Linear));
        m_Sequence.SetLoops(-1);
    }

    public void StopAutoScale()
    {
        m_Sequence?.Kill(complete: true);
        m_IsAutoScale = false;
        m_Sequence = null;
    }

    /// <summary>
    /// Only sets the flag that the handlers check; a pulse already running goes on.
    /// </summary>
    public void SetTouchEnable(bool touchEnable) => m_TouchEnable = touchEnable;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (m_TouchEnable)
        {
            OnClick.Invoke();
        }
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (m_TouchEnable)
        {
            m_OnEnter.Invoke();
        }
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (!m_TouchEnable)
        {
            return;
        }

        ScaleBack();
        m_OnExit.Invoke();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!m_TouchEnable)
        {
            return;
        }

        if (m_SoundId != -1)
        {
            GameEntry.Sound.PlayUISound(m_SoundId, null);
        }

        if (m_Image is not null && m_PointerDownSprite is not null)
        {
            m_Image.Sprite = m_PointerDownSprite;
        }

        switch (m_Type)
        {
            case ButtonType.VideoNormal:
                // Completing a settle still in flight can start the pulse through its callback;
                // StopAutoScale then ends that pulse, so the growth to 1.1 has the scale to
                // itself.
                KillTweens();
                StopAutoScale();
                GrowTo(1.1f);
                break;
            case ButtonType.Normal:
                KillTweens();
                GrowTo(1.1f);
                break;
        }

        m_OnDown.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!m_TouchEnable)
        {
            return;
        }

        if (m_Image is not null && m_PointerUpSprite is not null)
        {
            m_Image.Sprite = m_PointerUpSprite;
        }

        ScaleBack();
        m_OnUp.Invoke();
    }

    protected override void Start()
    {
        // May be null on a button without an Image; the sprite swaps are then skipped while
        // scaling still works.
        m_Image = SceneObject.GetComponent<Image>();
        if (m_Type == ButtonType.VideoNormal)
        {
            StartAutoScale();
        }
    }

    protected override void OnDestroy()
    {
        // The tween service is reached only while GameEntry is started. The kills here do not ask
        // for completion, unlike KillTweens, because a completed settle would start a new pulse.
        if (GameEntry.IsStarted)
        {
            GameEntry.Tween.KillAll(Transform);
            m_Sequence?.Kill();
        }
    }

    private void ScaleBack()
    {
        switch (m_Type)
        {
            // Release and exit can both follow one press. The first finds the flag false, sets it
            // and settles; the second finds it true and matches no case, so the settle is not
            // restarted.
            case ButtonType.VideoNormal when !m_IsAutoScale:
                m_IsAutoScale = true;
                KillTweens();
                // The restart kills this transform's tweens, this one included, so it must answer once only.
                var settled = false;
                GrowTo(1f).OnComplete(() =>
                {
                    if (!settled && m_IsAutoScale)
                    {
                        settled = true;
                        StartAutoScale();
                    }
                });
                break;
            case ButtonType.Normal:
                KillTweens();
                GrowTo(1f);
                break;
        }
    }

    private Tween GrowTo(float scale) => GameEntry.Tween.Scale(Transform, scale, PressSeconds);

    /// <summary>
    /// Jumps running tweens to their end values, which also lets their completion callbacks run
    /// before the caller goes on.
    /// </summary>
    private void KillTweens() => GameEntry.Tween.KillAll(Transform, complete: true);
}
