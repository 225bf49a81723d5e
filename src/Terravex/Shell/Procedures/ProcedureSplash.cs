/*
 * Decides in its update which procedure follows: editor resource mode goes straight to
 * ProcedurePreload, while package mode passes through ProcedureInitResources first.
 */
using Terravex.Platform.Fsm;
using Terravex.Platform.Procedures;
using Terravex.Platform.Resources;

namespace Terravex.Shell.Procedures;

/// <summary>Routes on the resource mode: straight to preloading, or through resource initialisation.</summary>
public sealed class ProcedureSplash : ProcedureBase
{
    protected override void OnUpdate(IFsm<ProcedureService> procedureOwner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
        var log = GameEntry.Base.Log;
        // Tested before Resource.Mode, so editor resource mode wins even when the mode is Package,
        // and resource initialisation is skipped.
        if (GameEntry.Base.EditorResourceMode)
        {
            log.Info("Editor resource mode detected.");
            ChangeState<ProcedurePreload>(procedureOwner);
        }
        else if (GameEntry.Resource.Mode == ResourceMode.Package)
        {
            log.Info("Package resource mode detected.");
            ChangeState<ProcedureInitResources>(procedureOwner);
        }
        else
        {
            log.Info("Updatable resource mode detected.");
        }
    }
}
