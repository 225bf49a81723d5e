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
        _normalMatrix = NormalMatrix(world);
        if (_remap.Length < mesh.VertexCount)
        {
            _remap = new int[Math.Max(mesh.VertexCount, 2 * _remap.Length)];
        }

        _remap.AsSpan(0, mesh.VertexCount).Fill(-1);
    }

    /// <summary>
    /// Adds every triangle of <paramref name="mesh"/>, placed by <paramref name="world"/>: with no corner left
    /// out, the corners go over as they lie, without remapping, which the meshes merged every frame need.
    /// </summary>
    public void AddWhole(Mesh mesh, in Matrix4x4 world)
    {
        var normalMatrix = NormalMatrix(world);
        var first = Vertices.Count;
        var count = mesh.VertexCount;
        CollectionsMarshal.SetCount(Vertices, first + count);
        CollectionsMarshal.SetCount(Normals, first + count);
        CollectionsMarshal.SetCount(Uvs, first + count);
        var vertices = CollectionsMarshal.AsSpan(Vertices)[first..];
        var normals = CollectionsMarshal.AsSpan(Normals)[first..];
        mesh.Uvs.CopyTo(CollectionsMarshal.AsSpan(Uvs)[first..]);
        var sourceVertices = mesh.Vertices;
        var sourceNormals = mesh.Normals;
        for (var i = 0; i < count; i++)
        {
            vertices[i] = Vector3.Transform(sourceVertices[i], world);
            normals[i] = PlacedNormal(sourceNormals[i], normalMatrix);
        }

        var start = Indices.Count;
        var sourceIndices = mesh.Indices;
        CollectionsMarshal.SetCount(Indices, start + sourceIndices.Length);
        var indices = CollectionsMarshal.AsSpan(Indices)[start..];
        for (var i = 0; i < sourceIndices.Length; i++)
        {
            indices[i] = first + sourceIndices[i];
        }
    }

    public void AddTriangle(int triangle)
    {
        var mesh = _mesh!;
        for (var k = 0; k < 3; k++)
        {
            var source = mesh.Indices[(3 * triangle) + k];
            if (_remap[source] < 0)
            {
                _remap[source] = Vertices.Count;
                Vertices.Add(Vector3.Transform(mesh.Vertices[source], _world));
                Normals.Add(PlacedNormal(mesh.Normals[source], _normalMatrix));
                Uvs.Add(mesh.Uvs[source]);
            }

            // The members' own winding is kept: the transforms that placed them did not change it either.
            Indices.Add(_remap[source]);
        }
    }

    private static Matrix4x4 NormalMatrix(in Matrix4x4 world) =>
        Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;

    private static Vector3 PlacedNormal(Vector3 normal, in Matrix4x4 normalMatrix)
    {
        var placed = Vector3.TransformNormal(normal, normalMatrix);
        return placed.LengthSquared() > 0f ? Vector3.Normalize(placed) : placed;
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
