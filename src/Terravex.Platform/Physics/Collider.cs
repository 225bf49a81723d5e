using Terravex.Platform.Scene;

namespace Terravex.Platform.Physics;

/// <summary>
/// A physics volume on an object. It takes part in queries and triggers while enabled on an active
/// object; every change (placement, size, trigger flag, layer) is seen by the next query.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;

    private protected Collider()
    {
    }

    /// <summary>A trigger reports overlaps but never blocks bodies.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                Physics?.Retag(this);
                MarkChanged();
            }
        }
    }

    /// <summary>World-space bounding box.</summary>
    public Bounds Bounds => Physics is { } physics ? physics.CurrentShape(this).Bounds : ComputeShape().Bounds;

    /// <summary>The rigid body that carries this collider: on its object or the nearest ancestor.</summary>
    public Rigidbody? AttachedRigidbody => SceneObject.GetComponentInParent<Rigidbody>();

    /// <summary>The layer of the collider's object.</summary>
    public int Layer => SceneObject.Layer;

    internal PhysicsWorld? Physics { get; private set; }

    internal bool IsRegistered { get; set; }

    internal int Id { get; set; }

    /// <summary>World shape as of the last refresh; a field so hot loops read it in place.</summary>
    internal CollisionShape Shape;

    internal bool ShapeDirty { get; set; }

    internal bool PairDirty { get; set; }

    internal int ChangeStamp { get; set; }

    internal Int3 GridMin { get; set; }

    internal Int3 GridMax { get; set; }

    internal bool IsOversized { get; set; }

    internal int QueryStamp { get; set; }

    /// <summary>The layer and the trigger flag the grid holds for this collider.</summary>
    internal int BinnedLayer { get; set; }

    internal bool BinnedAsTrigger { get; set; }

    internal Rigidbody? Body { get; set; }

    internal List<Collider> Partners { get; } = new();

    internal abstract CollisionShape ComputeShape();

    protected sealed override void OnEnable()
    {
        ListenToTransform(true);
        Physics = SceneObject.World.Physics;
        Physics.Register(this);
    }

    protected sealed override void OnDisable()
    {
        ListenToTransform(false);
        Physics?.Unregister(this);
        Physics = null;
    }

    protected sealed override void OnTransformChanged() => MarkChanged();

    protected sealed override void OnLayerChanged()
    {
        Physics?.Retag(this);
        MarkChanged();
    }

    /// <summary>Tells physics that the volume's shape changed.</summary>
    protected void MarkChanged() => Physics?.MarkChanged(this);
}
