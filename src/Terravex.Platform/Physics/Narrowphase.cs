using System.Numerics;

namespace Terravex.Platform.Physics;

/// <summary>Exact tests between shapes: separating axes for boxes, closest points for spheres, slabs for rays.</summary>
internal static class Narrowphase
{
    private const float AxisEpsilon = 1e-8f;

    /// <summary>
    /// Shapes that overlap by less than this only touch. Cells laid edge to edge then never catch
    /// their neighbours through rounding.
    /// </summary>
    private const float TouchTolerance = 1e-4f;

    public static bool Overlaps(in CollisionShape a, in CollisionShape b) =>
        a.Bounds.Intersects(b.Bounds) && Penetration(a, b, out _, out _);

    /// <summary>
    /// True when the shapes overlap; <paramref name="normal"/> is the unit direction that moves
    /// <paramref name="a"/> out of <paramref name="b"/> by <paramref name="depth"/>.
    /// </summary>
    public static bool Penetration(in CollisionShape a, in CollisionShape b, out Vector3 normal, out float depth)
    {
        if (a.Kind == ShapeKind.Box)
        {
            if (b.Kind == ShapeKind.Box)
            {
                return BoxBox(a, b, out normal, out depth);
            }

            bool hit = SphereBox(b, a, out normal, out depth);
            normal = -normal;
            return hit;
        }

        return b.Kind == ShapeKind.Box ? SphereBox(a, b, out normal, out depth) : SphereSphere(a, b, out normal, out depth);
    }

    /// <summary>Distance along a unit direction to the first surface in front of the origin; origins inside a shape miss it.</summary>
    public static bool Raycast(in CollisionShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        return shape.Kind == ShapeKind.Box
            ? RayBox(shape, origin, direction, maxDistance, out distance, out normal)
            : RaySphere(shape, origin, direction, maxDistance, out distance, out normal);
    }

    /// <summary>
    /// Separating axes: the face axes of both boxes, then their cross products. Of equal overlaps the
    /// axis first in the order A x, B x, A y, B y, A z, B z, then the crosses, gives the normal; the
    /// vertical face of <paramref name="b"/> (the still one in a contact) is tried first and the other
    /// faces after it only because that is where resting contacts most often part. The face tests share
    /// the nine products of one box's axes with the other's, each the same whichever box projects. When
    /// <paramref name="b"/> lies along the world axes, as cells and pieces in place do, a product with one
    /// of its axes is a component of the other vector: the same number up to the sign of a zero, which the
    /// test drops.
    /// </summary>
    private static bool BoxBox(in CollisionShape a, in CollisionShape b, out Vector3 normal, out float depth)
    {
        var offset = a.Center - b.Center;
        normal = Vector3.UnitY;
        depth = float.MaxValue;
        int best = int.MaxValue;
        bool aligned = b.AxisX == Vector3.UnitX && b.AxisY == Vector3.UnitY && b.AxisZ == Vector3.UnitZ;
        var ay = aligned ? new Vector3(a.AxisX.Y, a.AxisY.Y, a.AxisZ.Y) : Products(a, b.AxisY);
        if (!TestFace(b.AxisY, 3, aligned ? offset.Y : Vector3.Dot(offset, b.AxisY), Radius(a.HalfExtents, ay),
                aligned ? b.HalfExtents.Y : ProjectedRadius(b, b.AxisY), ref normal, ref depth, ref best))
        {
            return false;
        }

        var ax = aligned ? new Vector3(a.AxisX.X, a.AxisY.X, a.AxisZ.X) : Products(a, b.AxisX);
        var az = aligned ? new Vector3(a.AxisX.Z, a.AxisY.Z, a.AxisZ.Z) : Products(a, b.AxisZ);
        if (!TestFace(a.AxisX, 0, Vector3.Dot(offset, a.AxisX), ProjectedRadius(a, a.AxisX), Radius(b.HalfExtents, new Vector3(ax.X, ay.X, az.X)),
                ref normal, ref depth, ref best) ||
            !TestFace(a.AxisY, 2, Vector3.Dot(offset, a.AxisY), ProjectedRadius(a, a.AxisY), Radius(b.HalfExtents, new Vector3(ax.Y, ay.Y, az.Y)),
                ref normal, ref depth, ref best) ||
            !TestFace(a.AxisZ, 4, Vector3.Dot(offset, a.AxisZ), ProjectedRadius(a, a.AxisZ), Radius(b.HalfExtents, new Vector3(ax.Z, ay.Z, az.Z)),
                ref normal, ref depth, ref best) ||
            !TestFace(b.AxisX, 1, aligned ? offset.X : Vector3.Dot(offset, b.AxisX), Radius(a.HalfExtents, ax),
                aligned ? b.HalfExtents.X : ProjectedRadius(b, b.AxisX), ref normal, ref depth, ref best) ||
            !TestFace(b.AxisZ, 5, aligned ? offset.Z : Vector3.Dot(offset, b.AxisZ), Radius(a.HalfExtents, az),
                aligned ? b.HalfExtents.Z : ProjectedRadius(b, b.AxisZ), ref normal, ref depth, ref best))
        {
            return false;
        }

        return TestCrossAxes(a.AxisX, 6, a, b, aligned, offset, ref normal, ref depth, ref best) &&
            TestCrossAxes(a.AxisY, 9, a, b, aligned, offset, ref normal, ref depth, ref best) &&
            TestCrossAxes(a.AxisZ, 12, a, b, aligned, offset, ref normal, ref depth, ref best);
    }

    private static bool TestCrossAxes(Vector3 axisOfA, int order, in CollisionShape a, in CollisionShape b, bool aligned, Vector3 offset,
        ref Vector3 normal, ref float depth, ref int best) =>
        TestCrossAxis(Vector3.Cross(axisOfA, b.AxisX), order, a, b, aligned, offset, ref normal, ref depth, ref best) &&
        TestCrossAxis(Vector3.Cross(axisOfA, b.AxisY), order + 1, a, b, aligned, offset, ref normal, ref depth, ref best) &&
        TestCrossAxis(Vector3.Cross(axisOfA, b.AxisZ), order + 2, a, b, aligned, offset, ref normal, ref depth, ref best);

    /// <summary>Axes of nearly parallel edges are skipped: the face axes already cover them.</summary>
    private static bool TestCrossAxis(Vector3 axis, int order, in CollisionShape a, in CollisionShape b, bool aligned, Vector3 offset,
        ref Vector3 normal, ref float depth, ref int best)
    {
        float lengthSquared = axis.LengthSquared();
        if (lengthSquared <= AxisEpsilon)
        {
            return true;
        }

        axis /= MathF.Sqrt(lengthSquared);
        return TestFace(axis, order, Vector3.Dot(offset, axis), ProjectedRadius(a, axis), aligned ? Radius(b.HalfExtents, axis) : ProjectedRadius(b, axis),
            ref normal, ref depth, ref best);
    }

    private static bool TestFace(Vector3 axis, int order, float distance, float radiusA, float radiusB, ref Vector3 normal, ref float depth, ref int best)
    {
        float overlap = radiusA + radiusB - MathF.Abs(distance);
        if (overlap <= TouchTolerance)
        {
            return false;
        }

        if (overlap < depth || (overlap == depth && order < best))
        {
            depth = overlap;
            normal = distance < 0f ? -axis : axis;
            best = order;
        }

        return true;
    }

    /// <summary>The products of the box's axes with <paramref name="axis"/>.</summary>
    private static Vector3 Products(in CollisionShape box, Vector3 axis) =>
        new(Vector3.Dot(box.AxisX, axis), Vector3.Dot(box.AxisY, axis), Vector3.Dot(box.AxisZ, axis));

    private static float ProjectedRadius(in CollisionShape box, Vector3 axis) =>
        box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)) +
        box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)) +
        box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));

    /// <summary>The projected radius of a box from the products of its axes with the axis, summed as <see cref="ProjectedRadius"/> sums them.</summary>
    private static float Radius(Vector3 halfExtents, Vector3 axisProducts) =>
        halfExtents.X * MathF.Abs(axisProducts.X) + halfExtents.Y * MathF.Abs(axisProducts.Y) + halfExtents.Z * MathF.Abs(axisProducts.Z);

    private static bool SphereBox(in CollisionShape sphere, in CollisionShape box, out Vector3 normal, out float depth)
    {
        var local = box.ToLocal(sphere.Center - box.Center);
        var closest = Vector3.Clamp(local, -box.HalfExtents, box.HalfExtents);
        var difference = local - closest;
        float distanceSquared = difference.LengthSquared();
        float radius = sphere.Radius;
        float reach = radius - TouchTolerance;
        bool centreInside = distanceSquared == 0f;
        if (!centreInside && (reach <= 0f || distanceSquared >= reach * reach))
        {
            normal = Vector3.UnitY;
            depth = 0f;
            return false;
        }

        if (distanceSquared > 1e-12f)
        {
            float distance = MathF.Sqrt(distanceSquared);
            normal = box.ToWorld(difference / distance);
            depth = radius - distance;
            return true;
        }

        var inside = box.HalfExtents - Vector3.Abs(local);
        Vector3 localNormal;
        if (inside.X <= inside.Y && inside.X <= inside.Z)
        {
            localNormal = new Vector3(local.X < 0f ? -1f : 1f, 0f, 0f);
            depth = radius + inside.X;
        }
        else if (inside.Y <= inside.Z)
        {
            localNormal = new Vector3(0f, local.Y < 0f ? -1f : 1f, 0f);
            depth = radius + inside.Y;
        }
        else
        {
            localNormal = new Vector3(0f, 0f, local.Z < 0f ? -1f : 1f);
            depth = radius + inside.Z;
        }

        normal = box.ToWorld(localNormal);
        return true;
    }

    private static bool SphereSphere(in CollisionShape a, in CollisionShape b, out Vector3 normal, out float depth)
    {
        var offset = a.Center - b.Center;
        float distanceSquared = offset.LengthSquared();
        float radii = a.Radius + b.Radius - TouchTolerance;
        if (radii <= 0f || distanceSquared >= radii * radii)
        {
            normal = Vector3.UnitY;
            depth = 0f;
            return false;
        }

        float distance = MathF.Sqrt(distanceSquared);
        normal = distance > 1e-6f ? offset / distance : Vector3.UnitY;
        depth = radii + TouchTolerance - distance;
        return true;
    }

    private static bool RayBox(in CollisionShape box, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var o = box.ToLocal(origin - box.Center);
        var d = box.ToLocal(direction);
        float enter = float.NegativeInfinity;
        float exit = float.PositiveInfinity;
        int enterAxis = 0;
        float enterSign = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = Component(o, axis);
            float da = Component(d, axis);
            float h = Component(box.HalfExtents, axis);
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < -h || oa > h)
                {
                    distance = 0f;
                    normal = Vector3.Zero;
                    return false;
                }

                continue;
            }

            float t1 = (-h - oa) / da;
            float t2 = (h - oa) / da;
            float sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }

            if (t1 > enter)
            {
                enter = t1;
                enterAxis = axis;
                enterSign = sign;
            }

            exit = MathF.Min(exit, t2);
        }

        distance = enter;
        if (enter > exit || enter < 0f || enter > maxDistance)
        {
            normal = Vector3.Zero;
            return false;
        }

        var localNormal = enterAxis switch
        {
            0 => new Vector3(enterSign, 0f, 0f),
            1 => new Vector3(0f, enterSign, 0f),
            _ => new Vector3(0f, 0f, enterSign),
        };
        normal = box.ToWorld(localNormal);
        return true;
    }

    private static bool RaySphere(in CollisionShape sphere, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var offset = origin - sphere.Center;
        float b = Vector3.Dot(offset, direction);
        float c = offset.LengthSquared() - sphere.Radius * sphere.Radius;
        float discriminant = b * b - c;
        distance = -b - MathF.Sqrt(MathF.Max(discriminant, 0f));
        if (c <= 0f || discriminant < 0f || distance < 0f || distance > maxDistance)
        {
            normal = Vector3.Zero;
            return false;
        }

        normal = Vector3.Normalize(origin + direction * distance - sphere.Center);
        return true;
    }

    private static float Component(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };
}
