using System.Numerics;
using Terravex.Platform.Rendering;
using Terravex.Platform.Scene;

namespace Terravex.DigSite;

/// <summary>
/// The cells of one layer as ground that hides what lies in it: a box lies buried when every cell over
/// its footprint is closed and its top stays under those cells' surface: under the flat top, or under
/// the rounded rims where it nears a cell's edge, as the grooves between cells let a glimpse in there.
/// What reaches past the layer's edge is never buried.
/// </summary>
public sealed class SoilGround
{
    private readonly List<(Bounds Cell, bool Closed)> m_Cells = new();
    private Bounds m_Extent;

    /// <summary>Takes the cells under <paramref name="cells"/> as they are now; false when there are none.</summary>
    public bool Read(Transform cells, Func<SoilDetectable, bool> isClosed)
    {
        m_Cells.Clear();
        for (int i = 0; i < cells.ChildCount; i++)
        {
            if (cells.GetChild(i).SceneObject.GetComponent<SoilDetectable>() is { mMeshRenderer: { Mesh: { } mesh } renderer } cell)
            {
                var bounds = mesh.Bounds.Transform(renderer.Transform.LocalToWorldMatrix);
                m_Extent = m_Cells.Count == 0 ? bounds : new Bounds(Vector3.Min(m_Extent.Min, bounds.Min), Vector3.Max(m_Extent.Max, bounds.Max));
                m_Cells.Add((bounds, isClosed(cell)));
            }
        }

        return m_Cells.Count > 0;
    }

    /// <summary>Whether <paramref name="box"/> (in world space) lies wholly inside closed cells, under their rims.</summary>
    public bool Buries(Bounds box)
    {
        if (box.Min.X < m_Extent.Min.X || box.Max.X > m_Extent.Max.X || box.Min.Z < m_Extent.Min.Z || box.Max.Z > m_Extent.Max.Z)
        {
            return false;
        }

        foreach (var (cell, closed) in m_Cells)
        {
            bool under = box.Min.X < cell.Max.X && box.Max.X > cell.Min.X && box.Min.Z < cell.Max.Z && box.Max.Z > cell.Min.Z;
            if (under && (!closed || box.Max.Y >= Top(cell, box)))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>How high the cell's surface stays over all of <paramref name="box"/>: its flat top, or under its rim where the box nears an edge.</summary>
    private static float Top(Bounds cell, Bounds box)
    {
        var rim = cell.Size * MeshFactory.RoundedBoxRadius;
        bool clearOfEdges = box.Min.X >= cell.Min.X + rim.X && box.Max.X <= cell.Max.X - rim.X
            && box.Min.Z >= cell.Min.Z + rim.Z && box.Max.Z <= cell.Max.Z - rim.Z;
        return clearOfEdges ? cell.Max.Y : cell.Max.Y - rim.Y;
    }
}
