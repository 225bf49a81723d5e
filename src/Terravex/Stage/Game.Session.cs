using Terravex.Platform.Tweening;
using Terravex.Platform.UI;
using Terravex.Services.Ads;
using Terravex.Shell;
using Terravex.UI;

namespace Terravex.Stage;

public sealed partial class Game
{
    public const float FirstInterstitialDelaySeconds = 60f;
    public const float InterstitialCheckSeconds = 5f;
    public const int CountDownSteps = 5;
    private const string SplashObjectName = "Splash";

    private GameBase? m_currentGame;
    private Tween? mTweener;
    private bool m_AdsRegistered;
    private float m_InterstitialInterval = InterstitialCheckSeconds;

    /// <summary>The running count-down before an interstitial, or none.</summary>
    public Tween? DelayShowIntersTweener { get; private set; }

    public StageGame? CurrentGame => m_currentGame as StageGame;

    public void LoadGame(GameMode mode)
    {
        if (m_currentGame is null || (mode == GameMode.Stage && m_currentGame.GameMode != GameMode.Stage))
        {
            m_currentGame = new StageGame();
        }

        m_currentGame.Load();
        if (AdsManager.Instance is { } ads && !m_AdsRegistered)
        {
            m_AdsRegistered = true;
            ads.RewardedVideoClosedCallBack += OnRewardedVideoClosed;
            ads.InterstitialFailedCallBack += OnInterstitialFailed;
            ads.InterstitialDismissedCallBack += OnInterstitialDismissed;
            ads.InterstitialShownCallBack += OnInterstitialShown;
            ads.BannerLoadedCallBack += BannerLoaded;
            GameEntry.Tween.Delay(FirstInterstitialDelaySeconds, () => StartShowInter(InterstitialCheckSeconds)).SetTarget(this);
            ads.ShowBanner();
        }
    }

    /// <summary>Every <paramref name="interval"/> seconds of game time: maybe start the count-down to an interstitial.</summary>
    public void StartShowInter(float interval)
    {
        m_InterstitialInterval = interval;
        mTweener?.Kill();
        mTweener = GameEntry.Tween.Float(0f, 1f, interval, static _ => { })
            .SetLoops(-1)
            .OnStepComplete(CheckInterstitial)
            .SetTarget(this);
    }

    private void CheckInterstitial()
    {
        var player = CurrentGame?.m_MyPlayerEntity;
        if (GameEntry.GameSave.GameInfo.CurLevel == 1 || player is { mIsEnergyEnhancement: true } or { mIsBulldozer: true } ||
            AdsManager.Instance is not { } ads || !ads.IsInterLoad() || DelayShowIntersTweener is not null)
        {
            return;
        }

        StartCountDown(ads);
    }

    // Apart from the check, so the closure over the count is made only when a count-down starts, not at every check.
    private void StartCountDown(AdsManager ads)
    {
        CurrentGame?.RefreshCountDown(0);
        var counter = 0;
        DelayShowIntersTweener = GameEntry.Tween.Float(0f, 1f, 1f, static _ => { })
            .SetLoops(CountDownSteps)
            .OnStepComplete(() =>
            {
                counter++;
                CurrentGame?.RefreshCountDown(counter);
            })
            .OnComplete(() =>
            {
                DelayShowIntersTweener = null;
                ads.ShowInters();
            })
            .SetTarget(this);
    }

    private void RestartCheck()
    {
        if (mTweener is not null)
        {
            StartShowInter(m_InterstitialInterval);
        }
    }

    public void OnInterstitialShown()
    {
        GameEntry.Base.GameSpeed = 0f;
        GameEntry.Base.ResetPendingInput();
    }

    public void OnInterstitialDismissed()
    {
        GameEntry.Base.GameSpeed = 1f;
        RestartCheck();
    }

    public void OnInterstitialFailed()
    {
        GameEntry.Base.GameSpeed = 1f;
        RestartCheck();
    }

    public void OnRewardedVideoClosed()
    {
        GameEntry.Base.GameSpeed = 1f;
        RestartCheck();
        GameEntry.Base.ResetPendingInput();
    }

    public void BannerLoaded()
    {
        if (CurrentGame?.Status is GameStatusType.LoadingBeforeEnterScene or GameStatusType.Assemble)
        {
            return;
        }

        AdsManager.Instance?.ShowBanner();
    }

    /// <summary>
    /// After a second the start-up picture fades out and goes away, so that its faded image no longer
    /// catches the pointer; then the stage loads. The loading form opens at once, under the picture, so the
    /// fade shows it through instead of fading to an empty (black) window and the form fading in from there.
    /// </summary>
    private void FadeSplashThenLoad()
    {
        GameEntry.UI.OpenUIForm(UIFormId.LoadingForm);
        var canvasGroup = GameEntry.World.Find(SplashObjectName)?.GetComponent<CanvasGroup>();
        if (canvasGroup is null)
        {
            LoadStageSoon();
            return;
        }

        GameEntry.Tween.To(() => canvasGroup.Alpha, a => canvasGroup.Alpha = a, 0f, 0.5f)
            .SetDelay(1f)
            .OnComplete(() =>
            {
                canvasGroup.SceneObject.SetActive(false);
                LoadStageSoon();
            })
            .SetTarget(this);
    }

    private void LoadStageSoon() => GameEntry.Tween.Delay(0.1f, () => LoadGame(GameMode.Stage)).SetTarget(this);
}
