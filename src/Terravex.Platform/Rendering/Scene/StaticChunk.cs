using System.Numerics;
using System.Runtime.InteropServices;

namespace Terravex.Platform.Rendering.Scene;

/// <summary>
/// Still renderers of one layer, one material and one region merged into one mesh in world space,
/// without the faces that lie against a merged neighbour's, its triangles in runs of one facing
/// (<see cref="FacingRuns"/>). Rebuilt when a member joins or leaves or a neighbour's face comes or
/// goes, into the same mesh, so a dug site does not make a new one each time.
/// </summary>
internal sealed class StaticChunk(StaticChunkKey key, Material material)
{
    /// <summary>Merged meshes stay well inside what one draw can index.</summary>
    public const int MaxVertices = 48_000;

    // A game's rebuilds run on its own thread one at a time, so they share their scratch lists.
    [ThreadStatic]
    private static Collector? t_scratch;
    [ThreadStatic]
    private static int[]? t_remap;

    private readonly string _meshName = $"Merged_{key.Layer}_{material.Name}";

    public StaticChunkKey Key { get; } = key;

    public Material Material { get; } = material;

    public List<MeshRenderer> Members { get; } = new();

    /// <summary>Vertices of the members' meshes, before hidden faces are left out.</summary>
    public int VertexBudget { get; set; }

    public bool IsDirty { get; set; } = true;

    /// <summary>Builds in a row the chunk has had no members.</summary>
    public int EmptyBuilds { get; set; }

    private readonly FacingRuns _facing = new();
    private Mesh? _mesh;
    private bool _isEmpty = true;

    /// <summary>The merged mesh, the same object from rebuild to rebuild; none while every face is covered.</summary>
    public Mesh? Merged => _isEmpty ? null : _mesh;

    /// <summary>
    /// Merges the members' meshes anew; <paramref name="isCovered"/> tells a member's face that a neighbour
    /// covers; the triangles facing <paramref name="eye"/> most come first.
    /// </summary>
    public void Rebuild(Func<MeshRenderer, FaceKey, bool> isCovered, Vector3? eye)
    {
        IsDirty = false;
        var builder = t_scratch ??= new Collector();
        builder.Clear();
        foreach (var member in Members)
        {
            Append(builder, member, isCovered);
        }

        _isEmpty = builder.Indices.Count == 0;
        if (_isEmpty)
        {
            return;
        }

        var vertices = CollectionsMarshal.AsSpan(builder.Vertices);
        _facing.Sort(vertices, builder.Indices, eye);
        var normals = CollectionsMarshal.AsSpan(builder.Normals);
        var uvs = CollectionsMarshal.AsSpan(builder.Uvs);
        var indices = CollectionsMarshal.AsSpan(builder.Indices);
        if (_mesh is null)
        {
            _mesh = Mesh.CreateRefillable(_meshName, vertices, normals, uvs, indices);
        }
        else
        {
            _mesh.Refill(vertices, normals, uvs, indices);
        }
    }

    /// <summary>How many of the merged mesh's first triangles may face a camera at <paramref name="eye"/>; the rest face away from it.</summary>
    public int FacingTriangles(Vector3 eye)
    {
        var bounds = _mesh!.Bounds;
        return _facing.FacingFrom(eye, Vector3.Distance(eye, bounds.Center) + (bounds.Size.Length() * 0.5f));
    }

    private static void Append(Collector builder, MeshRenderer member, Func<MeshRenderer, FaceKey, bool> isCovered)
    {
        var mesh = member.Mesh!;
        var world = member.Transform.LocalToWorldMatrix;
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        if (t_remap is null || t_remap.Length < mesh.VertexCount)
        {
            t_remap = new int[Math.Max(mesh.VertexCount, 2 * (t_remap?.Length ?? 0))];
        }

        var remap = t_remap.AsSpan(0, mesh.VertexCount);
        remap.Fill(-1);
        var faces = MeshFaces.Of(mesh);
        var keys = member.MergedFaces!;
        for (var f = 0; f < faces.Faces.Length; f++)
        {
            if (isCovered(member, keys[f]))
            {
                continue;
            }

            foreach (var t in faces.Faces[f].Triangles)
            {
                AppendTriangle(builder, mesh, t, world, normalMatrix, remap);
            }
        }

        foreach (var t in faces.LooseTriangles)
        {
            AppendTriangle(builder, mesh, t, world, normalMatrix, remap);
        }
    }

    private static void AppendTriangle(Collector builder, Mesh mesh, int triangle, in Matrix4x4 world, in Matrix4x4 normalMatrix, Span<int> remap)
    {
        for (var k = 0; k < 3; k++)
        {
            var source = mesh.Indices[(3 * triangle) + k];
            if (remap[source] < 0)
            {
                var normal = Vector3.TransformNormal(mesh.Normals[source], normalMatrix);
                remap[source] = builder.Vertices.Count;
                builder.Vertices.Add(Vector3.Transform(mesh.Vertices[source], world));
                builder.Normals.Add(normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : normal);
                builder.Uvs.Add(mesh.Uvs[source]);
            }

            // The members' own winding is kept: the transforms that placed them did not change it either.
            builder.Indices.Add(remap[source]);
        }
    }

    private sealed class Collector
    {
        public List<Vector3> Vertices { get; } = new();

        public List<Vector3> Normals { get; } = new();

        public List<Vector2> Uvs { get; } = new();

        public List<int> Indices { get; } = new();

        public void Clear()
        {
            Vertices.Clear();
            Normals.Clear();
            Uvs.Clear();
            Indices.Clear();
        }
    }
}
