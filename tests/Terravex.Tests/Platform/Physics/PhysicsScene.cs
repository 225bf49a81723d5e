/*
 * Creates a world of its own for physics tests and places named colliders in it, returning each
 * collider so that a test can move, relayer or switch it later.
 */
using System.Numerics;
using Terravex.Platform.Physics;
using Terravex.Platform.Scene;

namespace Terravex.Tests.Platform.Physics;

/// <summary>A world with helpers to place colliders.</summary>
internal sealed class PhysicsScene
{
    public SceneWorld World { get; } = new();

    public PhysicsWorld Physics => World.Physics;

    public BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false, Transform? parent = null)
    {
        // Layer and position are set before the collider is added, so it never exists at the
        // default place.
        var obj = World.CreateObject(name, parent);
        obj.Layer = layer;
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, int layer = 0, bool trigger = false)
    {
        var obj = World.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    /// <summary>
    /// Sorts by ordinal so that tests can compare hits whatever their order; duplicate names are
    /// kept.
    /// </summary>
    public static string[] Names(IEnumerable<Collider> colliders) =>
        colliders.Select(c => c.SceneObject.Name).Order(StringComparer.Ordinal).ToArray();
}
