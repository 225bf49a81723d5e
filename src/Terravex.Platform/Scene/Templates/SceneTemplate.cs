namespace Terravex.Platform.Scene.Templates;

/// <summary>
/// An object template (*.prefab.json: one root node) or a scene (*.scene.json: { "nodes": [...] }),
/// read once and instantiated any number of times. A node has "name", "layer", "active",
/// "position", "rotation" (Euler degrees), "scale", "components" (each { "type": ..., fields }) and
/// "children". Component fields are set, and references resolved, before any component wakes.
/// </summary>
public sealed class SceneTemplate
{
    private readonly int _nodeCount;

    internal SceneTemplate(IReadOnlyList<TemplateNode> roots, bool isScene, int nodeCount)
    {
        Roots = roots;
        IsScene = isScene;
        _nodeCount = nodeCount;
    }

    public IReadOnlyList<TemplateNode> Roots { get; }

    /// <summary>True for a document with a "nodes" list; references then start with a root's name.</summary>
    public bool IsScene { get; }

    /// <summary>Reads a document; throws <see cref="SceneTemplateException"/> naming the node and field at fault.</summary>
    public static SceneTemplate Parse(string json, ComponentRegistry registry) => new SceneTemplateReader(registry).Read(json);

    /// <summary>Reads a document, or gives the reason it cannot be read.</summary>
    public static bool TryParse(string json, ComponentRegistry registry, out SceneTemplate? template, out string error)
    {
        try
        {
            template = Parse(json, registry);
            error = "";
            return true;
        }
        catch (SceneTemplateException e)
        {
            template = null;
            error = e.Message;
            return false;
        }
    }

    /// <summary>
    /// A template of live objects and their registered components, for writing. A single root gives a
    /// template, several give a scene document. References to objects outside the roots are refused.
    /// </summary>
    public static SceneTemplate FromObjects(ComponentRegistry registry, params IReadOnlyList<SceneObject> roots) =>
        new SceneTemplateCapture(registry, roots).Capture();

    /// <summary>Instantiates a single-root template under <paramref name="parent"/> (or as a root of the active scene).</summary>
    public SceneObject Instantiate(SceneWorld world, Transform? parent = null)
    {
        if (Roots.Count != 1)
        {
            throw new InvalidOperationException("A template with several roots is instantiated with InstantiateInto.");
        }

        return Build(world, parent, null)[0];
    }

    /// <summary>Instantiates every root as a root of <paramref name="scene"/>.</summary>
    public IReadOnlyList<SceneObject> InstantiateInto(SceneWorld world, Scene scene) => Build(world, null, scene);

    /// <summary>The node a reference path names, or null.</summary>
    public TemplateNode? Resolve(string path)
    {
        if (!IsScene)
        {
            return path.Length == 0 ? Roots[0] : Walk(Roots[0], path.Split('/'), 0);
        }

        var segments = path.Split('/');
        foreach (var root in Roots)
        {
            if (root.Name == segments[0])
            {
                return Walk(root, segments, 1);
            }
        }

        return null;
    }

    private static TemplateNode? Walk(TemplateNode? node, string[] segments, int start)
    {
        for (int i = start; i < segments.Length && node is not null; i++)
        {
            node = node.FindChild(segments[i]);
        }

        return node;
    }

    private List<SceneObject> Build(SceneWorld world, Transform? parent, Scene? scene)
    {
        var instances = new SceneObject[_nodeCount];
        var created = new List<(Component Component, TemplateComponent Source)>();
        var roots = new List<SceneObject>(Roots.Count);
        foreach (var root in Roots)
        {
            var obj = scene is null ? world.CreateObject(root.Name, parent) : world.CreateObject(root.Name, scene);
            // Kept inactive until every field and reference is set, so components wake fully configured.
            obj.SetActive(false);
            Fill(obj, root, instances, created);
            roots.Add(obj);
        }

        foreach (var (component, source) in created)
        {
            foreach (var value in source.Values)
            {
                value.Field.Apply(component, value.Value, instances);
            }
        }

        for (int i = 0; i < roots.Count; i++)
        {
            roots[i].SetActive(Roots[i].Active);
        }

        return roots;
    }

    private static void Fill(SceneObject obj, TemplateNode node, SceneObject[] instances, List<(Component, TemplateComponent)> created)
    {
        instances[node.Index] = obj;
        obj.Layer = node.Layer;
        var transform = obj.Transform;
        transform.LocalPosition = node.Position;
        transform.LocalRotation = node.Rotation;
        transform.LocalScale = node.Scale;
        foreach (var source in node.ComponentList)
        {
            var component = source.Type.Create();
            obj.AddComponent(component);
            created.Add((component, source));
        }

        foreach (var childNode in node.ChildList)
        {
            var child = obj.World.CreateObject(childNode.Name, transform);
            child.SetActive(childNode.Active);
            Fill(child, childNode, instances, created);
        }
    }
}
