using Terravex.Platform.Animation;
using Terravex.Platform.Events;
using Terravex.Platform.Fsm;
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
    protected MyPlayerEntity m_entity = null!;
    protected Animator? m_animator;
    protected StageGame? m_StageGame;
    protected IFsm<MyPlayerEntity> m_Fsm = null!;
    private EventHandler<GameEventArgs>? m_OnEnergyDrinkEnd;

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
        m_OnEnergyDrinkEnd ??= EnergyDrinkEnd;
        Subscribe(EnergyDrinkEndEventArgs.EventId, m_OnEnergyDrinkEnd);
    }

    protected override void OnLeave(IFsm<MyPlayerEntity> fsm, bool isShutdown)
    {
        base.OnLeave(fsm, isShutdown);
        UnsubscribeAll();
    }

    private void EnergyDrinkEnd(object? sender, GameEventArgs e) => m_entity.StopEnergyEnhancement();

    protected void SetBool(string name, bool value) => m_animator?.SetBool(name, value);

    protected void SetFloat(string name, float value) => m_animator?.SetFloat(name, value);

    /// <summary>Subscribes <paramref name="handler"/> to <paramref name="eventId"/> until the state is left.</summary>
    protected void Subscribe(int eventId, EventHandler<GameEventArgs> handler)
    {
        GameEntry.Event.Subscribe(eventId, handler);
        m_Subscriptions.Add((eventId, handler));
    }

    private void UnsubscribeAll()
    {
        foreach (var (eventId, handler) in m_Subscriptions)
        {
            GameEntry.Event.Unsubscribe(eventId, handler);
        }

        m_Subscriptions.Clear();
    }

    private readonly List<(int EventId, EventHandler<GameEventArgs> Handler)> m_Subscriptions = new();
}
