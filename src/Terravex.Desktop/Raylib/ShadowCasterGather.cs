using System.Numerics;
using Terravex.Platform.Rendering;

namespace Terravex.Desktop.Raylib;

/// <summary>
/// The small casters that move, gathered into one list of world-space triangles a frame so they go into
/// the shadow map in one draw: loose pieces are each a mesh of their own, and on a software rasteriser a
/// draw call costs far more than moving a few dozen corners on the CPU. Bigger meshes are drawn as they
/// are, as their corners would then cost more than the call. The buffer is kept from frame to frame.
/// </summary>
internal sealed class ShadowCasterGather
{
    /// <summary>Triangles a mesh may have to be gathered; a loose piece or a digger's part has a few dozen.</summary>
    public const int MaxTriangles = 256;

    private Vector3[] _positions = new Vector3[1024];
    private Vector3[] _corners = new Vector3[3 * MaxTriangles];
    private int _count;

    /// <summary>Three corners a triangle, in world space, in the winding of the meshes they came from.</summary>
    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, _count);

    public int TriangleCount => _count / 3;

    /// <summary>Whether <paramref name="mesh"/> is gathered rather than drawn as it is.</summary>
    public static bool Takes(Mesh mesh) => mesh.TriangleCount <= MaxTriangles;

    /// <summary>Starts a frame's gathering; what the buffer holds stays allocated.</summary>
    public void Clear() => _count = 0;

    /// <summary>
    /// Adds the triangles of <paramref name="mesh"/>, which <see cref="Takes"/>, placed by <paramref name="world"/>,
    /// that turn away from a sun shining along <paramref name="light"/>: the map keeps only those, and the
    /// rasteriser would shade the corners of the others before it threw them away.
    /// </summary>
    public void Add(Mesh mesh, in Matrix4x4 world, Vector3 light)
    {
        var vertices = mesh.Vertices;
        if (_corners.Length < vertices.Length)
        {
            _corners = new Vector3[vertices.Length];
        }

        // Each corner is moved once however many triangles share it.
        for (var i = 0; i < vertices.Length; i++)
        {
            _corners[i] = Vector3.Transform(vertices[i], world);
        }

        var indices = mesh.Indices;
        if (_positions.Length < _count + indices.Length)
        {
            Array.Resize(ref _positions, Math.Max(_count + indices.Length, _positions.Length * 2));
        }

        for (var i = 0; i < indices.Length; i += 3)
        {
            var (a, b, c) = (_corners[indices[i]], _corners[indices[i + 1]], _corners[indices[i + 2]]);
            // The placed corners' winding, as the rasteriser's culling would see it.
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), light) > 0f)
            {
                _positions[_count] = a;
                _positions[_count + 1] = b;
                _positions[_count + 2] = c;
                _count += 3;
            }
        }
    }
}
