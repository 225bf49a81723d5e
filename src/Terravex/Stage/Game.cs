using Terravex.Platform.Scene;
using Terravex.Services.Ads;
using Terravex.Shell;

namespace Terravex.Stage;

/// <summary>
/// The session: the one object that outlives every dig site, records the login, reports play-time
/// milestones and hands the main procedure's frames to the current game mode.
/// </summary>
public sealed partial class Game : Component
{
    private const string GameObjectName = "Game";

    private static Game? instance;

    /// <summary>The singleton; created on an object of its own when there is none.</summary>
    public static Game GetInstance()
    {
        if (instance is null || instance.SceneObject.IsDestroyed)
        {
            var world = GameEntry.World;
            world.CreateObject(GameObjectName, world.PersistentScene).AddComponent<Game>();
        }

        return instance!;
    }

    /// <summary>The stage of the running session, without creating a session when there is none.</summary>
    public static StageGame? CurrentStage => instance?.CurrentGame;

    /// <summary>Forgets the singleton when the host ends a run.</summary>
    public static void ClearInstance() => instance = null;

    /// <summary>Called once by the main procedure.</summary>
    public void InitGame()
    {
        GameEntry.OldDate.LocalLogin();
        GameEntry.Date.Login();
        var days = GameEntry.Date.GetDaysFromFirstLogin();
        if (days is 1 or 2 or 4)
        {
            GameEntry.Adjust.SendLoginEvent(days + 1);
        }

        FadeSplashThenLoad();
    }

    /// <summary>Called by the main procedure on every update.</summary>
    public void UpdateGame(float elapseSeconds, float realElapseSeconds)
    {
        if (m_currentGame is null)
        {
            return;
        }

        CheckSendPlayTimeEvent();
        m_currentGame.Update(elapseSeconds, realElapseSeconds);
    }

    /// <summary>Reports 10, 20 and 30 minutes of play on the first two days; a milestone counts only if a frame lands in its half-second window.</summary>
    public void CheckSendPlayTimeEvent()
    {
        var days = GameEntry.Date.GetDaysFromFirstLogin();
        if (days is not (0 or 1))
        {
            return;
        }

        var info = GameEntry.GameSave.AdjustBuriedPointInfo;
        var stored = days == 0 ? info.FirstDayPlayTime : info.SecondDayPlayTime;
        var milliseconds = (stored + GameEntry.Date.PlayTime).TotalMilliseconds;
        foreach (var minutes in PlayTimeMilestones)
        {
            var at = minutes * 60000d;
            if (milliseconds > at && milliseconds < at + 500d)
            {
                GameEntry.Adjust.SendPlayTimeEvent(days, minutes);
            }
        }
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        mTweener?.Kill();
        DelayShowIntersTweener?.Kill();
        if (AdsManager.Instance is { } ads && m_AdsRegistered)
        {
            ads.RewardedVideoClosedCallBack -= OnRewardedVideoClosed;
            ads.InterstitialFailedCallBack -= OnInterstitialFailed;
            ads.InterstitialDismissedCallBack -= OnInterstitialDismissed;
            ads.InterstitialShownCallBack -= OnInterstitialShown;
            ads.BannerLoadedCallBack -= BannerLoaded;
        }
    }

    private static readonly int[] PlayTimeMilestones = [10, 20, 30];
}
