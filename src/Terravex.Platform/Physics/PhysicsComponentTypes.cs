/*
 * Ties template names to physics components: Register gives the registry a type name for each
 * component, and for each property a name with a getter and a setter. The names are plain strings,
 * so renaming a C# property does not change them.
 */
using Terravex.Platform.Scene.Templates;

namespace Terravex.Platform.Physics;

/// <summary>Template registrations of the physics components.</summary>
public static class PhysicsComponentTypes
{
    /// <summary>Registers "BoxCollider", "MeshCollider", "SphereCollider" and "Rigidbody".</summary>
    public static void Register(ComponentRegistry registry)
    {
        RegisterBox<BoxCollider>(registry, "BoxCollider");
        RegisterBox<MeshCollider>(registry, "MeshCollider");
        registry.Register<SphereCollider>("SphereCollider")
            .Bool("isTrigger", c => c.IsTrigger, (c, v) => c.IsTrigger = v)
            .Vector3("center", c => c.Center, (c, v) => c.Center = v)
            .Float("radius", c => c.Radius, (c, v) => c.Radius = v);
        registry.Register<Rigidbody>("Rigidbody")
            .Bool("isKinematic", c => c.IsKinematic, (c, v) => c.IsKinematic = v)
            .Bool("useGravity", c => c.UseGravity, (c, v) => c.UseGravity = v)
            .Float("drag", c => c.Drag, (c, v) => c.Drag = v)
            .Float("angularDrag", c => c.AngularDrag, (c, v) => c.AngularDrag = v)
            .Float("friction", c => c.Friction, (c, v) => c.Friction = v);
    }

    /// <summary>
    /// Box and mesh colliders expose the same three properties through BoxShapeCollider, so one
    /// generic method serves both. The constraint lets the lambdas reach those properties and
    /// requires a public parameterless constructor.
    /// </summary>
    private static void RegisterBox<T>(ComponentRegistry registry, string typeName) where T : BoxShapeCollider, new() =>
        registry.Register<T>(typeName)
            .Bool("isTrigger", c => c.IsTrigger, (c, v) => c.IsTrigger = v)
            .Vector3("center", c => c.Center, (c, v) => c.Center = v)
            .Vector3("size", c => c.Size, (c, v) => c.Size = v);
}
