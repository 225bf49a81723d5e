using System.Numerics;

namespace Terravex.Platform.Rendering;

/// <summary>One mesh to draw with one material at one place, on one layer.</summary>
public readonly record struct DrawItem(Mesh Mesh, Material Material, Matrix4x4 World, int Layer)
{
    /// <summary>Colour of an outline drawn around the mesh; fully transparent for none.</summary>
    public Color Outline { get; init; } = Color.Clear;

    /// <summary>Whether the mesh goes into the sun's shadow map.</summary>
    public bool CastShadows { get; init; } = true;
}
