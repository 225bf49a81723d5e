using Terravex.Platform.Fsm;

namespace Terravex.Platform.Procedures;

/// <summary>
/// Runs the game's chain of procedures as one state machine of the <see cref="FsmService"/>, which
/// updates it with every other machine.
/// </summary>
public sealed class ProcedureService
{
    /// <summary>Name of the procedure machine in the <see cref="FsmService"/>.</summary>
    public const string FsmName = "Procedure";

    private IFsm<ProcedureService>? _fsm;

    /// <summary>The procedure being run, or null before the start and after shutdown.</summary>
    public ProcedureState? CurrentProcedure => (ProcedureState?)_fsm?.CurrentState;

    /// <summary>Game seconds spent in the current procedure.</summary>
    public float CurrentProcedureTime => _fsm?.CurrentStateTime ?? 0f;

    /// <summary>Builds the procedure machine; each procedure's <c>OnInit</c> runs now, in the order given.</summary>
    public void Initialize(FsmService fsmService, params ProcedureState[] procedures)
    {
        ArgumentNullException.ThrowIfNull(fsmService);
        if (_fsm is not null)
        {
            throw new InvalidOperationException("The procedures are already initialized.");
        }

        _fsm = fsmService.CreateFsm<ProcedureService>(FsmName, this, procedures);
    }

    /// <summary>Enters the first procedure.</summary>
    public void StartProcedure<TProcedure>() where TProcedure : ProcedureState =>
        RequireFsm().Start<TProcedure>();

    public bool HasProcedure<TProcedure>() where TProcedure : ProcedureState =>
        _fsm?.HasState<TProcedure>() ?? false;

    /// <summary>The procedure of that type, or null when it was not given to <see cref="Initialize"/>.</summary>
    public TProcedure? GetProcedure<TProcedure>() where TProcedure : ProcedureState =>
        _fsm?.GetState<TProcedure>();

    private IFsm<ProcedureService> RequireFsm() =>
        _fsm ?? throw new InvalidOperationException("Initialize the procedures before starting one.");
}
