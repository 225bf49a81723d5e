/*
 * Waits for the packaged resources between splash and preload: OnEnter starts the initialisation,
 * its callback raises a flag, and the next OnUpdate that sees the flag changes to
 * ProcedurePreload.
 */
using Terravex.Platform.Fsm;
using Terravex.Platform.Procedures;

namespace Terravex.Shell.Procedures;

/// <summary>Prepares the packaged resources and moves on once they are ready.</summary>
public sealed class ProcedureInitResources : ProcedureBase
{
    private bool m_InitResourcesComplete;

    protected override void OnEnter(IFsm<ProcedureService> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        // Lowered before the request, so a callback that runs inside InitResources is not
        // overwritten.
        m_InitResourcesComplete = false;
        GameEntry.Resource.InitResources(OnInitResourcesComplete);
    }

    protected override void OnUpdate(IFsm<ProcedureService> procedureOwner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
        if (m_InitResourcesComplete)
        {
            ChangeState<ProcedurePreload>(procedureOwner);
        }
    }

    private void OnInitResourcesComplete()
    {
        m_InitResourcesComplete = true;
        GameEntry.Base.Log.Info("Init resources complete.");
    }
}
