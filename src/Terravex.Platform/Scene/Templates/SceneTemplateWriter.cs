/*
 * Turns a template into indented JSON text, leaving out node properties that hold their initial
 * values. The overload for live objects first captures them into a template, and both end in
 * WriteNode, which recurses through the children. Its key names and omitted values must stay in
 * step with SceneTemplateReader and the initial values in TemplateNode, or a written document
 * reads back differently.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Terravex.Platform.Scene.Templates;

/// <summary>Writes templates and scenes as indented JSON that <see cref="SceneTemplate.Parse"/> reads back; default values are left out.</summary>
public static class SceneTemplateWriter
{
    private static readonly JsonWriterOptions Options = new() { Indented = true };

    public static string Write(SceneTemplate template)
    {
        using var stream = new MemoryStream();
        // The writer buffers its output, so it must be disposed, and thereby flushed, before the
        // stream's bytes are taken below.
        using (var writer = new Utf8JsonWriter(stream, Options))
        {
            if (template.IsScene)
            {
                writer.WriteStartObject();
                writer.WriteStartArray("nodes");
                foreach (var root in template.Roots)
                {
                    WriteNode(writer, root);
                }

                writer.WriteEndArray();
                writer.WriteEndObject();
            }
            else
            {
                // A template that is not a scene is written as its bare first root, so it must
                // have one.
                WriteNode(writer, template.Roots[0]);
            }
        }

        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    /// <summary>Writes live objects and their registered components (see <see cref="SceneTemplate.FromObjects"/>).</summary>
    public static string Write(ComponentRegistry registry, params IReadOnlyList<SceneObject> roots) =>
        Write(SceneTemplate.FromObjects(registry, roots));

    /// <summary>
    /// Only the name is written unconditionally, since the reader demands it. The comparisons are
    /// exact, so even a tiny offset in position is written.
    /// </summary>
    private static void WriteNode(Utf8JsonWriter writer, TemplateNode node)
    {
        writer.WriteStartObject();
        writer.WriteString("name", node.Name);
        if (node.Layer != 0)
        {
            writer.WriteNumber("layer", node.Layer);
        }

        if (!node.Active)
        {
            writer.WriteBoolean("active", false);
        }

        if (node.Position != Vector3.Zero)
        {
            writer.WritePropertyName("position");
            FieldCodecs.WriteVector3(writer, node.Position);
        }

        if (!node.Rotation.IsIdentity)
        {
            writer.WritePropertyName("rotation");
            FieldCodecs.Euler.Write(writer, node.Rotation);
        }

        if (node.Scale != Vector3.One)
        {
            writer.WritePropertyName("scale");
            FieldCodecs.WriteVector3(writer, node.Scale);
        }

        if (node.Components.Count > 0)
        {
            writer.WriteStartArray("components");
            foreach (var component in node.Components)
            {
                writer.WriteStartObject();
                writer.WriteString("type", component.Type.TypeName);
                // Nothing is compared with defaults here: capture has already dropped equal
                // values, while a value a parsed document set explicitly is written again. A
                // component without values still gets its "type".
                foreach (var value in component.Values)
                {
                    writer.WritePropertyName(value.Field.Name);
                    value.Field.Write(writer, value.Value);
                }

                writer.WriteEndObject();
            }

            writer.WriteEndArray();
        }

        if (node.Children.Count > 0)
        {
            writer.WriteStartArray("children");
            foreach (var child in node.Children)
            {
                WriteNode(writer, child);
            }

            writer.WriteEndArray();
        }

        writer.WriteEndObject();
    }
}
