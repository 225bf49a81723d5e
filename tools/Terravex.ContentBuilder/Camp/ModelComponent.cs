/*
 * Holds a component as a type name plus a list of fields that keeps insertion order. The static
 * factories start from the constructor and chain Set, which changes the component and returns the
 * same instance. ModelNode attaches the results to its nodes.
 */
using System.Numerics;
using Terravex.Platform.Rendering;

namespace Terravex.ContentBuilder.Camp;

/// <summary>
/// A component of a model node as the template format writes it: a registered type name and its fields in
/// order. Values are numbers, flags, text, vectors or colours.
/// </summary>
public sealed class ModelComponent
{
    private readonly List<KeyValuePair<string, object>> m_Fields = new();

    public ModelComponent(string type)
    {
        Type = type;
    }

    public string Type { get; }

    public IReadOnlyList<KeyValuePair<string, object>> Fields => m_Fields;

    /// <summary>
    /// Appends without looking for an earlier field of that name, so setting "color" twice keeps
    /// both entries, and Get then returns the first one.
    /// </summary>
    public ModelComponent Set(string field, object value)
    {
        m_Fields.Add(new KeyValuePair<string, object>(field, value));
        return this;
    }

    /// <summary>
    /// A missing field yields null, because FirstOrDefault falls back to a default pair whose Value
    /// is null.
    /// </summary>
    public object? Get(string field) => m_Fields.FirstOrDefault(f => f.Key == field).Value;

    /// <summary>
    /// Optional fields are written only when asked for, so a plain opaque mesh carries just "mesh"
    /// and "color".
    /// </summary>
    public static ModelComponent Mesh(PrimitiveShape shape, Color color, bool transparent = false, Color? emission = null, string? texture = null)
    {
        var mesh = new ModelComponent("MeshRenderer").Set("mesh", shape.ToString()).Set("color", color);
        if (texture is not null)
        {
            mesh.Set("texture", texture);
        }

        if (transparent)
        {
            mesh.Set("transparent", true);
        }

        if (emission is { } glow)
        {
            mesh.Set("emission", glow);
        }

        return mesh;
    }

    public static ModelComponent Box(Vector3 center, Vector3 size, bool trigger = false) =>
        Trigger(new ModelComponent("BoxCollider"), trigger).Set("center", center).Set("size", size);

    public static ModelComponent Sphere(Vector3 center, float radius, bool trigger = false) =>
        Trigger(new ModelComponent("SphereCollider"), trigger).Set("center", center).Set("radius", radius);

    public static ModelComponent Body(bool kinematic, bool gravity = true) =>
        new ModelComponent("Rigidbody").Set("isKinematic", kinematic).Set("useGravity", gravity);

    public static ModelComponent Animator(string controller) => new ModelComponent("Animator").Set("controller", controller);

    /// <summary>
    /// Runs before the caller sets the dimensions, so "isTrigger" comes first in the field order
    /// and is absent on solid colliders.
    /// </summary>
    private static ModelComponent Trigger(ModelComponent collider, bool trigger) => trigger ? collider.Set("isTrigger", true) : collider;
}
