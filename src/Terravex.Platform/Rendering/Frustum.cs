using System.Numerics;

namespace Terravex.Platform.Rendering;

/// <summary>
/// The six planes of what a camera sees, taken from its view-projection matrix in System.Numerics'
/// conventions (row vectors, depth 0 to 1), so items out of view can be skipped before drawing.
/// </summary>
public readonly struct Frustum
{
    private readonly Plane _left;
    private readonly Plane _right;
    private readonly Plane _bottom;
    private readonly Plane _top;
    private readonly Plane _near;
    private readonly Plane _far;

    private Frustum(Matrix4x4 m)
    {
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Normalized(w + x);
        _right = Normalized(w - x);
        _bottom = Normalized(w + y);
        _top = Normalized(w - y);
        _near = Normalized(z);
        _far = Normalized(w - z);
    }

    /// <summary>The frustum of a camera with these matrices.</summary>
    public static Frustum FromCamera(Matrix4x4 view, Matrix4x4 projection) => new(view * projection);

    /// <summary>Whether any part of the sphere may be in view; spheres near a corner may pass while outside.</summary>
    public bool Intersects(Vector3 center, float radius) =>
        Side(_left, center, radius) && Side(_right, center, radius) && Side(_bottom, center, radius)
        && Side(_top, center, radius) && Side(_near, center, radius) && Side(_far, center, radius);

    /// <summary>Whether <paramref name="mesh"/> placed by <paramref name="world"/> may be in view, by its bounding sphere.</summary>
    public bool Intersects(Mesh mesh, Matrix4x4 world)
    {
        var bounds = mesh.Bounds;
        var center = Vector3.Transform(bounds.Center, world);
        var scale = MathF.Sqrt(MathF.Max(
            new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
        return Intersects(center, bounds.Size.Length() * 0.5f * scale);
    }

    private static Plane Normalized(Vector4 v)
    {
        var length = new Vector3(v.X, v.Y, v.Z).Length();
        return length > 0f ? new Plane(v.X / length, v.Y / length, v.Z / length, v.W / length) : new Plane(0f, 0f, 0f, 1f);
    }

    private static bool Side(Plane plane, Vector3 center, float radius) => Plane.DotCoordinate(plane, center) >= -radius;
}
