using System.Numerics;

namespace Terravex.Platform.Rendering;

/// <summary>
/// A triangle mesh: one normal and one texture coordinate per vertex, three indices per triangle,
/// counter-clockwise when seen from the front. Meshes are shared between renderers and never change,
/// so backends cache their uploaded copy by <see cref="Id"/>; only a mesh made refillable by its one
/// owner (a merged chunk) is filled anew in place, and then its <see cref="Version"/> moves on.
/// </summary>
public sealed class Mesh
{
    private static int s_nextId;

    private Vector3[] _vertices;
    private Vector3[] _normals;
    private Vector2[] _uvs;
    private int[] _indices;
    private int _vertexCount;
    private int _indexCount;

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
        _vertexCount = vertices.Length;
        _indexCount = indices.Length;
        Bounds = Bounds.FromPoints(vertices);
        Id = Interlocked.Increment(ref s_nextId);
    }

    private Mesh(string name, bool moving)
    {
        Name = name;
        _vertices = [];
        _normals = [];
        _uvs = [];
        _indices = [];
        IsRefillable = true;
        IsMoving = moving;
        Id = Interlocked.Increment(ref s_nextId);
    }

    /// <summary>Identity of this mesh for backend caches; unique within the process.</summary>
    public int Id { get; }

    /// <summary>Counts the refills: a backend whose copy was made at another version uploads it again.</summary>
    public int Version { get; private set; }

    public string Name { get; }

    public ReadOnlySpan<Vector3> Vertices => _vertices.AsSpan(0, _vertexCount);

    public ReadOnlySpan<Vector3> Normals => _normals.AsSpan(0, _vertexCount);

    public ReadOnlySpan<Vector2> Uvs => _uvs.AsSpan(0, _vertexCount);

    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, _indexCount);

    public int VertexCount => _vertexCount;

    public int TriangleCount => _indexCount / 3;

    /// <summary>Local-space bounds of the vertices.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>
    /// Whether this is a merged mesh: renderers joined in world space. It changes only through a refill, so
    /// a backend may keep what it drew of it for as long as the version holds.
    /// </summary>
    public bool IsRefillable { get; }

    /// <summary>
    /// Whether this refillable mesh joins renderers that move and is filled anew every frame, unlike a
    /// merged chunk of still ones: a backend keeps nothing drawn from it from frame to frame.
    /// </summary>
    public bool IsMoving { get; }

    /// <summary>
    /// A mesh its owner fills with <see cref="Refill"/>, keeping its arrays from fill to fill; it must
    /// never be handed to a renderer that others share.
    /// </summary>
    internal static Mesh CreateRefillable(string name, ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs,
        ReadOnlySpan<int> indices, bool moving = false)
    {
        var mesh = new Mesh(name, moving);
        mesh.Refill(vertices, normals, uvs, indices);
        return mesh;
    }

    /// <summary>Replaces the contents of a refillable mesh, reusing its arrays when they are long enough.</summary>
    internal void Refill(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> indices)
    {
        if (!IsRefillable)
        {
            throw new InvalidOperationException($"Mesh '{Name}' is shared and can not be refilled.");
        }

        var error = Validate(vertices, normals, uvs, indices);
        if (error.Length > 0)
        {
            throw new ArgumentException($"Mesh '{Name}': {error}");
        }

        Fit(ref _vertices, vertices.Length);
        Fit(ref _normals, vertices.Length);
        Fit(ref _uvs, vertices.Length);
        Fit(ref _indices, indices.Length);
        vertices.CopyTo(_vertices);
        normals.CopyTo(_normals);
        uvs.CopyTo(_uvs);
        indices.CopyTo(_indices);
        _vertexCount = vertices.Length;
        _indexCount = indices.Length;
        Bounds = Bounds.FromPoints(vertices);
        Version++;
    }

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

    // A chunk grows and shrinks by a few cells at a time: some room to spare spares most regrowths.
    private static void Fit<T>(ref T[] array, int length)
    {
        if (array.Length < length)
        {
            array = new T[length + (length / 4)];
        }
    }

    private static string Validate(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> indices)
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
