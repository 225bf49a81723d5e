namespace Terravex.Platform.Fsm;

/// <summary>
/// A finite-state machine owned by a <typeparamref name="TOwner"/>, holding one instance of each of its
/// state types and a bag of typed values by name that the states share.
/// </summary>
public interface IFsm<TOwner> : IFsmBase where TOwner : class
{
    TOwner Owner { get; }

    /// <summary>The current state, or null before the start and after destruction.</summary>
    FsmState<TOwner>? CurrentState { get; }

    /// <summary>Enters the first state; the machine must not be running yet.</summary>
    void Start<TState>() where TState : FsmState<TOwner>;

    /// <inheritdoc cref="Start{TState}"/>
    void Start(Type stateType);

    /// <summary>
    /// Leaves the current state and enters <typeparamref name="TState"/>, which may be the current one.
    /// Called while a change is under way (from an enter or a leave), it runs once that change is done.
    /// </summary>
    void ChangeState<TState>() where TState : FsmState<TOwner>;

    /// <inheritdoc cref="ChangeState{TState}"/>
    void ChangeState(Type stateType);

    /// <summary>The state of type <typeparamref name="TState"/>, or null when the machine has none.</summary>
    TState? GetState<TState>() where TState : FsmState<TOwner>;

    bool HasState<TState>() where TState : FsmState<TOwner>;

    bool HasState(Type stateType);

    /// <summary>Every state, in the order the machine was created with.</summary>
    IReadOnlyList<FsmState<TOwner>> GetAllStates();

    /// <summary>Stores <paramref name="value"/> under <paramref name="name"/>, replacing any earlier value.</summary>
    void SetData<T>(string name, T value);

    /// <summary>The value under <paramref name="name"/>, or default when there is none.</summary>
    /// <exception cref="InvalidCastException">The stored value is not a <typeparamref name="T"/>.</exception>
    T? GetData<T>(string name);

    bool HasData(string name);

    /// <summary>Removes the value under <paramref name="name"/>; returns whether there was one.</summary>
    bool RemoveData(string name);
}
