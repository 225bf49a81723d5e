using Terravex.Platform.Rendering.Scene;
using Terravex.Shell;

namespace Terravex.DigSite;

/// <summary>
/// What of the layer can be seen. A layer more than one below the one being dug lies under whole soil,
/// so none of it is drawn; in the layer right below, a cell is drawn only once the cell above it has
/// been broken into. Only drawing changes: the layer's colliders, cells and finds go on as before.
/// </summary>
public sealed partial class SoilDetectableEntity
{
    private readonly List<MeshRenderer> m_Renderers = new();
    private readonly Dictionary<(int X, int Z), SoilDetectable> m_CellsAbove = new();
    private SoilDetectableEntity? m_Above;
    private bool? m_IsDrawn;
    private bool m_IsCoverApplied;

    private void ResetDrawing()
    {
        m_IsDrawn = null;
        m_IsCoverApplied = false;
        m_Above = null;
        m_CellsAbove.Clear();
    }

    private void UpdateDrawing()
    {
        int digging = GameEntry.GameSave.SoilInfo.DiggingLayer;
        bool drawn = Layer <= digging + 1;
        var above = Layer == digging + 1 && mSoilManager?.mCurrentSoilDetectableEntity is { } current && current.Layer == digging ? current : null;
        if (drawn != m_IsDrawn || (above is null && m_IsCoverApplied))
        {
            m_IsDrawn = drawn;
            m_IsCoverApplied = false;
            SceneObject.GetComponentsInChildren(m_Renderers, includeInactive: true);
            foreach (var renderer in m_Renderers)
            {
                renderer.ForceRenderingOff = !drawn;
            }

            m_Renderers.Clear();
        }

        if (above is not null && mSoilDetectable is { } cells)
        {
            HideCellsUnder(above, cells);
        }
    }

    private void HideCellsUnder(SoilDetectableEntity above, Platform.Scene.Transform cells)
    {
        if (above != m_Above)
        {
            m_Above = above;
            MapCells(above);
        }

        m_IsCoverApplied = true;
        for (int i = 0; i < cells.ChildCount; i++)
        {
            var child = cells.GetChild(i);
            if (child.SceneObject.GetComponent<SoilDetectable>() is { mMeshRenderer: { } renderer })
            {
                renderer.ForceRenderingOff = m_CellsAbove.TryGetValue(Column(child.Position), out var over) && Covers(over);
            }
        }
    }

    private void MapCells(SoilDetectableEntity above)
    {
        m_CellsAbove.Clear();
        if (above.mSoilDetectable is not { } cells)
        {
            return;
        }

        for (int i = 0; i < cells.ChildCount; i++)
        {
            var child = cells.GetChild(i);
            if (child.SceneObject.GetComponent<SoilDetectable>() is { } cell)
            {
                m_CellsAbove.TryAdd(Column(child.Position), cell);
            }
        }
    }

    /// <summary>
    /// Still closed: a solid cube, or the block standing in for it until a piece is knocked loose. The
    /// pieces of a block fill its cell, so a block that comes and goes near the digger switches nothing.
    /// </summary>
    private static bool Covers(SoilDetectable cell) =>
        cell.SceneObject.ActiveInHierarchy &&
        (cell.mMeshRenderer is { Enabled: true, ForceRenderingOff: false } ||
         cell.mConnectedSoilDiggableEntity is { Available: true, IsBrokenInto: false });

    /// <summary>Cells of stacked layers share their columns; a tenth of a unit tells columns apart.</summary>
    private static (int X, int Z) Column(System.Numerics.Vector3 position) =>
        ((int)MathF.Round(position.X * 10f), (int)MathF.Round(position.Z * 10f));
}
