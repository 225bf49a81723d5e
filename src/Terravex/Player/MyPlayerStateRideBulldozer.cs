/*
 * Drives the player while a bulldozer is mounted: finger callbacks set direction and speed, and a
 * per-frame check follows the body in and out of the elevator. A swipe starts a tween onto the
 * platform, during which gravity is off, and arriving restores it and starts the elevator. That
 * move must always be finished, by its callback or by FinishMoveNow, before the state is left.
 * EndRide dismounts for good, whereas leaving for an interruption keeps the ride flag, so the same
 * ride can resume.
 */
using System.Numerics;
using Terravex.Facilities;
using Terravex.Platform.Events;
using Terravex.Platform.Fsm;
using Terravex.Platform.Input;
using Terravex.Platform.Tweening;
using Terravex.Platform.Tweening.Extensions;
using Terravex.Progress;
using Terravex.Shell;
using Terravex.Shell.Events;
using Terravex.Stage;
using Terravex.UI;

namespace Terravex.Player;

/// <summary>
/// Riding a bulldozer: the dig volume stays on, so soil breaks wherever it pushes; speed follows the
/// joystick directly (root motion is off for the whole ride); the elevator can still be ridden. The
/// home screen's count-down ends the ride.
/// </summary>
public sealed class MyPlayerStateRideBulldozer : MyPlayerState
{
    public const float TopSpeed = 6.5f;
    public const int EngineSoundId = 2016;
    public const float MoveToElevatorSecondsPerUnit = 0.5f;
    public static readonly Vector3 ElevatorSeatLift = new(0f, 0.35f, 0f);
    private static readonly Vector3 FacingPoint = new(0f, 0f, -0.3f);

    /// <summary>
    /// Set by a finger lift and cleared by an accepted press; while set, finger updates are
    /// ignored. It starts cleared, so a finger already held on mounting steers without a new press.
    /// </summary>
    private bool m_IsUp;
    private float mWalkSpeed;
    private bool m_IsMoveToElevatorCenter;
    private bool m_IsTimeOut;
    private int? m_SoundID;
    private float mScaleTime;
    /// <summary>
    /// The side of the cabin edge the current scale was chosen for. It is kept apart from
    /// m_entity.mIsStayAtElevator, which drives the buttons and is not updated while the elevator
    /// moves.
    /// </summary>
    private bool m_InCabin;
    private Tween? m_Move;
    private Vector3 m_MoveOffset;
    /// <summary>
    /// The motor's gravity from before the move onto the platform; valid only while that move is
    /// running.
    /// </summary>
    private Vector3 m_Gravity;

    public MyPlayerStateRideBulldozer(float scaleTime) => mScaleTime = scaleTime;

    /// <summary>The ride time ran out while moving onto the elevator; the ride ends once the move is over.</summary>
    public bool IsTimeOut => m_IsTimeOut;

    public bool IsMoveToElevatorCenter => m_IsMoveToElevatorCenter;

    /// <summary>
    /// Without a stage the elevator counts as standing at the top, so it is never taken to be
    /// moving.
    /// </summary>
    private ElevatorStatusType ElevatorStatus => m_StageGame?.ElevatorStatus ?? ElevatorStatusType.StayTop;

    private bool ElevatorIsMoving => ElevatorStatus is ElevatorStatusType.MoveUp or ElevatorStatusType.MoveDown;

    private MyCharacterControl Motor => m_entity.characterController;

    protected override void OnEnter(IFsm<MyPlayerEntity> fsm)
    {
        base.OnEnter(fsm);
        m_SoundID = GameEntry.Sound.PlaySound(EngineSoundId);
        m_entity.mIsBulldozer = true;
        Subscribe(EnterElevatorEventArgs.EventId, OnElevatorZone);
        Subscribe(ExitElevatorEventArgs.EventId, OnElevatorZone);
        Subscribe(SwipeUpEventArgs.EventId, OnSwipeUp);
        Subscribe(SwipeDownEventArgs.EventId, OnSwipeDown);
        Subscribe(ElevatorStopEventArgs.EventId, OnElevatorStop);
        Subscribe(GoNextEventArgs.EventId, OnGoNext);
        Subscribe(EnterAssembleEventArgs.EventId, OnEnterAssemble);
        mWalkSpeed = TopSpeed;
        m_IsUp = false;
        Motor.UseRootMotion = false;
        Motor.MovementDirection = Vector3.Zero;
        SetBool("OnSit", true);
        RegisterFingers(OnFingerDown, OnFingerUpdate, OnFingerUp);
        m_IsMoveToElevatorCenter = false;
        m_IsTimeOut = false;
        m_InCabin = m_entity.mIsStayAtElevator;
        // CheckElevatorZone scales only when the body crosses the edge, so a ride that begins or
        // resumes inside the cabin has to be scaled here.
        if (m_InCabin)
        {
            ScaleTo(MyPlayerEntity.RideOnElevatorScale);
        }

        m_entity.HideDigTool();
    }

    /// <summary>
    /// The cabin tells of every collider crossing it (the bulldozer's dig boxes reach far ahead), so the
    /// zone is the body's own overlap, checked every frame.
    /// </summary>
    protected override void OnUpdate(IFsm<MyPlayerEntity> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        CheckElevatorZone();
    }

    /// <summary>An interruption (a find) may come back here: the bulldozer stays mounted and its dig volume on.</summary>
    protected override void OnLeave(IFsm<MyPlayerEntity> fsm, bool isShutdown)
    {
        base.OnLeave(fsm, isShutdown);
        if (m_SoundID is { } sound)
        {
            GameEntry.Sound.StopSound(sound);
            m_SoundID = null;
        }

        // Comes before the motor is reset, because arriving sets a facing direction that the zero
        // below has to overwrite.
        FinishMoveNow();
        Motor.UseRootMotion = true;
        Motor.MovementDirection = Vector3.Zero;
        m_entity.ShowDigTool();
        SetBool("OnSit", false);
        RemoveFingers();
    }

    protected override void BulldozerEnd(GameEventArgs e)
    {
        m_IsTimeOut = true;
        // During the move onto the platform only the flag is set, and the move's callback ends the
        // ride after the elevator has started. Otherwise the ride ends here at once.
        if (!m_IsMoveToElevatorCenter)
        {
            EndRide();
            ChangeState<MyPlayerStateIdle>(m_Fsm);
        }
    }

    /// <summary>Neither the guide nor a screen interrupts the ride.</summary>
    protected override void EnterShowGemsState(GameEventArgs e)
    {
    }

    protected override void EnterShowFormState(GameEventArgs e)
    {
    }

    private bool IgnoresFinger() =>
        ElevatorIsMoving || m_StageGame is null or { Status: GameStatusType.LoadingBeforeEnterScene or GameStatusType.SplashFadeOut };

    private void OnFingerDown(Finger finger)
    {
        if (IgnoresFinger())
        {
            return;
        }

        m_IsUp = false;
        m_StageGame!.SetKnobAndJoystickPosition(finger.ScreenPosition, true);
    }

    private void OnFingerUpdate(Finger finger)
    {
        if (finger.IsOverUI || m_IsUp || IgnoresFinger())
        {
            return;
        }

        var strength = m_StageGame!.SetKnobAndJoystickPosition(finger.ScreenPosition, false);
        // The finger sets the top speed as a share of 6.5: half strength gives 3.25. This also
        // lifts the zero speed left by ArriveAtElevator.
        Motor.MaxWalkSpeed = strength * mWalkSpeed;
    }

    /// <summary>The bulldozer stops the moment the finger lifts; there is no coasting.</summary>
    private void OnFingerUp(Finger finger)
    {
        m_IsUp = true;
        m_StageGame?.SetKnobAndJoystickPosition(finger.ScreenPosition, true);
        Motor.MovementDirection = Vector3.Zero;
    }

    private void OnElevatorZone(object? sender, GameEventArgs e) => CheckElevatorZone();

    /// <summary>The character shrinks on the platform so the bulldozer fits; the buttons only show while the elevator stands.</summary>
    private void CheckElevatorZone()
    {
        var inside = m_entity.IsBodyInElevator();
        if (inside != m_InCabin)
        {
            m_InCabin = inside;
            ScaleTo(inside ? MyPlayerEntity.RideOnElevatorScale : MyPlayerEntity.RideScale);
        }

        // While the elevator moves, the flag and the buttons wait. As this runs every frame, they
        // catch up on the first frame after it stops.
        if (!ElevatorIsMoving && inside != m_entity.mIsStayAtElevator)
        {
            m_entity.mIsStayAtElevator = inside;
            m_StageGame?.SetBtnElevatorActive(inside);
        }
    }

    private void ScaleTo(Vector3 scale) => GameEntry.Tween.Scale(m_entity.Transform, scale, mScaleTime);

    private void OnElevatorStop(object? sender, GameEventArgs e) => mWalkSpeed = TopSpeed;

    private void OnSwipeUp(object? sender, GameEventArgs e)
    {
        if (m_StageGame is { } stage && ElevatorStatus is ElevatorStatusType.StayMiddle or ElevatorStatusType.StayBottom)
        {
            MoveToElevatorCenter(stage.GetElevatorMoveOffset(ElevatorStatusType.MoveUp));
            stage.StartSetCurrentSoilDetectable();
        }
    }

    private void OnSwipeDown(object? sender, GameEventArgs e)
    {
        if (m_StageGame is not { } stage)
        {
            return;
        }

        // From any other status there is no way down: the tip asks for the layer to be cleaned,
        // unless this is already the last one.
        if (ElevatorStatus is ElevatorStatusType.StayMiddle or ElevatorStatusType.StayTop)
        {
            MoveToElevatorCenter(stage.GetElevatorMoveOffset(ElevatorStatusType.MoveDown));
            stage.StartSetCurrentSoilDetectable();
        }
        else if (!stage.IsOnLastLayer)
        {
            stage.ShowTip(TipType.NeedCleaned);
        }
    }

    /// <summary>Drives onto the platform's centre at 2 units per second, straight through anything, then starts the elevator.</summary>
    private void MoveToElevatorCenter(Vector3 offset)
    {
        if (m_StageGame?.mElevatorEntity is not { } elevator)
        {
            return;
        }

        var save = GameEntry.GameSave;
        if (save.GameInfo.CurLevel == 1 && save.GuideInfo.Progress == GuideType.CampToElevator)
        {
            save.GuideInfo.Progress = GuideType.ElevatorToDig;
            m_StageGame.SetGuideArrowActive(false);
        }

        // Marks the move before it starts, so a time-out from here on is deferred to the
        // completion callback.
        m_IsMoveToElevatorCenter = true;
        m_MoveOffset = offset;
        // Set before the drive begins: a moving status makes the finger handlers ignore input, and
        // the swipe handlers start a move only from a standing one. An offset of zero counts as
        // down.
        elevator.SetStatus(offset.Y > 0f ? ElevatorStatusType.MoveUp : ElevatorStatusType.MoveDown);
        var d = elevator.Transform.Position - m_entity.Transform.Position;
        d.Y = 0f;
        Motor.Velocity = Vector3.Zero;
        Motor.MovementDirection = d;
        // Saved before being zeroed, since ArriveAtElevator puts this value back. Without gravity
        // the motor does not pull against the tween.
        m_Gravity = Motor.Gravity;
        Motor.Gravity = Vector3.Zero;
        // The time comes from the horizontal distance alone: 3 units away takes 1.5 s, whatever
        // the height difference.
        m_Move = GameEntry.Tween.Move(m_entity.Transform, elevator.Transform.Position + ElevatorSeatLift, d.Length() * MoveToElevatorSecondsPerUnit)
            .OnComplete(() =>
            {
                // Cleared first, so that the FinishMoveNow calls in EndRide and OnLeave find no
                // move and do not start the elevator a second time.
                m_Move = null;
                ArriveAtElevator(elevator);
                if (m_IsTimeOut)
                {
                    EndRide();
                    ChangeState<MyPlayerStateIdle>(m_Fsm);
                }
            });
    }

    private void ArriveAtElevator(ElevatorEntity elevator)
    {
        m_IsMoveToElevatorCenter = false;
        Motor.Gravity = m_Gravity;
        // With no speed allowed, the direction set below only turns the player towards the
        // platform's local -Z side; its height part is dropped to keep the turn level.
        Motor.MaxWalkSpeed = 0f;
        var facing = elevator.Transform.TransformPoint(FacingPoint) - elevator.Transform.Position;
        Motor.MovementDirection = new Vector3(facing.X, 0f, facing.Z);
        elevator.StartMove(m_MoveOffset);
    }

    private void OnGoNext(object? sender, GameEventArgs e)
    {
        // Stopped first, so the count-down cannot end a ride that is already over.
        m_StageGame?.HomeForm?.StopBulldozerCountDown();
        EndRide();
        ChangeState<MyPlayerStateGoNext>(m_Fsm);
    }

    private void OnEnterAssemble(object? sender, GameEventArgs e)
    {
        m_StageGame?.HomeForm?.StopBulldozerCountDown();
        EndRide();
        ChangeState<MyPlayerStateAssemble>(m_Fsm);
    }

    /// <summary>
    /// The move is finished before the transform's tweens are killed. In the reverse order it would
    /// no longer be active, and FinishMoveNow would skip the arrival, leaving gravity at zero and
    /// the elevator waiting. Callers change state afterwards.
    /// </summary>
    private void EndRide()
    {
        FinishMoveNow();
        GameEntry.Tween.KillAll(m_entity.Transform);
        m_entity.EndBulldozerRide();
    }

    /// <summary>Cut short in the middle of the move onto the elevator: arrive at once, so the elevator never waits in a moving status.</summary>
    private void FinishMoveNow()
    {
        if (m_Move is not { IsActive: true } move)
        {
            m_Move = null;
            return;
        }

        move.Kill();
        m_Move = null;
        if (m_StageGame?.mElevatorEntity is { } elevator)
        {
            m_entity.Transform.Position = elevator.Transform.Position + ElevatorSeatLift;
            ArriveAtElevator(elevator);
        }
        else
        {
            // With no elevator left to arrive at, only the flag and the gravity are restored.
            m_IsMoveToElevatorCenter = false;
            Motor.Gravity = m_Gravity;
        }
    }
}
