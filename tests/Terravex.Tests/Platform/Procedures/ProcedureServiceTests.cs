/*
 * Runs a short chain of procedures on a state machine service and checks when each is entered,
 * updated and left. The nested procedures share a base that notes enters and leaves in a trail,
 * and they change state only from their own updates. Tests call Update on the machine service by
 * hand, so each call is one frame, and read the current procedure from the procedure service
 * between frames.
 */
using Terravex.Platform.Core;
using Terravex.Platform.Fsm;
using Terravex.Platform.Procedures;

namespace Terravex.Tests.Platform.Procedures;

public sealed class ProcedureServiceTests
{
    private abstract class Step : ProcedureState
    {
        /// <summary>
        /// A test passes one list to all its procedures to get a single history in order; without
        /// that, each has its own list.
        /// </summary>
        public List<string> Trail { get; init; } = new();

        /// <summary>
        /// GetType gives the concrete class, so one override here names every derived procedure
        /// correctly.
        /// </summary>
        protected internal override void OnEnter(IFsm<ProcedureService> procedureOwner) =>
            Trail.Add("enter " + GetType().Name);

        protected internal override void OnLeave(IFsm<ProcedureService> procedureOwner, bool isShutdown) =>
            Trail.Add("leave " + GetType().Name + (isShutdown ? " shutdown" : ""));
    }

    private sealed class Launch : Step
    {
        protected internal override void OnUpdate(IFsm<ProcedureService> procedureOwner, float elapseSeconds, float realElapseSeconds) =>
            ChangeState<Preload>(procedureOwner);
    }

    private sealed class Preload : Step
    {
        /// <summary>
        /// Set by the test to decide in which frame the change to Main happens.
        /// </summary>
        public bool Loaded { get; set; }

        protected internal override void OnUpdate(IFsm<ProcedureService> procedureOwner, float elapseSeconds, float realElapseSeconds)
        {
            if (Loaded)
            {
                ChangeState<Main>(procedureOwner);
            }
        }
    }

    private sealed class Main : Step
    {
        /// <summary>
        /// Shows whether the frame that enters Main also updates it.
        /// </summary>
        public int Updates { get; private set; }

        protected internal override void OnUpdate(IFsm<ProcedureService> procedureOwner, float elapseSeconds, float realElapseSeconds) =>
            Updates++;
    }

    /// <summary>
    /// Registered but never the target of a change, so its name must be missing from the trail.
    /// </summary>
    private sealed class NeverEntered : Step;

    [Fact]
    public void A_chain_that_changes_only_from_updates_spends_at_least_one_frame_in_each_procedure()
    {
        var trail = new List<string>();
        var fsmService = new FsmService(new Logger());
        var procedures = new ProcedureService();
        var preload = new Preload { Trail = trail };
        procedures.Initialize(fsmService,
            new Launch { Trail = trail }, preload, new Main { Trail = trail }, new NeverEntered { Trail = trail });
        procedures.StartProcedure<Launch>();
        Assert.IsType<Launch>(procedures.CurrentProcedure);

        fsmService.Update(0.5f, 0.5f);
        Assert.IsType<Preload>(procedures.CurrentProcedure);
        // The frame that made the change does not count towards the new procedure's time.
        Assert.Equal(0f, procedures.CurrentProcedureTime);

        fsmService.Update(0.5f, 0.5f);
        fsmService.Update(0.25f, 0.25f);
        Assert.IsType<Preload>(procedures.CurrentProcedure);
        // The two waiting frames add up, 0.5 + 0.25, and all three values are exact in floating
        // point.
        Assert.Equal(0.75f, procedures.CurrentProcedureTime);

        preload.Loaded = true;
        fsmService.Update(0.5f, 0.5f);
        var main = Assert.IsType<Main>(procedures.CurrentProcedure);
        // Main was entered during this frame, but its first update comes only with the next one.
        Assert.Equal(0, main.Updates);

        fsmService.Update(0.5f, 0.5f);
        Assert.Equal(1, main.Updates);

        // Shutdown leaves only the procedure that is current, with the shutdown flag set, which
        // gives the last trail entry its suffix.
        fsmService.Shutdown();
        Assert.Null(procedures.CurrentProcedure);
        Assert.Equal(
            ["enter Launch", "leave Launch", "enter Preload", "leave Preload", "enter Main", "leave Main shutdown"],
            trail);
    }

    [Fact]
    public void Procedures_are_found_by_type_and_misuse_is_refused()
    {
        var fsmService = new FsmService(new Logger());
        var procedures = new ProcedureService();
        Assert.Null(procedures.CurrentProcedure);
        // Starting needs Initialize first and throws without it.
        Assert.Throws<InvalidOperationException>(() => procedures.StartProcedure<Launch>());

        var launch = new Launch();
        procedures.Initialize(fsmService, launch, new Main());

        Assert.Same(launch, procedures.GetProcedure<Launch>());
        Assert.True(procedures.HasProcedure<Main>());
        Assert.False(procedures.HasProcedure<Preload>());
        // Asking for a type that was not registered gives null and does not throw.
        Assert.Null(procedures.GetProcedure<Preload>());
        Assert.True(fsmService.HasFsm<ProcedureService>(ProcedureService.FsmName));
        // A second Initialize is refused, even with a different set of procedures.
        Assert.Throws<InvalidOperationException>(() => procedures.Initialize(fsmService, new Main()));
    }
}
