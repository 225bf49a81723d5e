/*
 * Turns a placed box or sphere into an immutable world-space volume. The Box and Sphere factories
 * make sizes non-negative and compute the AABB once, so overlap tests can reject by it before the
 * exact work. ToLocal and ToWorld undo each other only while the axes are perpendicular unit
 * vectors, so the rotation must be a unit quaternion.
 */
using System.Numerics;

namespace Terravex.Platform.Physics;

/// <summary>A collider or query volume in world space: an oriented box or a sphere, with its AABB.</summary>
internal readonly struct CollisionShape
{
    private CollisionShape(ShapeKind kind, Vector3 center, Vector3 halfExtents, Vector3 axisX, Vector3 axisY, Vector3 axisZ, float radius, Bounds bounds)
    {
        Kind = kind;
        Center = center;
        HalfExtents = halfExtents;
        AxisX = axisX;
        AxisY = axisY;
        AxisZ = axisZ;
        Radius = radius;
        Bounds = bounds;
    }

    public ShapeKind Kind { get; }

    public Vector3 Center { get; }

    public Vector3 HalfExtents { get; }

    public Vector3 AxisX { get; }

    public Vector3 AxisY { get; }

    public Vector3 AxisZ { get; }

    public float Radius { get; }

    public Bounds Bounds { get; }

    public static CollisionShape Box(Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        // A negative scale gives negative half extents, which would put the AABB's Min past its
        // Max.
        halfExtents = Vector3.Abs(halfExtents);
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        var y = Vector3.Transform(Vector3.UnitY, rotation);
        var z = Vector3.Transform(Vector3.UnitZ, rotation);
        // Sums how far each turned axis reaches along x, y and z: half extents (2, 1, 1) turned 45
        // degrees about z give about (2.12, 2.12, 1).
        var extent = Vector3.Abs(x) * halfExtents.X + Vector3.Abs(y) * halfExtents.Y + Vector3.Abs(z) * halfExtents.Z;
        return new CollisionShape(ShapeKind.Box, center, halfExtents, x, y, z, 0f, Bounds.FromCenterExtents(center, extent));
    }

    public static CollisionShape Sphere(Vector3 center, float radius)
    {
        radius = MathF.Abs(radius);
        return new CollisionShape(ShapeKind.Sphere, center, new Vector3(radius), Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, radius,
            Bounds.FromCenterExtents(center, new Vector3(radius)));
    }

    /// <summary>A world offset expressed along the box axes.</summary>
    public Vector3 ToLocal(Vector3 worldOffset) =>
        new(Vector3.Dot(worldOffset, AxisX), Vector3.Dot(worldOffset, AxisY), Vector3.Dot(worldOffset, AxisZ));

    /// <summary>
    /// Adds no centre, so it suits directions such as contact normals.
    /// </summary>
    public Vector3 ToWorld(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;
}
