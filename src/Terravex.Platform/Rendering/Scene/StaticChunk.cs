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
        var builder = MergedMeshBuilder.Start();
        foreach (var member in Members)
        {
            Append(builder, member, isCovered);
        }

        _isEmpty = builder.Indices.Count == 0;
        if (_isEmpty)
        {
            return;
        }

        _facing.Sort(CollectionsMarshal.AsSpan(builder.Vertices), builder.Indices, eye);
        _mesh = builder.Fill(_mesh, _meshName, moving: false);
    }

    /// <summary>How many of the merged mesh's first triangles may face a camera at <paramref name="eye"/>; the rest face away from it.</summary>
    public int FacingTriangles(Vector3 eye)
    {
        var bounds = _mesh!.Bounds;
        return _facing.FacingFrom(eye, Vector3.Distance(eye, bounds.Center) + (bounds.Size.Length() * 0.5f));
    }

    private static void Append(MergedMeshBuilder builder, MeshRenderer member, Func<MeshRenderer, FaceKey, bool> isCovered)
    {
        var mesh = member.Mesh!;
        builder.Begin(mesh, member.Transform.LocalToWorldMatrix);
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
                builder.AddTriangle(t);
            }
        }

        foreach (var t in faces.LooseTriangles)
        {
            builder.AddTriangle(t);
        }
    }
}
