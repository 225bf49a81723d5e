using System.Numerics;

namespace Terravex.Platform.Rendering;

/// <summary>One mesh to draw with one material at one place, on one layer.</summary>
public readonly record struct DrawItem(Mesh Mesh, Material Material, Matrix4x4 World, int Layer)
{
    /// <summary>Colour of an outline drawn around the mesh; fully transparent for none.</summary>
    public Color Outline { get; init; } = Color.Clear;

    /// <summary>Whether the mesh goes into the sun's shadow map.</summary>
    public bool CastShadows { get; init; } = true;

    /// <summary>
    /// How many of the mesh's first triangles may face a camera of the frame; the rest face away from
    /// every one that sees the item, so the cameras' passes leave them out. The sun's shadow map, seen
    /// from elsewhere, takes them all.
    /// </summary>
    public int FacingTriangles { get; init; } = int.MaxValue;
}
