using Terravex.Platform.Procedures;

namespace Terravex.Shell.Procedures;

/// <summary>Base of the game's procedures. Procedures move on only from their update, so each lives a frame at least.</summary>
public abstract class ProcedureBase : ProcedureState
{
}
