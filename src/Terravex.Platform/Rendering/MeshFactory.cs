using System.Numerics;

namespace Terravex.Platform.Rendering;

/// <summary>
/// Builds the procedural primitives. <see cref="Get"/> hands out one shared instance per shape, each
/// fitting the unit box centred on the origin, so templates size them through their scale and equal
/// shapes batch together; the Create methods build other proportions. On the four upright faces of
/// the boxes a texture's v runs up the face, so its rows lie level all the way round.
/// </summary>
public static class MeshFactory
{
    // Fine enough for the sizes things are seen at, coarse enough for a renderer without a GPU.
    private const int RoundSegments = 16;
    private const int SphereRings = 8;

    /// <summary>How far the shared rounded box's edges are rounded, as a share of its unit size.</summary>
    public const float RoundedBoxRadius = 0.1f;

    private static readonly Dictionary<PrimitiveShape, Mesh> s_shared = new();
    private static readonly HashSet<int> s_sharedIds = new();

    /// <summary>The shared unit-sized mesh of <paramref name="shape"/>.</summary>
    public static Mesh Get(PrimitiveShape shape)
    {
        lock (s_shared)
        {
            if (!s_shared.TryGetValue(shape, out var mesh))
            {
                mesh = CreateShared(shape);
                s_shared.Add(shape, mesh);
                s_sharedIds.Add(mesh.Id);
            }

            return mesh;
        }
    }

    /// <summary>Whether <paramref name="mesh"/> is one of the shared primitives <see cref="Get"/> hands out.</summary>
    public static bool IsShared(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        lock (s_shared)
        {
            return s_sharedIds.Contains(mesh.Id);
        }
    }

    /// <summary>Parses a shape name as written in templates ("box", "RoundedBox"), ignoring case; numbers are not names.</summary>
    public static bool TryParseShape(string? name, out PrimitiveShape shape)
    {
        shape = default;
        return !string.IsNullOrEmpty(name) && char.IsLetter(name[0]) && Enum.TryParse(name, ignoreCase: true, out shape);
    }

    /// <summary>A box of <paramref name="size"/>, centred, one flat face per side.</summary>
    public static Mesh CreateBox(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            var (u, v) = FaceAxes(axis);
            foreach (var sign in new[] { 1f, -1f })
            {
                var n = axis * sign;
                var c = n * h;
                var du = u * h;
                var dv = v * h;
                var (uv0, uv1, uv2, uv3) = axis == Vector3.UnitX
                    ? (new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f))
                    : (new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f));
                b.Quad(b.Add(c - du - dv, n, uv0), b.Add(c + du - dv, n, uv1), b.Add(c + du + dv, n, uv2), b.Add(c - du + dv, n, uv3));
            }
        }

        return b.Build("Box");
    }

    /// <summary>A UV sphere of <paramref name="radius"/>.</summary>
    public static Mesh CreateSphere(float radius, int segments = RoundSegments, int rings = SphereRings)
    {
        var b = new MeshBuilder();
        AddSphereBand(b, radius, 0f, segments, rings, 0, rings);
        return b.Build("Sphere");
    }

    /// <summary>A capsule standing on the y axis: <paramref name="height"/> from tip to tip.</summary>
    public static Mesh CreateCapsule(float radius, float height, int segments = RoundSegments, int rings = SphereRings)
    {
        var half = MathF.Max(0f, (height * 0.5f) - radius);
        var b = new MeshBuilder();
        var hemisphere = rings / 2;
        AddSphereBand(b, radius, half, segments, rings, 0, hemisphere);
        AddSphereBand(b, radius, -half, segments, rings, hemisphere, rings);
        AddRingStrip(b, radius, radius, half, -half, segments, Vector2.Zero);
        return b.Build("Capsule");
    }

    /// <summary>A cylinder standing on the y axis, with flat caps.</summary>
    public static Mesh CreateCylinder(float radius, float height, int segments = RoundSegments)
    {
        var b = new MeshBuilder();
        var h = height * 0.5f;
        AddRingStrip(b, radius, radius, h, -h, segments, Vector2.Zero);
        AddCap(b, radius, h, segments);
        AddCap(b, radius, -h, segments);
        return b.Build("Cylinder");
    }

    /// <summary>A cone standing on the y axis: the base at -height/2, the tip at +height/2.</summary>
    public static Mesh CreateCone(float radius, float height, int segments = RoundSegments)
    {
        var b = new MeshBuilder();
        var h = height * 0.5f;
        // The side normal leans up by the slope, so the shading follows the cone rather than a cylinder.
        var slope = new Vector2(height, radius);
        AddRingStrip(b, 0f, radius, h, -h, segments, Vector2.Normalize(slope));
        AddCap(b, radius, -h, segments);
        return b.Build("Cone");
    }

    /// <summary>
    /// A ramp over the box of <paramref name="size"/>: full bottom and back (-z) faces, a slope from the
    /// top of the back down to the bottom of the front edge.
    /// </summary>
    public static Mesh CreateWedge(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => new(x * h.X, y * h.Y, z * h.Z);

        b.FlatQuad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), -Vector3.UnitY);
        b.FlatQuad(P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), -Vector3.UnitZ);
        var slope = Vector3.Normalize(new Vector3(0f, size.Z, size.Y));
        b.FlatQuad(P(-1, 1, -1), P(1, 1, -1), P(1, -1, 1), P(-1, -1, 1), slope);
        foreach (var side in new[] { -1f, 1f })
        {
            var n = Vector3.UnitX * side;
            b.Triangle(
                b.Add(P(side, -1, -1), n, new Vector2(0f, 0f)),
                b.Add(P(side, -1, 1), n, new Vector2(1f, 0f)),
                b.Add(P(side, 1, -1), n, new Vector2(0f, 1f)));
        }

        return b.Build("Wedge");
    }

    /// <summary>A box of <paramref name="size"/> whose edges and corners are rounded by <paramref name="radius"/>.</summary>
    public static Mesh CreateRoundedBox(Vector3 size, float radius, int cornerSegments = 2)
    {
        var h = size * 0.5f;
        radius = Math.Clamp(radius, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        if (radius <= 0f || cornerSegments < 1)
        {
            return CreateBox(size);
        }

        var inner = h - new Vector3(radius);
        var b = new MeshBuilder();
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            var (u, v) = FaceAxes(axis);
            foreach (var sign in new[] { 1f, -1f })
            {
                var n = axis * sign;
                var us = EdgeCoordinates(Vector3.Dot(inner, u), radius, cornerSegments);
                var vs = EdgeCoordinates(Vector3.Dot(inner, v), radius, cornerSegments);
                var first = b.VertexCount;
                for (var j = 0; j < vs.Length; j++)
                {
                    for (var i = 0; i < us.Length; i++)
                    {
                        // A point of the box surface pulled onto the rounded shell around the inner box.
                        var onBox = (n * h) + (u * us[i]) + (v * vs[j]);
                        var core = Vector3.Clamp(onBox, -inner, inner);
                        var normal = Vector3.Normalize(onBox - core);
                        var uv = new Vector2((us[i] / (2f * Vector3.Dot(h, u))) + 0.5f, (vs[j] / (2f * Vector3.Dot(h, v))) + 0.5f);
                        uv = axis == Vector3.UnitX ? new Vector2(uv.Y, uv.X) : uv;
                        b.Add(core + (normal * radius), normal, uv);
                    }
                }

                for (var j = 0; j + 1 < vs.Length; j++)
                {
                    for (var i = 0; i + 1 < us.Length; i++)
                    {
                        var a = first + (j * us.Length) + i;
                        b.Quad(a, a + 1, a + 1 + us.Length, a + us.Length);
                    }
                }
            }
        }

        return b.Build("RoundedBox");
    }

    /// <summary>A flat rectangle in the xz plane, facing +y.</summary>
    public static Mesh CreatePlane(float width, float depth)
    {
        var b = new MeshBuilder();
        var (x, z) = (width * 0.5f, depth * 0.5f);
        b.FlatQuad(new Vector3(-x, 0f, z), new Vector3(x, 0f, z), new Vector3(x, 0f, -z), new Vector3(-x, 0f, -z), Vector3.UnitY);
        return b.Build("Plane");
    }

    /// <summary>A flat rectangle in the xy plane, facing +z.</summary>
    public static Mesh CreateQuad(float width, float height)
    {
        var b = new MeshBuilder();
        var (x, y) = (width * 0.5f, height * 0.5f);
        b.FlatQuad(new Vector3(-x, -y, 0f), new Vector3(x, -y, 0f), new Vector3(x, y, 0f), new Vector3(-x, y, 0f), Vector3.UnitZ);
        return b.Build("Quad");
    }

    private static Mesh CreateShared(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Box => CreateBox(Vector3.One),
        PrimitiveShape.Sphere => CreateSphere(0.5f),
        PrimitiveShape.Cylinder => CreateCylinder(0.5f, 1f),
        PrimitiveShape.Capsule => CreateCapsule(0.25f, 1f),
        PrimitiveShape.Cone => CreateCone(0.5f, 1f),
        PrimitiveShape.Wedge => CreateWedge(Vector3.One),
        PrimitiveShape.RoundedBox => CreateRoundedBox(Vector3.One, RoundedBoxRadius),
        PrimitiveShape.Plane => CreatePlane(1f, 1f),
        PrimitiveShape.Quad => CreateQuad(1f, 1f),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "Unknown primitive shape."),
    };

    private static (Vector3 U, Vector3 V) FaceAxes(Vector3 axis) =>
        axis == Vector3.UnitX ? (Vector3.UnitY, Vector3.UnitZ)
        : axis == Vector3.UnitY ? (Vector3.UnitZ, Vector3.UnitX)
        : (Vector3.UnitX, Vector3.UnitY);

    /// <summary>Coordinates across one face of a rounded box: dense over the rounded rims, one span between.</summary>
    private static float[] EdgeCoordinates(float inner, float radius, int segments)
    {
        var coordinates = new float[(segments + 1) * 2];
        for (var i = 0; i <= segments; i++)
        {
            var rim = inner + (radius * MathF.Sin(MathF.PI * 0.5f * (segments - i) / segments));
            coordinates[i] = -rim;
            coordinates[coordinates.Length - 1 - i] = rim;
        }

        return coordinates;
    }

    /// <summary>Rings from latitude <paramref name="fromRing"/> to <paramref name="toRing"/> of a sphere centred at height <paramref name="centerY"/>.</summary>
    private static void AddSphereBand(MeshBuilder b, float radius, float centerY, int segments, int rings, int fromRing, int toRing)
    {
        var first = b.VertexCount;
        for (var r = fromRing; r <= toRing; r++)
        {
            var polar = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var azimuth = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                b.Add((n * radius) + new Vector3(0f, centerY, 0f), n, new Vector2((float)s / segments, 1f - ((float)r / rings)));
            }
        }

        for (var r = 0; r < toRing - fromRing; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = first + (r * (segments + 1)) + s;
                var below = a + segments + 1;
                // The pole rows collapse to a point; skip the zero-area triangle there.
                if (r + fromRing != 0)
                {
                    b.Triangle(a, a + 1, below + 1);
                }

                if (r + fromRing + 1 != rings)
                {
                    b.Triangle(a, below + 1, below);
                }
            }
        }
    }

    /// <summary>
    /// The side of a cylinder or cone between heights <paramref name="topY"/> and <paramref name="bottomY"/>.
    /// <paramref name="slope"/> is (radial, up) of the side normal, or zero for a straight side.
    /// </summary>
    private static void AddRingStrip(MeshBuilder b, float topRadius, float bottomRadius, float topY, float bottomY, int segments, Vector2 slope)
    {
        var (radial, up) = slope == Vector2.Zero ? (1f, 0f) : (slope.X, slope.Y);
        var first = b.VertexCount;
        for (var s = 0; s <= segments; s++)
        {
            var azimuth = 2f * MathF.PI * s / segments;
            var (cos, sin) = (MathF.Cos(azimuth), MathF.Sin(azimuth));
            var n = new Vector3(cos * radial, up, sin * radial);
            var u = (float)s / segments;
            b.Add(new Vector3(cos * topRadius, topY, sin * topRadius), n, new Vector2(u, 1f));
            b.Add(new Vector3(cos * bottomRadius, bottomY, sin * bottomRadius), n, new Vector2(u, 0f));
        }

        for (var s = 0; s < segments; s++)
        {
            var top = first + (s * 2);
            var bottom = top + 1;
            if (topRadius > 0f)
            {
                b.Triangle(top, top + 2, bottom + 2);
            }

            if (bottomRadius > 0f)
            {
                b.Triangle(top, bottom + 2, bottom);
            }
        }
    }

    private static void AddCap(MeshBuilder b, float radius, float y, int segments)
    {
        var n = y >= 0f ? Vector3.UnitY : -Vector3.UnitY;
        var center = b.Add(new Vector3(0f, y, 0f), n, new Vector2(0.5f, 0.5f));
        var first = b.VertexCount;
        for (var s = 0; s <= segments; s++)
        {
            var azimuth = 2f * MathF.PI * s / segments;
            var (cos, sin) = (MathF.Cos(azimuth), MathF.Sin(azimuth));
            b.Add(new Vector3(cos * radius, y, sin * radius), n, new Vector2((cos * 0.5f) + 0.5f, (sin * 0.5f) + 0.5f));
        }

        for (var s = 0; s < segments; s++)
        {
            b.Triangle(center, first + s, first + s + 1);
        }
    }
}
