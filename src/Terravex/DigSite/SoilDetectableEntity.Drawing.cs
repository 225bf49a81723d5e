using Terravex.Platform.Rendering.Scene;
using Terravex.Shell;

namespace Terravex.DigSite;

/// <summary>
/// What of the layer can be seen. A layer more than one below the one being dug lies under whole soil,
/// so none of it is drawn; in the layer right below, a cell is drawn only once the cell above it has
/// been broken into. A find of the layer being dug or the one below is drawn only while some of it may
/// show: not while it lies wholly under closed cells of the layer being dug, below their rounded rims.
/// Only drawing changes: the layer's colliders, cells and finds go on as before.
/// </summary>
public sealed partial class SoilDetectableEntity
{
    private static readonly Func<SoilDetectable, bool> s_Covers = Covers;

    private readonly List<MeshRenderer> m_Renderers = new();
    private readonly Dictionary<(int X, int Z), SoilDetectable> m_CellsAbove = new();
    private readonly List<MeshRenderer> m_BuriedFinds = new();
    private readonly List<bool> m_CoverSeen = new();
    private readonly SoilGround m_Ground = new();
    private SoilDetectableEntity? m_Above;
    private SoilDetectableEntity? m_CoverSeenOf;
    private int m_FindsSeen = -1;
    private bool? m_IsDrawn;
    private bool m_IsCoverApplied;

    private void ResetDrawing()
    {
        m_IsDrawn = null;
        m_IsCoverApplied = false;
        m_Above = null;
        m_CellsAbove.Clear();
        ShowBuriedFinds();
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
            ShowBuriedFinds();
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

        var cover = Layer == digging && mSoilManager?.mCurrentSoilDetectableEntity == this ? this : above;
        if (cover is null)
        {
            ShowBuriedFinds();
        }
        else if (HasCoverChanged(cover))
        {
            HideBuriedFinds(cover);
        }
    }

    /// <summary>Whether a cell of <paramref name="cover"/> opened or closed, or a find came or went, since the finds were last sorted.</summary>
    private bool HasCoverChanged(SoilDetectableEntity cover)
    {
        bool changed = cover != m_CoverSeenOf || FindCount() != m_FindsSeen;
        int index = 0;
        if (cover.mSoilDetectable is { } cells)
        {
            for (int i = 0; i < cells.ChildCount; i++)
            {
                if (cells.GetChild(i).SceneObject.GetComponent<SoilDetectable>() is not { } cell)
                {
                    continue;
                }

                bool covers = Covers(cell);
                if (index == m_CoverSeen.Count)
                {
                    m_CoverSeen.Add(!covers);
                }

                changed |= m_CoverSeen[index] != covers;
                m_CoverSeen[index++] = covers;
            }
        }

        changed |= index != m_CoverSeen.Count;
        m_CoverSeen.RemoveRange(index, m_CoverSeen.Count - index);
        return changed;
    }

    private int FindCount() =>
        (mGemStones?.ChildCount ?? 0) + (mDinosaurBones?.ChildCount ?? 0) + (mProps?.ChildCount ?? 0);

    private void HideBuriedFinds(SoilDetectableEntity cover)
    {
        ShowBuriedFinds();
        m_CoverSeenOf = cover;
        m_FindsSeen = FindCount();
        if (cover.mSoilDetectable is not { } cells || !m_Ground.Read(cells, s_Covers))
        {
            return;
        }

        foreach (var finds in (ReadOnlySpan<Platform.Scene.Transform?>)[mGemStones, mDinosaurBones, mProps])
        {
            finds?.SceneObject.GetComponentsInChildren(m_Renderers, includeInactive: true);
            foreach (var renderer in m_Renderers)
            {
                if (renderer.Mesh is { } mesh && m_Ground.Buries(mesh.Bounds.Transform(renderer.Transform.LocalToWorldMatrix)))
                {
                    renderer.ForceRenderingOff = true;
                    m_BuriedFinds.Add(renderer);
                }
            }

            m_Renderers.Clear();
        }
    }

    private void ShowBuriedFinds()
    {
        foreach (var renderer in m_BuriedFinds)
        {
            renderer.ForceRenderingOff = false;
        }

        m_BuriedFinds.Clear();
        m_CoverSeenOf = null;
        m_FindsSeen = -1;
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
