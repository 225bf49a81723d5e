using System.Numerics;

namespace Terravex.Platform.Rendering;

/// <summary>
/// An immutable triangle mesh: one normal and one texture coordinate per vertex, three indices per
/// triangle, counter-clockwise when seen from the front. Meshes are shared between renderers, so
/// backends cache their uploaded copy by <see cref="Id"/>.
/// </summary>
public sealed class Mesh
{
    private static int s_nextId;

    private readonly Vector3[] _vertices;
    private readonly Vector3[] _normals;
    private readonly Vector2[] _uvs;
    private readonly int[] _indices;

    /// <summary>Builds a mesh; throws when the arrays do not fit together (see <see cref="TryCreate"/>).</summary>
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices)
    {
        var error = Validate(vertices, normals, uvs, indices);
        if (error.Length > 0)
        {
            throw new ArgumentException($"Mesh '{name}': {error}");
        }

        Name = name;
        _vertices = vertices;
        _normals = normals;
        _uvs = uvs;
        _indices = indices;
        Bounds = Bounds.FromPoints(vertices);
        Id = Interlocked.Increment(ref s_nextId);
    }

    /// <summary>Identity of this mesh for backend caches; unique within the process.</summary>
    public int Id { get; }

    public string Name { get; }

    public ReadOnlySpan<Vector3> Vertices => _vertices;

    public ReadOnlySpan<Vector3> Normals => _normals;

    public ReadOnlySpan<Vector2> Uvs => _uvs;

    public ReadOnlySpan<int> Indices => _indices;

    public int VertexCount => _vertices.Length;

    public int TriangleCount => _indices.Length / 3;

    /// <summary>Local-space bounds of the vertices.</summary>
    public Bounds Bounds { get; }

    /// <summary>Builds a mesh from data that may be broken (a vertex list in an asset), giving the reason on failure.</summary>
    public static bool TryCreate(
        string name, Vector3[] vertices, Vector3[]? normals, Vector2[]? uvs, int[] indices, out Mesh? mesh, out string error)
    {
        mesh = null;
        error = Validate(vertices, normals ?? new Vector3[vertices.Length], uvs ?? new Vector2[vertices.Length], indices);
        if (error.Length > 0)
        {
            return false;
        }

        normals ??= ComputeNormals(vertices, indices);
        uvs ??= new Vector2[vertices.Length];
        mesh = new Mesh(name, vertices, normals, uvs, indices);
        return true;
    }

    /// <summary>Smooth vertex normals: the area-weighted average of the faces around each vertex.</summary>
    public static Vector3[] ComputeNormals(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        var normals = new Vector3[vertices.Length];
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var (a, b, c) = (indices[i], indices[i + 1], indices[i + 2]);
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }

        for (var i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i].LengthSquared() > 0f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        }

        return normals;
    }

    private static string Validate(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices)
    {
        if (vertices.Length == 0)
        {
            return "it has no vertices.";
        }

        if (normals.Length != vertices.Length || uvs.Length != vertices.Length)
        {
            return $"{vertices.Length} vertices need as many normals and uvs, not {normals.Length} and {uvs.Length}.";
        }

        if (indices.Length == 0 || indices.Length % 3 != 0)
        {
            return $"{indices.Length} indices do not make whole triangles.";
        }

        foreach (var index in indices)
        {
            if ((uint)index >= (uint)vertices.Length)
            {
                return $"index {index} is outside the {vertices.Length} vertices.";
            }
        }

        return string.Empty;
    }
}
