/*
 * Runs the departure from a finished site as a chain of timed callbacks, each step started by the
 * one before it. Entering reports and saves the progress, then a walk tween steers the player
 * towards the bridge end and hands over to Board, which closes the curtain after a short delay.
 * Behind the curtain the player and camera jump to the boat, and once it has opened again a last
 * delay shuts the stage down.
 */
using System.Numerics;
using Terravex.Platform.Fsm;
using Terravex.Platform.Scene;
using Terravex.Platform.Tweening;
using Terravex.Shell;
using Terravex.UI;

namespace Terravex.Player;

/// <summary>
/// Leaving a finished site: the statistics and the level change first, then the walk over the bridge,
/// the boat behind the cloud curtain, and the stage's shutdown that loads the next site.
/// </summary>
public sealed class MyPlayerStateGoNext : MyPlayerState
{
    public const float WalkSeconds = 0.75f;
    public const float BoardDelaySeconds = 0.5f;
    public const float CloudSeconds = 0.75f;
    private static readonly Vector3 BoatCameraTarget = new(-1f, 0f, -2f);

    private int m_UnloadLevel;
    private Transform? m_BridgeEnd;
    private Tween? m_Walk;

    protected override void OnEnter(IFsm<MyPlayerEntity> fsm)
    {
        base.OnEnter(fsm);
        var save = GameEntry.GameSave;
        var gameInfo = save.GameInfo;
        var level = gameInfo.CurLevel;
        var analytics = GameEntry.Analytics;
        analytics.DesignEvent2("GamePlay:Leave:DigToolCurrentGrade:Level_" + level, save.DigToolInfo.GlobalGrade);
        analytics.DesignEvent2("GamePlay:Leave:KnapsackCurrentGrade:Level_ " + level, save.KnapsackInfo.Grade);
        analytics.DesignEvent2("GamePlay:Leave:OwnMoney:Level_ " + level, gameInfo.OwnMoney);
        analytics.DesignEvent2("GamePlay:Leave:OwnGems:Level_" + level, gameInfo.OwnDiamond);
        analytics.LevelSuccess(level.ToString(), gameInfo.CurRealLevel.ToString(), 0);

        // Read before CurLevel is raised, because the shutdown at the end of the chain has to name
        // the site being left. The analytics calls above use the old level for the same reason.
        m_UnloadLevel = gameInfo.CurRealLevel;
        gameInfo.CurLevel = level + 1;
        save.SoilInfo.ClearAll();
        gameInfo.CurLevelCompleted = false;
        save.RequestSave();
        m_StageGame?.GoNext();

        SetBool("OnMove", true);
        SetFloat("Move", 1f);
        m_BridgeEnd = m_StageGame?.mBridgeEntity?.mEnd;
        // The tween's value is ignored: it is a 0.75 s clock that re-aims the player on each tick.
        // Without a bridge end nothing is re-aimed, but Board still follows.
        m_Walk = GameEntry.Tween.Float(0f, 1f, WalkSeconds, _ => FaceBridgeEnd()).OnComplete(Board);
        var home = GameEntry.UI.GetUIForm(UIFormId.HomeForm) as HomeForm;
        home?.HideRoot();
        if (m_entity.mIsEnergyEnhancement)
        {
            m_entity.StopEnergyEnhancement();
        }

        // CurLevel was already raised above, so this holds on leaving level 9, when 9 + 1 gives
        // 10.
        if (gameInfo.CurLevel == 10)
        {
            GameEntry.Adjust.SendLayerPassEvent(10, 0);
        }
    }

    protected override void OnLeave(IFsm<MyPlayerEntity> fsm, bool isShutdown)
    {
        base.OnLeave(fsm, isShutdown);
        m_Walk?.Kill();
        m_Walk = null;
        SetBool("OnMove", false);
        SetBool("OnIdle", false);
    }

    private void FaceBridgeEnd()
    {
        if (m_BridgeEnd is null)
        {
            return;
        }

        var d = m_BridgeEnd.Position - m_entity.Transform.Position;
        // A player standing exactly on the bridge end gives a zero vector, which normalises to
        // NaN, so the last direction is kept instead.
        if (d.LengthSquared() > 0f)
        {
            m_entity.characterController.MovementDirection = Vector3.Normalize(d);
        }
    }

    private void Board()
    {
        m_Walk = null;
        m_StageGame?.mBridgeEntity?.CloseTheAirWall();
        m_entity.characterController.MovementDirection = Vector3.UnitZ;
        SetBool("OnMove", false);
        SetBool("OnIdle", true);
        GameEntry.Tween.Delay(BoardDelaySeconds, () =>
        {
            // Without a stage there is no curtain to wait for, so the next step is called directly
            // and the chain does not stall.
            if (m_StageGame is { } stage)
            {
                stage.CloseCurtain(OnCurtainClosed, CloudSeconds, 0f);
            }
            else
            {
                OnCurtainClosed();
            }
        }).SetTarget(m_entity);
    }

    private void OnCurtainClosed()
    {
        var stage = m_StageGame;
        if (stage?.mBoatEntity is { } boat && boat.mPlayerPoint is { } point)
        {
            m_entity.Transform.Position = point.Position;
            m_entity.Transform.Rotation = point.Rotation;
        }

        // Follows the jump to the boat, because the target's world position, read for the camera
        // below, depends on where the player now stands.
        m_entity.mCameraTarget.LocalPosition = BoatCameraTarget;
        if (stage?.m_CameraController is { } camera)
        {
            camera.Transform.Position = m_entity.mCameraTarget.Position + camera.followDistanceToTarget;
        }

        stage?.mBoatEntity?.StartMove();
        if (stage is not null)
        {
            stage.OpenCurtain(OnCurtainOpened, CloudSeconds, 0.1f);
        }
        else
        {
            OnCurtainOpened();
        }
    }

    private void OnCurtainOpened() =>
        GameEntry.Tween.Delay(CloudSeconds, () => m_StageGame?.Shutdown(m_UnloadLevel)).SetTarget(m_entity);
}
