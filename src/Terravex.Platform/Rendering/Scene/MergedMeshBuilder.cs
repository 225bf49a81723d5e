using System.Numerics;
using System.Runtime.InteropServices;

namespace Terravex.Platform.Rendering.Scene;

/// <summary>
/// Gathers triangles of renderers' meshes, placed in world space, into the arrays of one merged mesh and
/// fills that mesh with them. A game's merges run on its own thread one at a time, so they share one.
/// </summary>
internal sealed class MergedMeshBuilder
{
    [ThreadStatic]
    private static MergedMeshBuilder? t_shared;

    private int[] _remap = [];
    private Mesh? _mesh;
    private Matrix4x4 _world;
    private Matrix4x4 _normalMatrix;

    /// <summary>The builder of this thread, emptied.</summary>
    public static MergedMeshBuilder Start()
    {
        var builder = t_shared ??= new MergedMeshBuilder();
        builder.Vertices.Clear();
        builder.Normals.Clear();
        builder.Uvs.Clear();
        builder.Indices.Clear();
        return builder;
    }

    public List<Vector3> Vertices { get; } = new();

    public List<Vector3> Normals { get; } = new();

    public List<Vector2> Uvs { get; } = new();

    public List<int> Indices { get; } = new();

    /// <summary>Starts on a member: its triangles follow through <see cref="AddTriangle"/>, placed by <paramref name="world"/>.</summary>
    public void Begin(Mesh mesh, in Matrix4x4 world)
    {
        _mesh = mesh;
        _world = world;
        _normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        if (_remap.Length < mesh.VertexCount)
        {
            _remap = new int[Math.Max(mesh.VertexCount, 2 * _remap.Length)];
        }

        _remap.AsSpan(0, mesh.VertexCount).Fill(-1);
    }

    public void AddTriangle(int triangle)
    {
        var mesh = _mesh!;
        for (var k = 0; k < 3; k++)
        {
            var source = mesh.Indices[(3 * triangle) + k];
            if (_remap[source] < 0)
            {
                var normal = Vector3.TransformNormal(mesh.Normals[source], _normalMatrix);
                _remap[source] = Vertices.Count;
                Vertices.Add(Vector3.Transform(mesh.Vertices[source], _world));
                Normals.Add(normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : normal);
                Uvs.Add(mesh.Uvs[source]);
            }

            // The members' own winding is kept: the transforms that placed them did not change it either.
            Indices.Add(_remap[source]);
        }
    }

    /// <summary>Fills <paramref name="mesh"/> with what was gathered, or a new mesh when there is none yet; returns the mesh filled.</summary>
    public Mesh Fill(Mesh? mesh, string name, bool moving)
    {
        var vertices = CollectionsMarshal.AsSpan(Vertices);
        var normals = CollectionsMarshal.AsSpan(Normals);
        var uvs = CollectionsMarshal.AsSpan(Uvs);
        var indices = CollectionsMarshal.AsSpan(Indices);
        if (mesh is null)
        {
            return Mesh.CreateRefillable(name, vertices, normals, uvs, indices, moving);
        }

        mesh.Refill(vertices, normals, uvs, indices);
        return mesh;
    }
}
