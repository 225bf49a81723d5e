using System.Numerics;

namespace Terravex.Platform.Scene.Templates;

/// <summary>One node of a template: name, layer, active flag, local placement, components and children.</summary>
public sealed class TemplateNode
{
    internal TemplateNode(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public int Layer { get; internal set; }

    public bool Active { get; internal set; } = true;

    public Vector3 Position { get; internal set; }

    /// <summary>Local rotation; written as Euler degrees.</summary>
    public Quaternion Rotation { get; internal set; } = Quaternion.Identity;

    public Vector3 Scale { get; internal set; } = Vector3.One;

    public IReadOnlyList<TemplateComponent> Components => ComponentList;

    public IReadOnlyList<TemplateNode> Children => ChildList;

    /// <summary>Names from the document's top down to this node, joined by "/".</summary>
    public string Path { get; internal set; } = "";

    internal List<TemplateComponent> ComponentList { get; } = new();

    internal List<TemplateNode> ChildList { get; } = new();

    /// <summary>Position in a depth-first walk of the whole document.</summary>
    internal int Index { get; set; }

    /// <summary>The first direct child called <paramref name="name"/>.</summary>
    public TemplateNode? FindChild(string name)
    {
        foreach (var child in ChildList)
        {
            if (child.Name == name)
            {
                return child;
            }
        }

        return null;
    }
}
