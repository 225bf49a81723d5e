using System.Numerics;
using Terravex.Platform.Scene;

namespace Terravex.Platform.Physics;

/// <summary>
/// Colliders and bodies of one <see cref="SceneWorld"/>: overlap and ray queries (triggers included,
/// only enabled colliders on active objects), and <see cref="Step"/>, which moves dynamic bodies and
/// then reports trigger pairs that began or ended. Colliders live in a spatial grid and are re-binned
/// only when they change, so colliders that never move cost nothing per step.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Edge length of a broad-phase grid cell, in world units.</summary>
    public const float CellSize = 1f;

    private readonly SpatialGrid _grid = new(CellSize);
    private readonly List<Collider> _shapeDirty = new();
    private readonly List<Collider> _queryScratch = new();
    private int _nextColliderId;
    private bool _releaseEmptyCells;

    internal PhysicsWorld(SceneWorld world)
    {
        World = world;
    }

    public SceneWorld World { get; }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Which layers meet for triggers and contacts.</summary>
    public LayerCollisionMatrix LayerMatrix { get; } = new();

    /// <summary>Number of colliders taking part in queries now.</summary>
    public int ColliderCount { get; private set; }

    /// <summary>Integrates dynamic bodies over <paramref name="deltaSeconds"/>, then reports trigger exits and enters.</summary>
    public void Step(float deltaSeconds)
    {
        Flush();
        if (_releaseEmptyCells)
        {
            _releaseEmptyCells = false;
            _grid.ReleaseEmptyCells();
        }

        if (deltaSeconds > 0f)
        {
            IntegrateBodies(deltaSeconds);
            Flush();
        }

        UpdateTriggers();
    }

    /// <summary>Broad-phase cells held, empty ones included.</summary>
    internal int GridCellCount => _grid.CellCount;

    /// <summary>
    /// A scene was unloaded: the cells its colliders emptied are let go at the next step, once the
    /// objects destroyed with it have left the grid. Within a site they stay for what passes by again.
    /// </summary>
    internal void ReleaseEmptyCellsAtNextStep() => _releaseEmptyCells = true;

    internal void Register(Collider collider)
    {
        if (collider.IsRegistered)
        {
            return;
        }

        collider.IsRegistered = true;
        collider.Id = ++_nextColliderId;
        collider.Shape = collider.ComputeShape();
        collider.ShapeDirty = false;
        _grid.Insert(collider, collider.Shape.Bounds);
        CountTrigger(collider, 1);
        AttachToBody(collider);
        collider.ChangeStamp++;
        MarkPairDirty(collider);
        ColliderCount++;
    }

    internal void Unregister(Collider collider)
    {
        if (!collider.IsRegistered)
        {
            return;
        }

        collider.IsRegistered = false;
        CountTrigger(collider, -1);
        _grid.Remove(collider);
        collider.Body?.Colliders.Remove(collider);
        collider.Body = null;
        collider.ChangeStamp++;
        MarkPairDirty(collider);
        ColliderCount--;
    }

    internal void MarkChanged(Collider collider)
    {
        if (!collider.IsRegistered)
        {
            return;
        }

        collider.ChangeStamp++;
        if (!collider.ShapeDirty)
        {
            collider.ShapeDirty = true;
            _shapeDirty.Add(collider);
        }

        MarkPairDirty(collider);
    }

    /// <summary>The collider's layer or trigger flag changed: the grid's copy follows at once, before any query.</summary>
    internal void Retag(Collider collider)
    {
        if (!collider.IsRegistered)
        {
            return;
        }

        CountTrigger(collider, -1);
        _grid.Retag(collider);
        CountTrigger(collider, 1);
    }

    internal ref readonly CollisionShape CurrentShape(Collider collider)
    {
        if (collider.ShapeDirty)
        {
            Refresh(collider);
        }

        return ref collider.Shape;
    }

    private void Flush()
    {
        for (int i = 0; i < _shapeDirty.Count; i++)
        {
            var collider = _shapeDirty[i];
            if (collider.ShapeDirty)
            {
                Refresh(collider);
            }
        }

        _shapeDirty.Clear();
    }

    private void Refresh(Collider collider)
    {
        collider.ShapeDirty = false;
        if (!collider.IsRegistered)
        {
            return;
        }

        var shape = collider.ComputeShape();
        _grid.Reshaped(collider.BinnedLayer);
        if (!_grid.SameCells(collider, shape.Bounds))
        {
            _grid.Move(collider, shape.Bounds);
        }

        collider.Shape = shape;
        AttachToBody(collider);
    }

    private static void AttachToBody(Collider collider)
    {
        // A live body on the collider's own object is the nearest there can be; moves never change it.
        if (collider.Body is { IsRegistered: true } own && own.SceneObject == collider.SceneObject)
        {
            return;
        }

        var body = collider.SceneObject.GetComponentInParent<Rigidbody>();
        if (body is { IsRegistered: false })
        {
            body = null;
        }

        if (body == collider.Body)
        {
            return;
        }

        collider.Body?.Colliders.Remove(collider);
        collider.Body = body;
        body?.Colliders.Add(collider);
    }

    private static bool IsLive(Collider collider) => collider.IsRegistered && !collider.SceneObject.IsDestroyed;
}
