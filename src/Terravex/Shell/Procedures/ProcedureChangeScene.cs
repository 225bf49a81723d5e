namespace Terravex.Shell.Procedures;

/// <summary>Part of the procedure set for completeness; no procedure changes into it.</summary>
public sealed class ProcedureChangeScene : ProcedureBase
{
}
