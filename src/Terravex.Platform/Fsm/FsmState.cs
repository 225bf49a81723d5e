namespace Terravex.Platform.Fsm;

/// <summary>
/// One state of a finite-state machine owned by a <typeparamref name="TOwner"/>. A state object lives as
/// long as its machine, so fields set when the machine is built survive every enter and leave.
/// </summary>
public abstract class FsmState<TOwner> where TOwner : class
{
    /// <summary>Runs once, when the machine is created.</summary>
    protected internal virtual void OnInit(IFsm<TOwner> fsm)
    {
    }

    /// <summary>Runs each time the machine enters this state.</summary>
    protected internal virtual void OnEnter(IFsm<TOwner> fsm)
    {
    }

    /// <summary>Runs every frame while this is the current state.</summary>
    protected internal virtual void OnUpdate(IFsm<TOwner> fsm, float elapseSeconds, float realElapseSeconds)
    {
    }

    /// <summary>
    /// Runs when the machine leaves this state, or is destroyed while in it; <paramref name="isShutdown"/>
    /// is true when the whole service shuts down.
    /// </summary>
    protected internal virtual void OnLeave(IFsm<TOwner> fsm, bool isShutdown)
    {
    }

    /// <summary>Runs once, when the machine is destroyed.</summary>
    protected internal virtual void OnDestroy(IFsm<TOwner> fsm)
    {
    }

    /// <summary>Moves <paramref name="fsm"/> to its state of type <typeparamref name="TState"/>.</summary>
    protected void ChangeState<TState>(IFsm<TOwner> fsm) where TState : FsmState<TOwner> => fsm.ChangeState<TState>();

    /// <summary>Moves <paramref name="fsm"/> to its state of type <paramref name="stateType"/>.</summary>
    protected void ChangeState(IFsm<TOwner> fsm, Type stateType) => fsm.ChangeState(stateType);
}
