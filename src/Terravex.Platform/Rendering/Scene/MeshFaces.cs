using System.Numerics;
using System.Runtime.CompilerServices;

namespace Terravex.Platform.Rendering.Scene;

/// <summary>
/// A mesh's triangles sorted into flat faces (a triangle or a quad of one plane, all its corners
/// sharing the face's normal) and the rest, so a merged mesh can leave out a face that lies flat
/// against a neighbour's. Curved parts never count as faces, so they are always kept. Worked out once
/// per mesh.
/// </summary>
internal sealed class MeshFaces
{
    private static readonly ConditionalWeakTable<Mesh, MeshFaces> s_byMesh = new();

    private MeshFaces(Face[] faces, int[] loose)
    {
        Faces = faces;
        LooseTriangles = loose;
    }

    /// <summary>The flat faces of at most four corners; arrays, so merging walks them without an enumerator.</summary>
    public Face[] Faces { get; }

    /// <summary>Triangles that belong to no such face.</summary>
    public int[] LooseTriangles { get; }

    public static MeshFaces Of(Mesh mesh) => s_byMesh.GetValue(mesh, Find);

    private static MeshFaces Find(Mesh mesh)
    {
        var groups = new Dictionary<(Vector3 Normal, float Plane), List<int>>();
        var order = new List<(Vector3 Normal, float Plane)>();
        var loose = new List<int>();
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var indices = mesh.Indices;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = (indices[3 * t], indices[(3 * t) + 1], indices[(3 * t) + 2]);
            var n = normals[a];
            var cross = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            if (!IsSame(n, normals[b]) || !IsSame(n, normals[c]) || cross.LengthSquared() < 1e-12f
                || Vector3.Dot(Vector3.Normalize(cross), Vector3.Normalize(n)) < 0.999f)
            {
                loose.Add(t);
                continue;
            }

            var key = (Round(Vector3.Normalize(n)), MathF.Round(Vector3.Dot(Vector3.Normalize(n), vertices[a]) * 1024f) / 1024f);
            if (!groups.TryGetValue(key, out var triangles))
            {
                triangles = new List<int>();
                groups.Add(key, triangles);
                order.Add(key);
            }

            triangles.Add(t);
        }

        var faces = new List<Face>();
        foreach (var key in order)
        {
            var triangles = groups[key];
            var corners = new List<int>();
            foreach (var t in triangles)
            {
                for (var k = 0; k < 3; k++)
                {
                    var index = indices[(3 * t) + k];
                    if (!HasCornerAt(corners, vertices, vertices[index]))
                    {
                        corners.Add(index);
                    }
                }
            }

            if (corners.Count <= 4)
            {
                faces.Add(new Face([.. triangles], [.. corners], key.Normal));
            }
            else
            {
                loose.AddRange(triangles);
            }
        }

        return new MeshFaces([.. faces], [.. loose]);
    }

    private static bool HasCornerAt(List<int> corners, ReadOnlySpan<Vector3> vertices, Vector3 position)
    {
        foreach (var corner in corners)
        {
            if (vertices[corner] == position)
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsSame(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-8f;

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X * 1024f) / 1024f, MathF.Round(v.Y * 1024f) / 1024f, MathF.Round(v.Z * 1024f) / 1024f);

    /// <summary>One flat face: its triangles, the vertices at its corners and the way it faces.</summary>
    public sealed record Face(int[] Triangles, int[] Corners, Vector3 Normal);
}
