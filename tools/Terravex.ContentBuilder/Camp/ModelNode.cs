using System.Numerics;
using Terravex.Platform.Rendering;
using Terravex.Platform.Scene;

namespace Terravex.ContentBuilder.Camp;

/// <summary>
/// One node of a model under construction: name, layer, placement, components and children. Shapes are
/// leaf nodes scaled to their size, so a node that carries children keeps scale one and its children keep
/// their proportions.
/// </summary>
public sealed class ModelNode
{
    private readonly List<ModelComponent> m_Components = new();
    private readonly List<ModelNode> m_Children = new();

    public ModelNode(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public int Layer { get; set; }

    public bool Active { get; set; } = true;

    public Vector3 Position { get; set; }

    /// <summary>Local rotation as Euler degrees.</summary>
    public Vector3 Euler { get; set; }

    public Vector3 Scale { get; set; } = Vector3.One;

    public IReadOnlyList<ModelComponent> Components => m_Components;

    public IReadOnlyList<ModelNode> Children => m_Children;

    public ModelNode At(float x, float y, float z) => At(new Vector3(x, y, z));

    public ModelNode At(Vector3 position)
    {
        Position = position;
        return this;
    }

    public ModelNode Turned(float x, float y, float z)
    {
        Euler = new Vector3(x, y, z);
        return this;
    }

    public ModelNode OnLayer(int layer)
    {
        Layer = layer;
        return this;
    }

    public ModelNode Inactive()
    {
        Active = false;
        return this;
    }

    public ModelNode With(ModelComponent component)
    {
        m_Components.Add(component);
        return this;
    }

    /// <summary>Adds <paramref name="child"/> and returns it.</summary>
    public ModelNode Add(ModelNode child)
    {
        m_Children.Add(child);
        return child;
    }

    /// <summary>A new empty child, returned for filling in.</summary>
    public ModelNode Child(string name, float x = 0f, float y = 0f, float z = 0f) => Add(new ModelNode(name).At(x, y, z));

    /// <summary>A visible shape of <paramref name="size"/> centred at <paramref name="center"/>; returns this node.</summary>
    public ModelNode Shape(string name, PrimitiveShape shape, Vector3 center, Vector3 size, Color color, Vector3 euler = default)
    {
        Add(Leaf(name, shape, center, size, color, euler));
        return this;
    }

    /// <summary>A see-through shape, for glass, water and glows.</summary>
    public ModelNode Glass(string name, PrimitiveShape shape, Vector3 center, Vector3 size, Color color, Vector3 euler = default)
    {
        var leaf = Add(new ModelNode(name) { Position = center, Euler = euler, Scale = size });
        leaf.With(ModelComponent.Mesh(shape, color, transparent: true));
        return this;
    }

    /// <summary>A shape that glows on its own.</summary>
    public ModelNode Glow(string name, PrimitiveShape shape, Vector3 center, Vector3 size, Color color, Color emission, Vector3 euler = default)
    {
        var leaf = Add(new ModelNode(name) { Position = center, Euler = euler, Scale = size });
        leaf.With(ModelComponent.Mesh(shape, color, emission: emission));
        return this;
    }

    /// <summary>A solid box whose colour tints <paramref name="texture"/>.</summary>
    public ModelNode Textured(string name, Vector3 center, Vector3 size, Color color, string texture)
    {
        Add(new ModelNode(name) { Position = center, Scale = size }.With(ModelComponent.Mesh(PrimitiveShape.Box, color, texture: texture)))
            .With(ModelComponent.Box(Vector3.Zero, Vector3.One));
        return this;
    }

    /// <summary>A box shape that the character collides with.</summary>
    public ModelNode Solid(string name, Vector3 center, Vector3 size, Color color, PrimitiveShape shape = PrimitiveShape.Box)
    {
        Add(Leaf(name, shape, center, size, color, default)).With(ModelComponent.Box(Vector3.Zero, Vector3.One));
        return this;
    }

    /// <summary>
    /// How far from this node's origin, along the ground, its shapes reach: the radius of the circle a
    /// decoration turned any way about its upright covers.
    /// </summary>
    public float Reach()
    {
        float reach = 0f;
        foreach (ModelNode child in m_Children)
        {
            var turn = Matrix4x4.CreateFromQuaternion(SceneMath.FromEuler(child.Euler));
            for (int corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f, (corner & 4) == 0 ? -0.5f : 0.5f) * child.Scale;
                var at = child.Position + Vector3.Transform(local, turn);
                reach = MathF.Max(reach, new Vector2(at.X, at.Z).Length());
            }

            reach = MathF.Max(reach, child.Reach() + new Vector2(child.Position.X, child.Position.Z).Length());
        }

        return reach;
    }

    /// <summary>Puts this node and everything below it on <paramref name="layer"/>.</summary>
    public ModelNode OnLayerDeep(int layer)
    {
        Layer = layer;
        foreach (ModelNode child in m_Children)
        {
            child.OnLayerDeep(layer);
        }

        return this;
    }

    /// <summary>The first node called <paramref name="name"/> in a depth-first walk from here, or null.</summary>
    public ModelNode? Find(string name)
    {
        if (Name == name)
        {
            return this;
        }

        foreach (ModelNode child in m_Children)
        {
            if (child.Find(name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public int CountNodes() => 1 + m_Children.Sum(child => child.CountNodes());

    private static ModelNode Leaf(string name, PrimitiveShape shape, Vector3 center, Vector3 size, Color color, Vector3 euler) =>
        new ModelNode(name) { Position = center, Euler = euler, Scale = size }.With(ModelComponent.Mesh(shape, color));
}
