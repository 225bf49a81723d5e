using Terravex.Platform.Events;
using Terravex.Platform.Fsm;
using Terravex.Facilities;
using Terravex.Shell;
using Terravex.Shell.Events;
using Terravex.Stage;
using Terravex.UI;

namespace Terravex.Player;

/// <summary>
/// What the two free-walking states share: the elevator zone and the up and down rides, the go-next
/// request, the soil probe and the dig-guide timer.
/// </summary>
public abstract class MyPlayerStateWalking : MyPlayerState
{
    public const string ElevatorMoveOffsetKey = "ElevatorMoveOffset";
    public const float DigGuideSeconds = 10f;

    protected override void OnEnter(IFsm<MyPlayerEntity> fsm)
    {
        base.OnEnter(fsm);
        Subscribe(EnterElevatorEventArgs.EventId, OnEnterElevator);
        Subscribe(ExitElevatorEventArgs.EventId, OnExitElevator);
        Subscribe(SwipeUpEventArgs.EventId, OnSwipeUp);
        Subscribe(SwipeDownEventArgs.EventId, OnSwipeDown);
        Subscribe(GoNextEventArgs.EventId, OnGoNext);
        Subscribe(EnterAssembleEventArgs.EventId, OnEnterAssemble);
    }

    /// <summary>
    /// The cabin's enter and exit come from whichever of the character's boxes crosses it first (the
    /// detection box reaches ahead of the feet), so the zone is checked against the body every frame.
    /// </summary>
    protected override void OnUpdate(IFsm<MyPlayerEntity> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        if (!ElevatorIsMoving)
        {
            SetStayAtElevator(m_entity, m_StageGame);
        }
    }

    /// <summary>At the bottom Idle keeps quiet on the last layer, Run always reminds.</summary>
    protected abstract bool TipsAtBottomOfLastLayer { get; }

    protected ElevatorStatusType ElevatorStatus => m_StageGame?.ElevatorStatus ?? ElevatorStatusType.StayTop;

    protected bool ElevatorIsMoving => ElevatorStatus is ElevatorStatusType.MoveUp or ElevatorStatusType.MoveDown;

    protected SoilProbeHit ProbeSoil(float reach) =>
        SoilProbe.Probe(m_entity.Transform, GameEntry.World.Physics, reach);

    protected void RunDigGuideTimer(float elapseSeconds)
    {
        if (m_StageGame is not { } stage || ElevatorStatus != ElevatorStatusType.StayBottom)
        {
            return;
        }

        stage.NotDigTime += elapseSeconds;
        if (stage.NotDigTime > DigGuideSeconds)
        {
            stage.ShowDigGuide();
        }
    }

    private void OnEnterElevator(object? sender, GameEventArgs e)
    {
        if (ElevatorIsMoving)
        {
            return;
        }

        SetStayAtElevator(m_entity, m_StageGame);
    }

    private void OnExitElevator(object? sender, GameEventArgs e) => SetStayAtElevator(m_entity, m_StageGame);

    /// <summary>The zone flag and the up and down buttons follow whether the body itself is in the cabin.</summary>
    public static void SetStayAtElevator(MyPlayerEntity player, StageGame? stage)
    {
        var inside = player.IsBodyInElevator();
        if (inside == player.mIsStayAtElevator)
        {
            return;
        }

        player.mIsStayAtElevator = inside;
        stage?.SetBtnElevatorActive(inside);
    }

    private void OnSwipeUp(object? sender, GameEventArgs e)
    {
        if (m_StageGame is { } stage && ElevatorStatus is ElevatorStatusType.StayMiddle or ElevatorStatusType.StayBottom)
        {
            m_Fsm.SetData(ElevatorMoveOffsetKey, stage.GetElevatorMoveOffset(ElevatorStatusType.MoveUp));
            ChangeState<MyPlayerStateWalkToElevator>(m_Fsm);
        }
    }

    private void OnSwipeDown(object? sender, GameEventArgs e)
    {
        if (m_StageGame is not { } stage)
        {
            return;
        }

        if (ElevatorStatus is ElevatorStatusType.StayMiddle or ElevatorStatusType.StayTop)
        {
            m_Fsm.SetData(ElevatorMoveOffsetKey, stage.GetElevatorMoveOffset(ElevatorStatusType.MoveDown));
            ChangeState<MyPlayerStateWalkToElevator>(m_Fsm);
        }
        else if (TipsAtBottomOfLastLayer || !stage.IsOnLastLayer)
        {
            stage.ShowTip(TipType.NeedCleaned);
        }
    }

    private void OnGoNext(object? sender, GameEventArgs e) => ChangeState<MyPlayerStateGoNext>(m_Fsm);

    private void OnEnterAssemble(object? sender, GameEventArgs e) => ChangeState<MyPlayerStateAssemble>(m_Fsm);
}
