/*
 * Checks the event bus with two small event types of its own: when queued and immediate events
 * arrive, how handlers may change the subscriptions during a delivery, what a throwing handler
 * does, and where event objects go afterwards. Handlers write to a shared list of strings, so the
 * order of delivery can be compared directly. Queued events need a call to Dispatch before
 * anything is heard.
 */
using Terravex.Platform.Core;
using Terravex.Platform.Events;

namespace Terravex.Tests.Platform.Events;

public sealed class EventBusTests
{
    /// <summary>
    /// Carries a value so that tests can tell events apart and can see when one has been cleared.
    /// </summary>
    private sealed class Ping : GameEventArgs
    {
        public static readonly int EventId = GameEventIds.Of<Ping>();

        public override int Id => EventId;

        public int Value { get; set; }

        public override void Clear() => Value = 0;
    }

    private sealed class Pong : GameEventArgs
    {
        public static readonly int EventId = GameEventIds.Of<Pong>();

        public override int Id => EventId;

        public override void Clear()
        {
        }
    }

    /// <summary>
    /// Receives the log as text, so that an exception swallowed by the bus can still be found.
    /// </summary>
    private readonly StringWriter _logText = new();
    private readonly EventBus _bus;
    private readonly List<string> _heard = new();

    public EventBusTests()
    {
        var logger = new Logger();
        logger.AddSink(_logText);
        _bus = new EventBus(logger);
    }

    /// <summary>
    /// Takes the event from the pool, as the bus puts it back there after delivery. The caller must
    /// not use it once it has been fired.
    /// </summary>
    private static Ping NewPing(int value)
    {
        var ping = ReferencePool.Acquire<Ping>();
        ping.Value = value;
        return ping;
    }

    /// <summary>
    /// A Pong has no value, so its entry is "Pong " with a trailing space, which the expected lists
    /// repeat.
    /// </summary>
    private void Record(object? sender, GameEventArgs e) => _heard.Add($"{e.GetType().Name} {(e as Ping)?.Value}");

    [Fact]
    public void Queued_events_wait_for_the_dispatch_and_immediate_ones_arrive_inside_the_call()
    {
        _bus.Subscribe(Ping.EventId, Record);

        _bus.Fire(this, NewPing(1));
        _bus.Fire(this, NewPing(2));
        Assert.Empty(_heard);
        Assert.Equal(2, _bus.QueuedCount);

        // Overtakes the two events already queued, which keep their own order for the later
        // dispatch.
        _bus.FireNow(this, NewPing(3));
        Assert.Equal(["Ping 3"], _heard);

        _bus.Dispatch();
        Assert.Equal(["Ping 3", "Ping 1", "Ping 2"], _heard);
        Assert.Equal(0, _bus.QueuedCount);
    }

    [Fact]
    public void Events_fired_by_a_handler_wait_for_the_next_dispatch_unless_fired_now()
    {
        _bus.Subscribe(Ping.EventId, (s, e) =>
        {
            Record(s, e);
            // Queued during a dispatch, so it waits for the next one, while the FireNow below is
            // delivered inside this handler. After the first dispatch one Pong has been heard,
            // after the second two. A dispatch that also drained new events could run without end
            // when handlers keep firing.
            _bus.Fire(this, ReferencePool.Acquire<Pong>());
            _bus.FireNow(this, ReferencePool.Acquire<Pong>());
        });
        _bus.Subscribe(Pong.EventId, Record);
        _bus.Fire(this, NewPing(1));

        _bus.Dispatch();
        Assert.Equal(["Ping 1", "Pong "], _heard);

        _bus.Dispatch();
        Assert.Equal(["Ping 1", "Pong ", "Pong "], _heard);
    }

    [Fact]
    public void Handlers_removed_during_delivery_are_skipped_and_ones_added_hear_the_next_event()
    {
        EventHandler<GameEventArgs> late = (_, e) => _heard.Add("late " + ((Ping)e).Value);
        EventHandler<GameEventArgs> second = (_, _) => _heard.Add("second");
        _bus.Subscribe(Ping.EventId, (_, e) =>
        {
            _heard.Add("first " + ((Ping)e).Value);
            // Runs before second has had its turn, so second misses even the event now being
            // delivered.
            _bus.Unsubscribe(Ping.EventId, second);
            // The handler runs for both events, and without this check it would subscribe late
            // twice.
            if (!_bus.Check(Ping.EventId, late))
            {
                _bus.Subscribe(Ping.EventId, late);
            }
        });
        _bus.Subscribe(Ping.EventId, second);

        _bus.FireNow(this, NewPing(1));
        _bus.FireNow(this, NewPing(2));

        // late joins during event 1 but is first heard with event 2. The two subscriptions left
        // are the first handler and late.
        Assert.Equal(["first 1", "first 2", "late 2"], _heard);
        Assert.Equal(2, _bus.Count(Ping.EventId));
        Assert.False(_bus.Unsubscribe(Ping.EventId, second));
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_others_still_hear_the_event()
    {
        // Subscribed first, so the exception comes before Record has its turn.
        _bus.Subscribe(Ping.EventId, (_, _) => throw new InvalidOperationException("handler broke"));
        _bus.Subscribe(Ping.EventId, Record);

        _bus.Fire(this, NewPing(7));
        _bus.Dispatch();

        Assert.Equal(["Ping 7"], _heard);
        Assert.Contains("handler broke", _logText.ToString());
    }

    [Fact]
    public void A_delivered_event_is_cleared_and_returned_to_the_pool_even_without_handlers()
    {
        var heard = NewPing(5);
        // Made with new and not taken from the pool, so getting this very object back from Acquire
        // proves that the bus put it there.
        var unheard = new Pong();
        var values = new List<int>();
        _bus.Subscribe(Ping.EventId, (_, e) => values.Add(((Ping)e).Value));

        _bus.FireNow(this, heard);
        _bus.Fire(this, unheard);
        _bus.Dispatch();

        Assert.Equal([5], values);
        // The handler read 5 during delivery, and the object is back to 0 afterwards. Handlers
        // must therefore copy what they need and not hold on to the event.
        Assert.Equal(0, heard.Value);
        Assert.Same(heard, ReferencePool.Acquire<Ping>());
        Assert.Same(unheard, ReferencePool.Acquire<Pong>());
    }

    [Fact]
    public void Clear_drops_queued_events_and_subscriptions()
    {
        _bus.Subscribe(Ping.EventId, Record);
        _bus.Fire(this, NewPing(1));

        _bus.Clear();
        // A dispatch after Clear must find nothing to deliver.
        _bus.Dispatch();

        Assert.Empty(_heard);
        Assert.Equal(0, _bus.Count(Ping.EventId));
    }
}
