/*
 * Keeps one state object per concrete type and moves between them. Start and ChangeState check the
 * request, resolve the type through Require and pass the state to Transition, which queues it; the
 * outermost call drains the queue through Apply, while a nested call returns with its change still
 * waiting. Update feeds frame time to the current state. Destroy is final: afterwards Start and
 * ChangeState throw and Update does nothing. Nothing here locks, so calls must not overlap across
 * threads.
 */
namespace Terravex.Platform.Fsm;

/// <summary>
/// The machine behind <see cref="IFsm{TOwner}"/>. A change requested while another is under way (from an
/// enter or a leave) is queued and applied right after it, so every state entered is also left once and
/// the current state never changes under a running enter or leave.
/// </summary>
internal sealed class Fsm<TOwner> : IFsm<TOwner>, IFsmDriver where TOwner : class
{
    // A chain this long means states keep requesting changes from their enters or leaves.
    private const int MaxChainedChanges = 64;

    private readonly FsmState<TOwner>[] _states;
    private readonly Dictionary<Type, FsmState<TOwner>> _statesByType = new();
    private readonly Dictionary<string, object?> _data = new(StringComparer.Ordinal);
    private readonly Queue<FsmState<TOwner>> _pendingChanges = new();
    /// <summary>
    /// Set only while this state's OnLeave runs inside Apply, so that a Destroy called from there
    /// does not leave it a second time.
    /// </summary>
    private FsmState<TOwner>? _leaving;
    private bool _changing;

    public Fsm(string name, TOwner owner, FsmState<TOwner>[] states)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(states);
        if (states.Length == 0)
        {
            throw new ArgumentException($"Machine '{name}' needs at least one state.", nameof(states));
        }

        foreach (var state in states)
        {
            ArgumentNullException.ThrowIfNull(state, nameof(states));
            // Keyed by the exact runtime type, so looking a state up by a base class finds
            // nothing.
            if (!_statesByType.TryAdd(state.GetType(), state))
            {
                throw new ArgumentException(
                    $"Machine '{name}' has more than one state of type '{state.GetType().Name}'.", nameof(states));
            }
        }

        Name = name;
        Owner = owner;
        _states = (FsmState<TOwner>[])states.Clone();
        // Runs after the name, owner and lookup table are filled, so an OnInit can already read
        // them and find its sibling states.
        foreach (var state in _states)
        {
            state.OnInit(this);
        }
    }

    public string Name { get; }

    public Type OwnerType => typeof(TOwner);

    public TOwner Owner { get; }

    public FsmState<TOwner>? CurrentState { get; private set; }

    public bool IsRunning => CurrentState is not null && !IsDestroyed;

    public bool IsDestroyed { get; private set; }

    public float CurrentStateTime { get; private set; }

    public void Start<TState>() where TState : FsmState<TOwner> => Start(typeof(TState));

    public void Start(Type stateType)
    {
        ThrowIfDestroyed();
        if (CurrentState is not null || _changing)
        {
            throw new InvalidOperationException($"Machine '{Name}' is already running.");
        }

        Transition(Require(stateType));
    }

    public void ChangeState<TState>() where TState : FsmState<TOwner> => ChangeState(typeof(TState));

    public void ChangeState(Type stateType)
    {
        ThrowIfDestroyed();
        // Resolved before anything is queued, so an unknown type throws at the caller and leaves
        // the change under way untouched.
        var target = Require(stateType);
        if (CurrentState is null && !_changing)
        {
            throw new InvalidOperationException($"Machine '{Name}' must be started before it changes state.");
        }

        Transition(target);
    }

    public TState? GetState<TState>() where TState : FsmState<TOwner> =>
        _statesByType.TryGetValue(typeof(TState), out var state) ? (TState)state : null;

    public bool HasState<TState>() where TState : FsmState<TOwner> => HasState(typeof(TState));

    public bool HasState(Type stateType) => _statesByType.ContainsKey(stateType);

    public IReadOnlyList<FsmState<TOwner>> GetAllStates() => _states;

    public void SetData<T>(string name, T value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _data[name] = value;
    }

    public T? GetData<T>(string name)
    {
        if (!_data.TryGetValue(name, out var value))
        {
            return default;
        }

        // A stored null reads as default, so 0 for an int. Numbers are not converted: an int 3
        // read as float throws.
        return value switch
        {
            T typed => typed,
            null => default,
            _ => throw new InvalidCastException(
                $"Data '{name}' of machine '{Name}' is a {value.GetType().Name}, not a {typeof(T).Name}."),
        };
    }

    public bool HasData(string name) => _data.ContainsKey(name);

    public bool RemoveData(string name) => _data.Remove(name);

    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        if (!IsRunning)
        {
            return;
        }

        // Time is added first, so a state entered at 0 sees 0.02 in its first update of 0.02
        // seconds. If OnUpdate changes state, the new one starts at 0 and waits for the next call.
        CurrentStateTime += elapseSeconds;
        CurrentState!.OnUpdate(this, elapseSeconds, realElapseSeconds);
    }

    public void Destroy(bool isShutdown)
    {
        if (IsDestroyed)
        {
            return;
        }

        // Set before the callbacks: a ChangeState from them throws, a nested Destroy returns at
        // once, and a Transition loop further up the stack stops.
        IsDestroyed = true;
        _pendingChanges.Clear();
        var current = CurrentState;
        if (current is not null && current != _leaving)
        {
            current.OnLeave(this, isShutdown);
        }

        foreach (var state in _states)
        {
            state.OnDestroy(this);
        }

        // Cleared last, so OnLeave and OnDestroy can still read the current state, its time and
        // the shared data.
        CurrentState = null;
        CurrentStateTime = 0f;
        _data.Clear();
    }

    private void Transition(FsmState<TOwner> target)
    {
        _pendingChanges.Enqueue(target);
        if (_changing)
        {
            return;
        }

        _changing = true;
        try
        {
            var applied = 0;
            while (_pendingChanges.Count > 0 && !IsDestroyed)
            {
                // Counts changes within one outermost call: 64 are applied, and a 65th throws
                // before it is dequeued.
                if (++applied > MaxChainedChanges)
                {
                    throw new InvalidOperationException(
                        $"Machine '{Name}' kept changing state from its enters and leaves; stopped in '{CurrentState?.GetType().Name}'.");
                }

                Apply(_pendingChanges.Dequeue());
            }
        }
        finally
        {
            // After a throwing enter or leave, requests it queued must not leak into the next change.
            _pendingChanges.Clear();
            _changing = false;
            _leaving = null;
        }
    }

    private void Apply(FsmState<TOwner> target)
    {
        var current = CurrentState;
        if (current is not null)
        {
            _leaving = current;
            current.OnLeave(this, false);
            _leaving = null;
            // OnLeave may have destroyed the machine; entering the target now would revive it
            // after its OnDestroy.
            if (IsDestroyed)
            {
                return;
            }
        }

        // Assigned before OnEnter, so if that throws the target stays current; a throwing OnLeave
        // keeps the old state.
        CurrentState = target;
        CurrentStateTime = 0f;
        target.OnEnter(this);
    }

    private FsmState<TOwner> Require(Type stateType)
    {
        ArgumentNullException.ThrowIfNull(stateType);
        return _statesByType.TryGetValue(stateType, out var state)
            ? state
            : throw new InvalidOperationException($"Machine '{Name}' has no state of type '{stateType.Name}'.");
    }

    private void ThrowIfDestroyed()
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Machine '{Name}' has been destroyed.");
        }
    }
}
