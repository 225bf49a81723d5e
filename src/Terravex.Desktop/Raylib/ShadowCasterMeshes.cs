using System.Numerics;
using Terravex.Platform.Rendering;

namespace Terravex.Desktop.Raylib;

/// <summary>
/// Coarser stand-ins for the shared round primitives, drawn into the shadow map in their place: at the
/// map's texel size they cast the same shadow with a fraction of the triangles, and a software
/// rasteriser pays for every triangle it sets up. Each keeps its primitive's bounds.
/// </summary>
internal static class ShadowCasterMeshes
{
    private const int Segments = 8;
    private const int Rings = 4;

    private static readonly Lazy<Dictionary<int, Mesh>> s_standIns = new(Create);

    /// <summary>The mesh to draw into the shadow map for <paramref name="mesh"/>: its stand-in, or itself.</summary>
    public static Mesh For(Mesh mesh) => s_standIns.Value.TryGetValue(mesh.Id, out var standIn) ? standIn : mesh;

    private static Dictionary<int, Mesh> Create() => new()
    {
        [MeshFactory.Get(PrimitiveShape.Sphere).Id] = MeshFactory.CreateSphere(0.5f, Segments, Rings),
        [MeshFactory.Get(PrimitiveShape.Capsule).Id] = MeshFactory.CreateCapsule(0.25f, 1f, Segments, Rings),
        [MeshFactory.Get(PrimitiveShape.Cylinder).Id] = MeshFactory.CreateCylinder(0.5f, 1f, Segments),
        [MeshFactory.Get(PrimitiveShape.Cone).Id] = MeshFactory.CreateCone(0.5f, 1f, Segments),
        // The corners' rounding is a tenth of the side: finer than a texel for anything the size of a digger.
        [MeshFactory.Get(PrimitiveShape.RoundedBox).Id] = MeshFactory.CreateBox(Vector3.One),
    };
}
