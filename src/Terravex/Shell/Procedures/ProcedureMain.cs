using Terravex.Platform.Fsm;
using Terravex.Platform.Procedures;
using Terravex.Stage;

namespace Terravex.Shell.Procedures;

/// <summary>Creates the game session and drives it every frame for the rest of the run.</summary>
public sealed class ProcedureMain : ProcedureBase
{
    protected override void OnEnter(IFsm<ProcedureService> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        Game.GetInstance().InitGame();
    }

    protected override void OnUpdate(IFsm<ProcedureService> procedureOwner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
        Game.GetInstance().UpdateGame(elapseSeconds, realElapseSeconds);
    }
}
