using Terravex.Platform.Core;

namespace Terravex.Platform.Events;

/// <summary>
/// Routes game events to the handlers subscribed to their id. <see cref="Fire"/> queues an event for
/// the next <see cref="Dispatch"/>; <see cref="FireNow"/> delivers it inside the call. Delivery works on
/// a snapshot of the handlers: a handler removed during delivery is skipped, one added during delivery
/// first hears the next event. A throwing handler is logged and the others still run.
/// </summary>
public sealed class EventBus
{
    private sealed class Subscription(EventHandler<GameEventArgs> handler)
    {
        public EventHandler<GameEventArgs> Handler { get; } = handler;

        public bool Active { get; set; } = true;
    }

    private readonly Dictionary<int, List<Subscription>> _subscriptions = new();
    private readonly Stack<List<Subscription>> _snapshots = new();
    private readonly ILog _log;
    private Queue<(object? Sender, GameEventArgs Event)> _queued = new();
    private Queue<(object? Sender, GameEventArgs Event)> _dispatching = new();

    public EventBus(ILog log)
    {
        _log = log;
    }

    /// <summary>Number of queued events waiting for the next dispatch.</summary>
    public int QueuedCount => _queued.Count;

    public void Subscribe(int id, EventHandler<GameEventArgs> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!_subscriptions.TryGetValue(id, out var list))
        {
            list = new List<Subscription>();
            _subscriptions.Add(id, list);
        }

        list.Add(new Subscription(handler));
    }

    /// <summary>Removes one subscription of <paramref name="handler"/>; returns whether there was one.</summary>
    public bool Unsubscribe(int id, EventHandler<GameEventArgs> handler)
    {
        if (!_subscriptions.TryGetValue(id, out var list))
        {
            return false;
        }

        var index = list.FindIndex(s => s.Handler == handler);
        if (index < 0)
        {
            return false;
        }

        list[index].Active = false;
        list.RemoveAt(index);
        return true;
    }

    /// <summary>Whether <paramref name="handler"/> is subscribed to <paramref name="id"/>.</summary>
    public bool Check(int id, EventHandler<GameEventArgs> handler) =>
        _subscriptions.TryGetValue(id, out var list) && list.Exists(s => s.Handler == handler);

    /// <summary>Number of handlers subscribed to <paramref name="id"/>.</summary>
    public int Count(int id) => _subscriptions.TryGetValue(id, out var list) ? list.Count : 0;

    /// <summary>Queues <paramref name="e"/>; it is delivered at the next <see cref="Dispatch"/>.</summary>
    public void Fire(object? sender, GameEventArgs e)
    {
        ArgumentNullException.ThrowIfNull(e);
        _queued.Enqueue((sender, e));
    }

    /// <summary>Delivers <paramref name="e"/> to its handlers now, then returns it to the pool.</summary>
    public void FireNow(object? sender, GameEventArgs e)
    {
        ArgumentNullException.ThrowIfNull(e);
        Deliver(sender, e);
    }

    /// <summary>
    /// Delivers the events queued before this call, in firing order. Events fired by their handlers
    /// wait for the next dispatch, so a handler that re-fires cannot stall the frame.
    /// </summary>
    public void Dispatch()
    {
        (_queued, _dispatching) = (_dispatching, _queued);
        while (_dispatching.Count > 0)
        {
            var (sender, e) = _dispatching.Dequeue();
            Deliver(sender, e);
        }
    }

    /// <summary>Drops every queued event and subscription (host shutdown).</summary>
    public void Clear()
    {
        _queued.Clear();
        _dispatching.Clear();
        _subscriptions.Clear();
    }

    private void Deliver(object? sender, GameEventArgs e)
    {
        if (_subscriptions.TryGetValue(e.Id, out var list) && list.Count > 0)
        {
            var snapshot = _snapshots.Count > 0 ? _snapshots.Pop() : new List<Subscription>();
            snapshot.AddRange(list);
            try
            {
                foreach (var subscription in snapshot)
                {
                    if (!subscription.Active)
                    {
                        continue;
                    }

                    try
                    {
                        subscription.Handler(sender, e);
                    }
                    catch (Exception exception)
                    {
                        _log.Error("Event handler for '{0}' failed: {1}", e.GetType().Name, exception);
                    }
                }
            }
            finally
            {
                snapshot.Clear();
                _snapshots.Push(snapshot);
            }
        }

        ReferencePool.Release(e);
    }
}
