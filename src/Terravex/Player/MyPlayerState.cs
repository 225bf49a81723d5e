using Terravex.Platform.Animation;
using Terravex.Platform.Events;
using Terravex.Platform.Fsm;
using Terravex.Platform.Input;
using Terravex.Shell;
using Terravex.Shell.Events;
using Terravex.Stage;

namespace Terravex.Player;

/// <summary>
/// The base of every player state: caches owner, animator and stage, and gives all states the same
/// reaction to the global events while they are current.
/// </summary>
public abstract class MyPlayerState : FsmState<MyPlayerEntity>
{
    public const string PropTypeKey = "PropType";
    public const string PropValueKey = "PropValue";
    public const string PropTargetKey = "PropTarget";
    public const string TreasureDataRewardTypeKey = "TreasureDataRewardType";
    public const string TreasureDataValueKey = "TreasureDataValue";
    public const string TreasureDataTargetKey = "TreasureDataTarget";

    protected MyPlayerEntity m_entity = null!;
    protected Animator? m_animator;
    protected StageGame? m_StageGame;
    protected IFsm<MyPlayerEntity> m_Fsm = null!;

    private readonly List<(int EventId, EventHandler<GameEventArgs> Handler)> m_Subscriptions = new();
    private (int EventId, EventHandler<GameEventArgs> Handler)[]? m_GlobalHandlers;
    private (Action<Finger>? Down, Action<Finger>? Update, Action<Finger>? Up)? m_JoystickFingers;

    protected override void OnInit(IFsm<MyPlayerEntity> fsm)
    {
        base.OnInit(fsm);
        m_Fsm = fsm;
        m_entity = fsm.Owner;
        m_animator = m_entity.Animator;
        m_StageGame = Game.CurrentStage;
    }

    protected override void OnEnter(IFsm<MyPlayerEntity> fsm)
    {
        base.OnEnter(fsm);
        m_GlobalHandlers ??=
        [
            (GetTreasureBoxEventArgs.EventId, GetTreasureBox),
            (EnergyDrinkEndEventArgs.EventId, EnergyDrinkEnd),
            (BulldozerEndEventArgs.EventId, (_, e) => BulldozerEnd(e)),
            (EnterGetPropStateEventArgs.EventId, (_, e) => EnterGetPropState(e)),
            (EnterGetRewardStateEventArgs.EventId, (_, e) => EnterGetRewardState(e)),
            (EnterGuideStateEventArgs.EventId, (_, e) => EnterShowGemsState(e)),
            (EnterShowFormStateEventArgs.EventId, (_, e) => EnterShowFormState(e)),
        ];
        foreach (var (eventId, handler) in m_GlobalHandlers)
        {
            Subscribe(eventId, handler);
        }
    }

    protected override void OnLeave(IFsm<MyPlayerEntity> fsm, bool isShutdown)
    {
        base.OnLeave(fsm, isShutdown);
        UnsubscribeAll();
    }

    /// <summary>The ride's time ran out while on foot or in an interruption: the bulldozer comes off here.</summary>
    protected virtual void BulldozerEnd(GameEventArgs e) => m_entity.EndBulldozerRide();

    protected virtual void EnterGetPropState(GameEventArgs e)
    {
        StorePropData(e);
        ChangeState<MyPlayerStateGetProp>(m_Fsm);
    }

    protected virtual void EnterGetRewardState(GameEventArgs e)
    {
        StorePropData(e);
        ChangeState<MyPlayerStateGetReward>(m_Fsm);
    }

    protected virtual void EnterShowGemsState(GameEventArgs e) => ChangeState<MyPlayerStateGuide>(m_Fsm);

    protected virtual void EnterShowFormState(GameEventArgs e) => ChangeState<MyPlayerStateShowForm>(m_Fsm);

    private void GetTreasureBox(object? sender, GameEventArgs e)
    {
        if (e is not GetTreasureBoxEventArgs box)
        {
            return;
        }

        m_Fsm.SetData(TreasureDataRewardTypeKey, (short)box.RewardType);
        m_Fsm.SetData(TreasureDataValueKey, unchecked((short)box.Value));
        m_Fsm.SetData(TreasureDataTargetKey, box.Target);
        ChangeState<MyPlayerStateGetTreasureBox>(m_Fsm);
    }

    private void EnergyDrinkEnd(object? sender, GameEventArgs e) => m_entity.StopEnergyEnhancement();

    /// <summary>A prop event without its record still opens the offer, for nothing.</summary>
    private void StorePropData(GameEventArgs e)
    {
        var info = e switch
        {
            EnterGetPropStateEventArgs prop => prop.PropInfo,
            EnterGetRewardStateEventArgs reward => reward.PropInfo,
            _ => null,
        };
        m_Fsm.SetData(PropTypeKey, (short)(info?.Type ?? PropType.None));
        m_Fsm.SetData(PropValueKey, unchecked((short)(info?.Value ?? 0)));
        m_Fsm.SetData(PropTargetKey, info?.Target);
    }

    protected void SetBool(string name, bool value) => m_animator?.SetBool(name, value);

    protected void SetFloat(string name, float value) => m_animator?.SetFloat(name, value);

    /// <summary>Subscribes <paramref name="handler"/> to <paramref name="eventId"/> until the state is left.</summary>
    protected void Subscribe(int eventId, EventHandler<GameEventArgs> handler)
    {
        GameEntry.Event.Subscribe(eventId, handler);
        m_Subscriptions.Add((eventId, handler));
    }

    /// <summary>
    /// Hands the touch input's fingers to the state's joystick handlers until <see cref="RemoveFingers"/>.
    /// A press that lands on a button or another widget is that widget's press, not the start of a walk,
    /// so none of the handlers hears such a finger, from its press to its lift.
    /// </summary>
    protected void RegisterFingers(Action<Finger>? down, Action<Finger>? update, Action<Finger>? up)
    {
        m_JoystickFingers ??= (OffTheUI(down), OffTheUI(update), OffTheUI(up));
        var touch = GameEntry.Touch;
        touch.OnFingerDown += m_JoystickFingers.Value.Down;
        touch.OnFingerUpdate += m_JoystickFingers.Value.Update;
        touch.OnFingerUp += m_JoystickFingers.Value.Up;
    }

    protected void RemoveFingers()
    {
        if (m_JoystickFingers is not { } fingers)
        {
            return;
        }

        var touch = GameEntry.Touch;
        touch.OnFingerDown -= fingers.Down;
        touch.OnFingerUpdate -= fingers.Update;
        touch.OnFingerUp -= fingers.Up;
    }

    private static Action<Finger>? OffTheUI(Action<Finger>? handler) =>
        handler is null ? null : finger =>
        {
            if (!finger.StartedOverUI)
            {
                handler(finger);
            }
        };

    private void UnsubscribeAll()
    {
        foreach (var (eventId, handler) in m_Subscriptions)
        {
            GameEntry.Event.Unsubscribe(eventId, handler);
        }

        m_Subscriptions.Clear();
    }
}
