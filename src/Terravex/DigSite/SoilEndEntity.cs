using Terravex.Platform.Rendering.Scene;
using Terravex.Shell;
using Terravex.Shell.Entities;
using Terravex.Stage;

namespace Terravex.DigSite;

/// <summary>
/// The pit bottom under the last layer. Until the last layer is the one being dug it lies under whole
/// soil and the pit floor, so it is left out of the frame; its collider stays.
/// </summary>
public sealed class SoilEndEntity : Entity
{
    private readonly List<MeshRenderer> m_Renderers = new();
    private bool? m_IsDrawn;

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        m_IsDrawn = null;
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        bool drawn = IsUncovered(Game.GetInstance().CurrentGame);
        if (drawn == m_IsDrawn)
        {
            return;
        }

        // Switched only when the layer changes: merged still geometry is rebuilt at every switch.
        m_IsDrawn = drawn;
        SceneObject.GetComponentsInChildren(m_Renderers, includeInactive: true);
        foreach (var renderer in m_Renderers)
        {
            renderer.ForceRenderingOff = !drawn;
        }

        m_Renderers.Clear();
    }

    /// <summary>The last layer is being dug or every layer is done; without a stage the bottom stays drawn.</summary>
    private static bool IsUncovered(StageGame? stage)
    {
        var soil = GameEntry.GameSave.SoilInfo;
        return soil.IsDigCompleted || stage?.mLevelConfig is not { } level || soil.DiggingLayer >= level.LayerCount;
    }
}
