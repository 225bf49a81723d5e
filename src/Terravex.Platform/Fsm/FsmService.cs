using Terravex.Platform.Core;

namespace Terravex.Platform.Fsm;

/// <summary>
/// Creates, updates and destroys the game's state machines. Names are unique per owner type; destroying a
/// machine frees its name. A machine created during <see cref="Update"/> is first updated in the next
/// frame, and one destroyed during it is not updated again. A state that throws while being updated is
/// logged and the other machines still run.
/// </summary>
public sealed class FsmService
{
    private readonly Dictionary<(Type Owner, string Name), IFsmDriver> _machines = new();
    private readonly List<IFsmDriver> _order = new();
    private readonly List<IFsmDriver> _updating = new();
    private readonly ILog _log;
    private bool _inUpdate;

    public FsmService(ILog log)
    {
        _log = log;
    }

    /// <summary>Number of live machines.</summary>
    public int Count => _machines.Count;

    /// <summary>
    /// Builds a machine of <paramref name="states"/> (one instance per type) and runs each state's
    /// <c>OnInit</c> in the order given. The machine waits for its <c>Start</c>.
    /// </summary>
    /// <exception cref="InvalidOperationException">A live machine of this owner type already has the name.</exception>
    public IFsm<TOwner> CreateFsm<TOwner>(string name, TOwner owner, params FsmState<TOwner>[] states)
        where TOwner : class
    {
        ArgumentNullException.ThrowIfNull(name);
        var key = (typeof(TOwner), name);
        if (_machines.ContainsKey(key))
        {
            throw new InvalidOperationException(
                $"A machine named '{name}' for '{typeof(TOwner).Name}' already exists; destroy it first.");
        }

        var fsm = new Fsm<TOwner>(name, owner, states);
        _machines.Add(key, fsm);
        _order.Add(fsm);
        return fsm;
    }

    public bool HasFsm<TOwner>(string name) where TOwner : class => _machines.ContainsKey((typeof(TOwner), name));

    /// <summary>The live machine of that owner type and name, or null.</summary>
    public IFsm<TOwner>? GetFsm<TOwner>(string name) where TOwner : class =>
        _machines.TryGetValue((typeof(TOwner), name), out var fsm) ? (IFsm<TOwner>)fsm : null;

    /// <summary>Leaves the current state, destroys every state and frees the name; false when there is none.</summary>
    public bool DestroyFsm<TOwner>(string name) where TOwner : class =>
        _machines.TryGetValue((typeof(TOwner), name), out var fsm) && Destroy(fsm, false);

    /// <inheritdoc cref="DestroyFsm{TOwner}(string)"/>
    public bool DestroyFsm(IFsmBase fsm)
    {
        ArgumentNullException.ThrowIfNull(fsm);
        return _machines.TryGetValue((fsm.OwnerType, fsm.Name), out var live) && live == fsm && Destroy(live, false);
    }

    /// <summary>Updates the current state of every running machine, in creation order.</summary>
    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        if (_inUpdate)
        {
            throw new InvalidOperationException("The state machines are already being updated.");
        }

        _inUpdate = true;
        _updating.AddRange(_order);
        try
        {
            foreach (var fsm in _updating)
            {
                try
                {
                    fsm.Update(elapseSeconds, realElapseSeconds);
                }
                catch (Exception exception)
                {
                    _log.Error("State machine '{0}' failed in its update: {1}", fsm.Name, exception);
                }
            }
        }
        finally
        {
            _updating.Clear();
            _inUpdate = false;
        }
    }

    /// <summary>Destroys every machine as part of the host's shutdown (leaves run with isShutdown true).</summary>
    public void Shutdown()
    {
        while (_order.Count > 0)
        {
            Destroy(_order[^1], true);
        }
    }

    private bool Destroy(IFsmDriver fsm, bool isShutdown)
    {
        _machines.Remove((fsm.OwnerType, fsm.Name));
        _order.Remove(fsm);
        fsm.Destroy(isShutdown);
        return true;
    }
}
