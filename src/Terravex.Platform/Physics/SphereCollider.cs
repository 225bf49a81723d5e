/*
 * Turns a local centre and radius into a world-space sphere: setters only store and call
 * MarkChanged, and ComputeShape reads both when PhysicsWorld registers or refreshes the collider.
 */
using System.Numerics;

namespace Terravex.Platform.Physics;

/// <summary>A sphere volume; its radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            MarkChanged();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            MarkChanged();
        }
    }

    internal override CollisionShape ComputeShape()
    {
        var t = Transform;
        // Abs lets mirrored axes count by size: scale (1, -3, 2) turns radius 0.5 into 1.5.
        var scale = Vector3.Abs(t.LossyScale);
        return CollisionShape.Sphere(t.TransformPoint(_center), _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }
}
