/*
 * Gives the dig-site generators their common colours, a component registry and helpers for
 * building and saving templates. A generator assembles objects with Child and Shape, then passes
 * the root and a registry to File, which turns them into a generated file held in memory.
 */
using System.Numerics;
using System.Text;
using Terravex.DigSite;
using Terravex.Platform.Fracture;
using Terravex.Platform.Particles;
using Terravex.Platform.Physics;
using Terravex.Platform.Rendering;
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.Scene;
using Terravex.Platform.Scene.Templates;

namespace Terravex.ContentBuilder.DigSite;

/// <summary>What the dig-site generators share: the component registry their templates use and the shape helper.</summary>
public static class DigSiteTemplates
{
    public static readonly Color Soil = new(0.76f, 0.53f, 0.32f);
    public static readonly Color BoneIvory = new(0.95f, 0.91f, 0.8f);
    public static readonly Color BoneShade = new(0.83f, 0.77f, 0.64f);
    /// <summary>
    /// The only one of these colours with an alpha below 1. Shape does not infer transparency from
    /// alpha, so its transparent argument has to be passed as well.
    /// </summary>
    public static readonly Color OutlineGhost = new(0.55f, 0.78f, 0.95f, 0.4f);

    /// <summary>
    /// Each call returns a new registry filled with the same five groups of component types.
    /// </summary>
    public static ComponentRegistry CreateRegistry()
    {
        var registry = new ComponentRegistry();
        PhysicsComponentTypes.Register(registry);
        SceneRenderComponentTypes.Register(registry);
        FractureComponentTypes.Register(registry);
        ParticleComponentTypes.Register(registry);
        DigSiteComponentTypes.Register(registry);
        return registry;
    }

    /// <summary>A template file: the JSON of <paramref name="root"/>, then a newline.</summary>
    public static GeneratedFile File(string path, ComponentRegistry registry, SceneObject root) =>
        new(path, Encoding.UTF8.GetBytes(SceneTemplateWriter.Write(registry, root) + "\n"));

    /// <summary>
    /// The position is relative to the parent. The layer is not copied here; Shape does that
    /// itself.
    /// </summary>
    public static SceneObject Child(SceneWorld world, SceneObject parent, string name, Vector3 position = default)
    {
        var child = world.CreateObject(name, parent.Transform);
        child.Transform.LocalPosition = position;
        return child;
    }

    /// <summary>A primitive drawn at <paramref name="position"/> with <paramref name="size"/> as its scale.</summary>
    public static SceneObject Shape(SceneWorld world, SceneObject parent, string name, PrimitiveShape shape, Vector3 position, Vector3 size,
        Color color, Vector3 euler = default, bool transparent = false)
    {
        var node = Child(world, parent, name, position);
        // Read when the shape is made, so set the parent's layer before adding shapes to it.
        node.Layer = parent.Layer;
        // The scale sits on the node itself and would also stretch anything hung beneath it.
        node.Transform.LocalScale = size;
        node.Transform.LocalRotation = SceneMath.FromEuler(euler);
        var renderer = node.AddComponent<MeshRenderer>();
        // The enum member's name serves as the mesh name, so renaming a PrimitiveShape member
        // changes the templates.
        renderer.MeshName = shape.ToString();
        renderer.SharedMaterial = new Material(name, color, transparent: transparent);
        return node;
    }
}
