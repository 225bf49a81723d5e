/*
 * Parses JSON text and builds the node tree first, then links the references between nodes. Read
 * tells a single node from a scene with a "nodes" array and hands each root to ReadNode, which
 * recurses for children and calls ReadComponents for components. ReadNode numbers nodes through a
 * shared counter, and ReadComponents adds to a shared list of references that Read resolves at the
 * end. An instance serves one Read, because neither is reset.
 */
using System.Text.Json;

namespace Terravex.Platform.Scene.Templates;

/// <summary>Turns a template or scene document into nodes, checking every key, value and reference.</summary>
internal sealed class SceneTemplateReader(ComponentRegistry registry)
{
    /// <summary>
    /// Each level of children costs two levels of JSON depth, one for the array and one for the
    /// object. In a single-root document the root is at depth 1, its child at 3 and the 128th
    /// nested node at 255. Going past the limit makes the parser throw a JsonException, which Read
    /// converts.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 256,
    };

    /// <summary>
    /// Where keeps the field's description, since an unresolved path is only noticed after the
    /// component has been left.
    /// </summary>
    private readonly List<(TemplateNode Node, TemplateReference Reference, string Where)> _references = new();
    private int _count;

    public SceneTemplate Read(string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw new SceneTemplateException("", "not valid JSON (line " + ((e.LineNumber ?? 0) + 1) + "): " + e.Message);
        }

        // JsonElement values are unusable once their document is disposed, so all reading happens
        // inside this block.
        using (document)
        {
            var top = document.RootElement;
            if (top.ValueKind != JsonValueKind.Object)
            {
                throw new SceneTemplateException("", "the document must be a node object or { \"nodes\": [...] }");
            }

            var roots = new List<TemplateNode>();
            // The presence of "nodes" alone makes the document a scene, and any other key beside
            // it, even "name", is then rejected.
            bool isScene = top.TryGetProperty("nodes", out var nodes);
            if (isScene)
            {
                foreach (var property in top.EnumerateObject())
                {
                    if (property.Name != "nodes")
                    {
                        throw new SceneTemplateException("", $"unknown key '{property.Name}' in a scene document");
                    }
                }

                if (nodes.ValueKind != JsonValueKind.Array)
                {
                    throw new SceneTemplateException("", "'nodes' must be an array of nodes");
                }

                int i = 0;
                foreach (var node in nodes.EnumerateArray())
                {
                    roots.Add(ReadNode(node, "", $"nodes[{i++}]"));
                }
            }
            else
            {
                roots.Add(ReadNode(top, "", "root"));
            }

            // The form of the document decides the scene flag, not the number of roots: a "nodes"
            // array with one entry is still a scene, and an empty array gives a scene without
            // roots.
            var template = new SceneTemplate(roots, isScene, _count);
            // A reference may name a node that comes later in the text, so paths are looked up
            // only when the tree is complete. The error carries the path of the node holding the
            // reference, not the path that was sought.
            foreach (var (node, reference, where) in _references)
            {
                reference.Target = template.Resolve(reference.Path) ??
                    throw new SceneTemplateException(node.Path, $"{where}: no node at '{reference}'");
            }

            return template;
        }
    }

    /// <summary>
    /// Until the name is known, errors locate the node by position: the second child of Car is
    /// "Car/children[1]". After that they use node.Path.
    /// </summary>
    private TemplateNode ReadNode(JsonElement json, string parentPath, string position)
    {
        string where = parentPath.Length == 0 ? position : parentPath + "/" + position;
        if (json.ValueKind != JsonValueKind.Object)
        {
            throw new SceneTemplateException(where, "a node must be an object");
        }

        // The name is fetched before the other keys, wherever it stands in the object, because the
        // path in later errors and the paths of children depend on it.
        if (!json.TryGetProperty("name", out var nameJson) || nameJson.ValueKind != JsonValueKind.String ||
            nameJson.GetString() is not { Length: > 0 } name || name.Contains('/'))
        {
            throw new SceneTemplateException(where, "'name' must be a non-empty string without '/'");
        }

        // Numbered before its children are read, so a parent's index is lower than those of its
        // descendants.
        var node = new TemplateNode(name) { Index = _count++ };
        node.Path = parentPath.Length == 0 ? name : parentPath + "/" + name;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in json.EnumerateObject())
        {
            // JsonDocument accepts repeated keys, so they are caught here, including a second
            // "name". Comparison is ordinal, so "Layer" is not a repeat of "layer" but an unknown
            // key.
            if (!seen.Add(property.Name))
            {
                throw new SceneTemplateException(node.Path, $"key '{property.Name}' appears twice");
            }

            var value = property.Value;
            switch (property.Name)
            {
                case "name":
                    break;
                case "layer":
                    // The cast to uint checks both ends at once: -1 becomes 4294967295 and fails
                    // the upper bound.
                    node.Layer = FieldCodecs.Int.TryRead(value, out int layer) && (uint)layer <= 31
                        ? layer
                        : throw new SceneTemplateException(node.Path, "'layer' must be a whole number from 0 to 31");
                    break;
                case "active":
                    node.Active = FieldCodecs.Bool.TryRead(value, out bool active) ? active : throw Invalid(node, "active", FieldCodecs.Bool.Expected);
                    break;
                case "position":
                    node.Position = FieldCodecs.Vector3.TryRead(value, out var p) ? p : throw Invalid(node, "position", FieldCodecs.Vector3.Expected);
                    break;
                case "rotation":
                    node.Rotation = FieldCodecs.Euler.TryRead(value, out var r) ? r : throw Invalid(node, "rotation", FieldCodecs.Euler.Expected);
                    break;
                case "scale":
                    node.Scale = FieldCodecs.Vector3.TryRead(value, out var s) ? s : throw Invalid(node, "scale", FieldCodecs.Vector3.Expected);
                    break;
                case "components":
                    ReadComponents(node, value);
                    break;
                case "children":
                    if (value.ValueKind != JsonValueKind.Array)
                    {
                        throw new SceneTemplateException(node.Path, "'children' must be an array of nodes");
                    }

                    int i = 0;
                    foreach (var child in value.EnumerateArray())
                    {
                        node.ChildList.Add(ReadNode(child, node.Path, $"children[{i++}]"));
                    }

                    break;
                default:
                    throw new SceneTemplateException(node.Path, $"unknown key '{property.Name}'");
            }
        }

        return node;
    }

    private void ReadComponents(TemplateNode node, JsonElement json)
    {
        if (json.ValueKind != JsonValueKind.Array)
        {
            throw new SceneTemplateException(node.Path, "'components' must be an array");
        }

        int index = 0;
        foreach (var item in json.EnumerateArray())
        {
            string where = $"components[{index++}]";
            if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty("type", out var typeJson) || typeJson.ValueKind != JsonValueKind.String)
            {
                throw new SceneTemplateException(node.Path, where + " must be an object with a string 'type'");
            }

            var typeName = typeJson.GetString()!;
            var type = registry.Find(typeName) ?? throw new SceneTemplateException(node.Path, $"{where}: unknown component type '{typeName}'");
            var values = new List<TemplateFieldValue>();
            foreach (var property in item.EnumerateObject())
            {
                // "type" has already selected the component type, so it is not looked up as a
                // field.
                if (property.Name == "type")
                {
                    continue;
                }

                var field = type.FindField(property.Name) ??
                    throw new SceneTemplateException(node.Path, $"unknown field '{property.Name}' of component '{typeName}'");
                // A repeated field is refused rather than overwritten, which also leaves the sort
                // below without ties.
                if (values.Exists(v => v.Field == field))
                {
                    throw new SceneTemplateException(node.Path, $"field '{field.Name}' of component '{typeName}' appears twice");
                }

                if (!field.TryParse(property.Value, out var value))
                {
                    throw new SceneTemplateException(node.Path, $"field '{field.Name}' of component '{typeName}' must be {field.Expected}");
                }

                if (value is TemplateReference reference)
                {
                    _references.Add((node, reference, $"field '{field.Name}' of component '{typeName}'"));
                }

                values.Add(new TemplateFieldValue(field, value));
            }

            // Restores the type's field order, which TemplateComponent.Values promises, whatever
            // order the document uses. With type fields A, B and a document listing B, A, the
            // comparison of 1 with 0 puts A first.
            values.Sort((a, b) => IndexOf(type, a.Field).CompareTo(IndexOf(type, b.Field)));
            node.ComponentList.Add(new TemplateComponent(type, values));
        }
    }

    /// <summary>
    /// Finds the field's place in the type's list; -1, for a field not in it, would sort before the
    /// others.
    /// </summary>
    private static int IndexOf(ComponentTypeBase type, ComponentField field)
    {
        for (int i = 0; i < type.Fields.Count; i++)
        {
            if (type.Fields[i] == field)
            {
                return i;
            }
        }

        return -1;
    }

    private static SceneTemplateException Invalid(TemplateNode node, string key, string expected) =>
        new(node.Path, $"'{key}' must be {expected}");
}
