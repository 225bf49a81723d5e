/*
 * Checks the state machine service: the order of lifecycle calls, changes requested in the middle
 * of other changes, destruction, updates, data and refused misuse. Three recording states write
 * each callback into their Owner's Calls list, so a test mostly drives a machine and compares that
 * list. Optional hooks on the states let a test act from inside an enter, update or leave. The
 * state instances are fields shared by the machines of one test, so a hook stays set until it is
 * cleared.
 */
using System.Numerics;
using Terravex.Platform.Core;
using Terravex.Platform.Events;
using Terravex.Platform.Fsm;

namespace Terravex.Tests.Platform.Fsm;

public sealed class FsmTests
{
    public sealed class Owner
    {
        public List<string> Calls { get; } = new();
    }

    /// <summary>
    /// Logs each callback under the concrete type's name before running the hook, so the entry is
    /// there even if the hook throws, and nested changes appear after the call that caused them.
    /// </summary>
    public abstract class Recording : FsmState<Owner>
    {
        public Action<IFsm<Owner>>? Entered { get; set; }

        public Action<IFsm<Owner>>? Leaving { get; set; }

        public Action<IFsm<Owner>>? Updated { get; set; }

        private string Tag => GetType().Name;

        protected internal override void OnInit(IFsm<Owner> fsm) => fsm.Owner.Calls.Add($"init {Tag}");

        protected internal override void OnEnter(IFsm<Owner> fsm)
        {
            fsm.Owner.Calls.Add($"enter {Tag}");
            Entered?.Invoke(fsm);
        }

        protected internal override void OnUpdate(IFsm<Owner> fsm, float elapseSeconds, float realElapseSeconds)
        {
            fsm.Owner.Calls.Add($"update {Tag}");
            Updated?.Invoke(fsm);
        }

        protected internal override void OnLeave(IFsm<Owner> fsm, bool isShutdown)
        {
            fsm.Owner.Calls.Add($"leave {Tag}{(isShutdown ? " shutdown" : "")}");
            Leaving?.Invoke(fsm);
        }

        protected internal override void OnDestroy(IFsm<Owner> fsm) => fsm.Owner.Calls.Add($"destroy {Tag}");

        /// <summary>
        /// Passes on the state's own ChangeState, so a test can request a change the way a state
        /// does as well as through the machine.
        /// </summary>
        public void GoTo<TState>(IFsm<Owner> fsm) where TState : FsmState<Owner> => ChangeState<TState>(fsm);
    }

    /// <summary>
    /// The recording states differ only in type, which is what the machine looks them up by and
    /// what names them in the log.
    /// </summary>
    public sealed class A : Recording;

    public sealed class B : Recording;

    public sealed class C : Recording;

    private sealed class ChangeEvent : GameEventArgs
    {
        public static readonly int EventId = GameEventIds.Of<ChangeEvent>();

        public override int Id => EventId;

        public override void Clear()
        {
        }
    }

    private readonly StringWriter _logText = new();
    private readonly FsmService _service;
    private readonly Owner _owner = new();
    private readonly A _a = new();
    private readonly B _b = new();
    private readonly C _c = new();

    public FsmTests()
    {
        var logger = new Logger();
        logger.AddSink(_logText);
        _service = new FsmService(logger);
    }

    /// <summary>
    /// The default name makes a second call fail while the first machine is alive, which the
    /// duplicate-name test uses.
    /// </summary>
    private IFsm<Owner> Create(string name = "Player") => _service.CreateFsm(name, _owner, _a, _b, _c);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Lifecycle_runs_in_order_and_a_change_to_the_current_state_leaves_and_enters(bool shutdown)
    {
        var fsm = Create();
        fsm.Start<A>();
        _service.Update(0.1f, 0.1f);
        // Takes the state's route to B; the next line asks the machine for B again, which adds a
        // full leave and enter instead of being ignored.
        _a.GoTo<B>(fsm);
        fsm.ChangeState<B>();
        if (shutdown)
        {
            _service.Shutdown();
        }
        else
        {
            Assert.True(_service.DestroyFsm(fsm));
        }

        var leave = shutdown ? "leave B shutdown" : "leave B";
        // Init and destroy run for all the states in the order they were given, even for C, which
        // was never entered. Only the current state is left, and only a shutdown sets its flag.
        Assert.Equal(
            ["init A", "init B", "init C", "enter A", "update A", "leave A", "enter B", "leave B", "enter B",
             leave, "destroy A", "destroy B", "destroy C"],
            _owner.Calls);
        Assert.True(fsm.IsDestroyed);
        Assert.False(fsm.IsRunning);
        Assert.Null(fsm.CurrentState);
        Assert.Equal(0, _service.Count);
    }

    [Fact]
    public void A_change_requested_from_a_leave_or_an_enter_runs_after_the_change_under_way()
    {
        var fsm = Create();
        fsm.Start<A>();
        // Both requests wait their turn: leaving A queues C, entering B queues A, and once B is
        // entered they run in that order, through C and back to A.
        _a.Leaving = f => f.ChangeState<C>();
        _b.Entered = f => f.ChangeState<A>();
        _owner.Calls.Clear();

        // A request run on the spot would enter C before B and nest one change inside another.
        fsm.ChangeState<B>();

        Assert.Equal(
            ["leave A", "enter B", "leave B", "enter C", "leave C", "enter A"],
            _owner.Calls);
        Assert.Same(_a, fsm.CurrentState);
    }

    [Fact]
    public void Enters_that_always_request_another_change_are_stopped_instead_of_looping()
    {
        var fsm = Create();
        fsm.Start<A>();
        // Every enter of B asks for B again, so the queue would never empty without a limit.
        _b.Entered = f => f.ChangeState<B>();

        Assert.Throws<InvalidOperationException>(() => fsm.ChangeState<B>());
        Assert.Same(_b, fsm.CurrentState);
        _b.Entered = null;
        // Landing in C shows that no leftover request for B survives the exception.
        fsm.ChangeState<C>();
        Assert.Same(_c, fsm.CurrentState);
    }

    [Fact]
    public void A_throwing_enter_leaves_the_machine_usable_and_drops_the_changes_it_requested()
    {
        var fsm = Create();
        fsm.Start<A>();
        _b.Entered = f =>
        {
            // Requested before the throw, so it is already queued when the enter fails. Had it
            // been kept, the later change to C would be followed by one to A.
            f.ChangeState<A>();
            throw new InvalidOperationException("enter failed");
        };

        Assert.Throws<InvalidOperationException>(() => fsm.ChangeState<B>());
        // B counts as current although its enter failed, which is why the next change leaves it.
        Assert.Same(_b, fsm.CurrentState);

        _owner.Calls.Clear();
        fsm.ChangeState<C>();
        Assert.Equal(["leave B", "enter C"], _owner.Calls);
    }

    [Fact]
    public void Handlers_of_queued_and_immediate_events_change_state_directly()
    {
        var bus = new EventBus(new Logger());
        var fsm = Create();
        fsm.Start<A>();
        // Picks the target from the state at delivery, so the first event moves A to B and the
        // second B to C.
        bus.Subscribe(ChangeEvent.EventId, (_, _) => fsm.ChangeState(fsm.CurrentState is A ? typeof(B) : typeof(C)));

        bus.FireNow(this, new ChangeEvent());
        Assert.Same(_b, fsm.CurrentState);

        bus.Fire(this, new ChangeEvent());
        // A fired event only waits in the queue; the state changes when Dispatch delivers it.
        Assert.Same(_b, fsm.CurrentState);
        bus.Dispatch();
        Assert.Same(_c, fsm.CurrentState);
    }

    [Fact]
    public void Destroying_a_machine_from_its_own_enter_or_leave_leaves_each_state_once()
    {
        var fsm = Create();
        fsm.Start<A>();
        _a.Leaving = f => _service.DestroyFsm(f);
        _owner.Calls.Clear();

        fsm.ChangeState<B>();

        // The leave already under way is not repeated, and the pending enter of B is dropped with
        // the machine.
        Assert.Equal(["leave A", "destroy A", "destroy B", "destroy C"], _owner.Calls);
        Assert.Throws<InvalidOperationException>(() => fsm.ChangeState<C>());

        var again = Create();
        again.Start<A>();
        // The same A instance serves the second machine; with its hook still set, that machine
        // would be destroyed before reaching B.
        _a.Leaving = null;
        _b.Entered = f => _service.DestroyFsm(f);
        _owner.Calls.Clear();

        again.ChangeState<B>();

        Assert.Equal(["leave A", "enter B", "leave B", "destroy A", "destroy B", "destroy C"], _owner.Calls);
    }

    [Fact]
    public void Destroy_frees_the_name_and_duplicates_of_a_live_name_are_refused()
    {
        var first = Create();
        Assert.True(_service.HasFsm<Owner>("Player"));
        Assert.Same(first, _service.GetFsm<Owner>("Player"));
        Assert.Throws<InvalidOperationException>(() => Create());
        // The owner type is part of a machine's identity, so the same name under another type
        // finds nothing.
        Assert.False(_service.HasFsm<string>("Player"));

        Assert.True(_service.DestroyFsm<Owner>("Player"));
        Assert.False(_service.DestroyFsm<Owner>("Player"));
        Assert.False(_service.DestroyFsm(first));
        Assert.Null(_service.GetFsm<Owner>("Player"));

        var second = Create();
        second.Start<A>();
        // A handle to a destroyed machine must not take down the new one that reuses its name.
        Assert.False(_service.DestroyFsm(first));
        Assert.True(second.IsRunning);
    }

    [Fact]
    public void Machines_created_or_destroyed_during_an_update_are_not_updated_in_that_frame()
    {
        var fsm = Create();
        var other = new Owner();
        var otherFsm = _service.CreateFsm("Other", other, new A());
        otherFsm.Start<A>();
        fsm.Start<A>();
        IFsm<Owner>? late = null;
        // Runs on both updates. It relies on fsm being updated before otherFsm, although otherFsm
        // started first; destroying it the second time has no effect, and the null check creates
        // the late machine once.
        _a.Updated = _ =>
        {
            _service.DestroyFsm(otherFsm);
            if (late is null)
            {
                // Shares its owner with the destroyed machine, so one list shows both that A is no
                // longer updated there and that B starts with the second update.
                late = _service.CreateFsm("Late", other, new B());
                late.Start<B>();
            }
        };

        _service.Update(0.1f, 0.1f);
        Assert.DoesNotContain("update B", other.Calls);

        _service.Update(0.1f, 0.1f);
        Assert.Contains("update B", other.Calls);
        Assert.DoesNotContain("update A", other.Calls);
    }

    [Fact]
    public void A_state_that_throws_in_its_update_is_logged_and_the_other_machines_still_run()
    {
        var fsm = Create();
        var other = new Owner();
        var otherFsm = _service.CreateFsm("Other", other, new B());
        fsm.Start<A>();
        otherFsm.Start<B>();
        _a.Updated = _ => throw new InvalidOperationException("boom");

        _service.Update(0.1f, 0.1f);

        Assert.Contains("update B", other.Calls);
        // The exception stays inside Update; the log must carry its message and the machine's
        // name.
        Assert.Contains("boom", _logText.ToString());
        Assert.Contains("Player", _logText.ToString());
    }

    [Fact]
    public void State_time_counts_game_seconds_in_the_current_state()
    {
        var fsm = Create();
        fsm.Start<A>();
        _service.Update(0.25f, 1f);
        _service.Update(0.5f, 1f);
        // Sums the first argument, 0.25 + 0.5, and ignores the real time of 1 second per update.
        // Both values are exact in binary, so no tolerance is needed.
        Assert.Equal(0.75f, fsm.CurrentStateTime);

        // Changing to the current state counts as a new entry and restarts the clock.
        fsm.ChangeState<A>();
        Assert.Equal(0f, fsm.CurrentStateTime);
    }

    [Fact]
    public void Misuse_is_refused_with_a_clear_exception()
    {
        Assert.Throws<ArgumentException>(() => _service.CreateFsm("Twice", _owner, new A(), new A()));
        Assert.Throws<ArgumentException>(() => _service.CreateFsm<Owner>("Empty", _owner));
        // A refused creation must not leave its name taken.
        Assert.False(_service.HasFsm<Owner>("Twice"));

        var fsm = Create();
        Assert.Throws<InvalidOperationException>(() => fsm.ChangeState<B>());
        fsm.Start<A>();
        Assert.Throws<InvalidOperationException>(() => fsm.Start<B>());
        Assert.Throws<InvalidOperationException>(() => fsm.ChangeState(typeof(string)));
        // The refused calls leave the running machine in the state it had.
        Assert.Same(_a, fsm.CurrentState);
    }

    [Fact]
    public void States_are_kept_in_creation_order_and_found_by_type()
    {
        var fsm = _service.CreateFsm("Two", _owner, _b, _a);

        Assert.Equal([_b, _a], fsm.GetAllStates());
        Assert.Same(_a, fsm.GetState<A>());
        Assert.Null(fsm.GetState<C>());
        Assert.True(fsm.HasState<B>());
        Assert.False(fsm.HasState(typeof(C)));
    }

    [Fact]
    public void Typed_data_is_stored_by_name_and_missing_values_read_as_default()
    {
        var fsm = Create();
        var node = new object();
        fsm.SetData("ElevatorMoveOffset", new Vector3(0, -5, 0));
        fsm.SetData("PropValue", (short)-3);
        fsm.SetData("PropTarget", node);

        Assert.Equal(new Vector3(0, -5, 0), fsm.GetData<Vector3>("ElevatorMoveOffset"));
        Assert.Equal((short)-3, fsm.GetData<short>("PropValue"));
        Assert.Same(node, fsm.GetData<object>("PropTarget"));
        // Values come back only as the type they were stored with; a short is not widened to int.
        Assert.Throws<InvalidCastException>(() => fsm.GetData<int>("PropValue"));

        Assert.True(fsm.RemoveData("PropValue"));
        Assert.False(fsm.RemoveData("PropValue"));
        Assert.False(fsm.HasData("PropValue"));
        Assert.Equal((short)0, fsm.GetData<short>("PropValue"));
        Assert.Null(fsm.GetData<object>("Absent"));

        // A stored null is still an entry: HasData tells it from a missing name, while GetData
        // gives null for both.
        fsm.SetData<object?>("PropTarget", null);
        Assert.True(fsm.HasData("PropTarget"));
        Assert.Null(fsm.GetData<object>("PropTarget"));
    }
}
