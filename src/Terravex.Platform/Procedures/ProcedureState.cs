using Terravex.Platform.Fsm;

namespace Terravex.Platform.Procedures;

/// <summary>
/// Base of every procedure: a state of the procedure machine, whose owner is the
/// <see cref="ProcedureService"/>. A procedure moves on with <c>ChangeState&lt;TNext&gt;(procedureOwner)</c>.
/// </summary>
public abstract class ProcedureState : FsmState<ProcedureService>
{
}
