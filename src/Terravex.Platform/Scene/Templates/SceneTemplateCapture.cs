/*
 * Walks live objects depth-first and copies their placement, layer, active flag and component
 * fields into template nodes. Capture runs CaptureNode on each root, which recurses into children
 * and uses PathOf to turn a referenced object into a path. References are collected on the way and
 * get their targets once the template exists. An instance serves one run, because the counter and
 * collections are not reset.
 */
namespace Terravex.Platform.Scene.Templates;

/// <summary>Builds template nodes from live objects; fields equal to a fresh component's defaults are left out.</summary>
internal sealed class SceneTemplateCapture(ComponentRegistry registry, IReadOnlyList<SceneObject> roots)
{
    private readonly Dictionary<SceneObject, TemplateNode> _nodes = new();
    private readonly List<TemplateReference> _references = new();
    private int _count;

    public SceneTemplate Capture()
    {
        if (roots.Count == 0)
        {
            throw new ArgumentException("At least one root is needed.", nameof(roots));
        }

        var nodes = new List<TemplateNode>();
        foreach (var root in roots)
        {
            nodes.Add(CaptureNode(root, ""));
        }

        var template = new SceneTemplate(nodes, roots.Count > 1, _count);
        // Targets are set last because a component may point at a node captured later in the walk.
        foreach (var reference in _references)
        {
            reference.Target = template.Resolve(reference.Path);
        }

        return template;
    }

    private TemplateNode CaptureNode(SceneObject obj, string parentPath)
    {
        if (obj.Name.Length == 0 || obj.Name.Contains('/'))
        {
            throw new InvalidOperationException($"Object '{obj.Name}' needs a non-empty name without '/' to be written.");
        }

        var t = obj.Transform;
        // Index is taken before the children are visited, so a root with two children gets 0 and
        // they get 1 and 2.
        var node = new TemplateNode(obj.Name)
        {
            Index = _count++,
            Layer = obj.Layer,
            Active = obj.ActiveSelf,
            Position = t.LocalPosition,
            Rotation = t.LocalRotation,
            Scale = t.LocalScale,
        };
        node.Path = parentPath.Length == 0 ? obj.Name : parentPath + "/" + obj.Name;
        // Add throws when an object is reached twice, as when one root lies under another.
        _nodes.Add(obj, node);
        foreach (var component in obj.Components)
        {
            var type = registry.Find(component.GetType()) ??
                throw new InvalidOperationException($"Component {component.GetType().Name} on '{node.Path}' is not registered.");
            var defaults = type.Create();
            var values = new List<TemplateFieldValue>();
            foreach (var field in type.Fields)
            {
                var value = field.Capture(component, target => PathOf(target, node.Path));
                // References are kept without comparison; other values are dropped when they equal
                // the default.
                if (value is TemplateReference || !Equals(value, field.Capture(defaults, _ => throw new InvalidOperationException())))
                {
                    values.Add(new TemplateFieldValue(field, value));
                }
            }

            node.ComponentList.Add(new TemplateComponent(type, values));
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            node.ChildList.Add(CaptureNode(t.GetChild(i).SceneObject, node.Path));
        }

        return node;
    }

    /// <summary>
    /// Climbs from the target to the first root that contains it, then reverses the names. For
    /// Car/Body/Wheel, a single root Car gives "Body/Wheel" and several roots give
    /// "Car/Body/Wheel"; a single root itself gives an empty path.
    /// </summary>
    private TemplateReference PathOf(SceneObject target, string from)
    {
        foreach (var root in roots)
        {
            if (!target.Transform.IsChildOf(root.Transform))
            {
                continue;
            }

            var names = new List<string>();
            for (var t = target.Transform; t != root.Transform; t = t.Parent!)
            {
                names.Add(t.SceneObject.Name);
            }

            if (roots.Count > 1)
            {
                names.Add(root.Name);
            }

            names.Reverse();
            var reference = new TemplateReference(string.Join("/", names));
            _references.Add(reference);
            return reference;
        }

        throw new InvalidOperationException($"A component on '{from}' refers to '{target.Name}', which is outside the written objects.");
    }
}
