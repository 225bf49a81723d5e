using Terravex.Platform.Animation;
using Terravex.Platform.Scene;
using Terravex.Platform.Tweening;
using Terravex.Shell;

namespace Terravex.Facilities;

/// <summary>
/// A keeper figure at the shop or gem exchange: waves while the character is near, once at once and
/// then every <see cref="WavePeriod"/> seconds; a wave that has begun always plays to its end.
/// </summary>
public sealed class Npc : Component
{
    public const float WavePeriod = 4f;
    public const string IdleFlag = "OnIdle";
    public const string WaveFlag = "OnWave";

    public bool mIsWave;
    public Animator? m_Animator;
    private Tween? m_WaveTimer;

    public void Init()
    {
        m_Animator = SceneObject.GetComponent<Animator>();
        m_WaveTimer?.Kill();
        m_WaveTimer = GameEntry.Tween.Float(0f, 1f, WavePeriod, static _ => { })
            .SetLoops(-1)
            .OnStepComplete(() =>
            {
                if (mIsWave)
                {
                    Wave();
                }
            })
            .SetTarget(this);
    }

    public void StartWave()
    {
        if (!mIsWave)
        {
            Wave();
        }

        mIsWave = true;
    }

    public void ExitWave() => mIsWave = false;

    /// <summary>Called by the wave clip as it ends.</summary>
    public void OnWaveEnd()
    {
        m_Animator?.SetBool(IdleFlag, true);
        m_Animator?.SetBool(WaveFlag, false);
    }

    protected override void OnDestroy()
    {
        m_WaveTimer?.Kill();
        m_WaveTimer = null;
    }

    private void Wave()
    {
        m_Animator?.SetBool(IdleFlag, false);
        m_Animator?.SetBool(WaveFlag, true);
    }
}
