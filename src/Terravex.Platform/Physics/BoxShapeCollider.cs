using System.Numerics;

namespace Terravex.Platform.Physics;

/// <summary>A collider shaped as a box in the object's space (scaled and turned with it).</summary>
public abstract class BoxShapeCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>Box centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            MarkChanged();
        }
    }

    /// <summary>Full box size in the object's local space.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            MarkChanged();
        }
    }

    internal override CollisionShape ComputeShape()
    {
        var t = Transform;
        return CollisionShape.Box(t.TransformPoint(_center), _size * t.LossyScale * 0.5f, t.Rotation);
    }
}
