/*
 * Carries the platform in a straight line from where it stands by the offset given to StartMove. A
 * ride advances only when two things hold: the delayed callback in StartMove has raised m_IsMove,
 * and Status is MoveUp or MoveDown, which StartMove leaves to be set from outside. UpdatePlatform
 * then moves the platform and, on arrival, settles the status, door, stop event, guide and button.
 */
using System.Numerics;
using Terravex.Platform.Motion;
using Terravex.Platform.Scene;
using Terravex.Progress;
using Terravex.Shell;
using Terravex.Shell.Events;
using Terravex.Stage;

namespace Terravex.Facilities;

/// <summary>
/// The elevator's platform: rides between the camp and the bottom of the shaft at 3 units a second,
/// its door shut while up or moving and open at the bottom.
/// </summary>
public sealed class Elevator : MovingPlatform
{
    public const float Speed = 3f;
    public const float StartDelay = 0.25f;
    public const int RunningSound = 2002;

    public ElevatorStatusType Status = ElevatorStatusType.StayTop;
    public float m_Duration = 1f;
    public float m_CurMoveTime;
    public Vector3 m_StartPosition;
    public Vector3 m_OffSet;
    public bool m_IsMove;
    public SceneObject? m_Door;
    /// <summary>
    /// Handle of the ride's sound; -1 means none was started, and arrival then skips stopping it.
    /// </summary>
    public int m_ElevatorSerialId = -1;
    public StageGame? m_StageGame;

    /// <summary>Starts a ride by <paramref name="offSet"/> after the door has shut.</summary>
    public void StartMove(Vector3 offSet)
    {
        m_StageGame?.SetBtnElevatorActive(false);
        m_Door?.SetActive(true);
        GameEntry.Tween.Delay(StartDelay, () =>
        {
            m_ElevatorSerialId = GameEntry.Sound.PlaySound(RunningSound) ?? -1;
            m_IsMove = true;
            // Read after the delay, so the ride begins where the platform is at that moment.
            m_StartPosition = PlatformPosition;
            m_OffSet = offSet;
            // Only the vertical part sets the time: an offset of -30 takes 30 / 3 = 10 seconds.
            m_Duration = MathF.Abs(offSet.Y) / Speed;
            m_CurMoveTime = 0f;
        }).SetTarget(this);
    }

    /// <summary>The share of the ride done after <paramref name="elapsed"/> of <paramref name="duration"/> seconds; a ride of no length is done at once.</summary>
    public static float Progress(float elapsed, float duration) =>
        duration > 0f ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f;

    protected override void Start()
    {
        base.Start();
        // Overwrites any status given before Start has run.
        Status = ElevatorStatusType.StayTop;
        m_Door = Transform.FindDeep("Door")?.SceneObject;
        m_StageGame = Game.GetInstance().CurrentGame;
        if (Transform.FindDeep("Trigger") is { } trigger && trigger.SceneObject.GetComponent<ElevatorTrigger>() is null)
        {
            trigger.SceneObject.AddComponent<ElevatorTrigger>();
        }
    }

    protected override void UpdatePlatform(float deltaSeconds)
    {
        if (!m_IsMove || Status is not (ElevatorStatusType.MoveUp or ElevatorStatusType.MoveDown))
        {
            return;
        }

        m_CurMoveTime += deltaSeconds;
        float t = Progress(m_CurMoveTime, m_Duration);
        // Worked out from the fixed start rather than summed per frame, so no drift builds up, and
        // the clamped t stops a long last frame from overshooting.
        PlatformPosition = m_StartPosition + t * m_OffSet;
        if (MathF.Abs(1f - t) >= 0.0001f)
        {
            return;
        }

        if (m_ElevatorSerialId >= 0)
        {
            GameEntry.Sound.StopSound(m_ElevatorSerialId);
        }

        var guide = GameEntry.GameSave.GuideInfo;
        if (Status == ElevatorStatusType.MoveDown)
        {
            Status = ElevatorStatusType.StayBottom;
            m_Door?.SetActive(false);
            GameEntry.Event.Fire(this, ElevatorStopEventArgs.Create());
            if (guide.Progress == GuideType.ElevatorToDig)
            {
                m_StageGame?.ChangeGuideArrowStatus(GuideType.ElevatorToDig);
            }
        }
        else
        {
            Status = ElevatorStatusType.StayTop;
            m_Door?.SetActive(true);
            GameEntry.Event.Fire(this, ElevatorStopEventArgs.Create());
            if (guide.Progress == GuideType.DigToElevator)
            {
                // Only the arrival at the top advances the saved guide step; the one at the bottom
                // just changes the arrow.
                guide.Progress = GuideType.ElevatorToStorage;
                m_StageGame?.ChangeGuideArrowStatus(GuideType.ElevatorToStorage);
            }
        }

        m_StageGame?.SetBtnElevatorActive(true);
        m_IsMove = false;
    }

    /// <summary>
    /// Drops a start delay still pending, whose callback would otherwise act on a destroyed
    /// platform.
    /// </summary>
    protected override void OnDestroy() => GameEntry.Tween.KillAll(this);
}
