/*
 * Serialises ModelNode trees to indented UTF-8 JSON. Template and Scene both hand a callback to
 * Write, which owns the stream and the writer; the callback walks the tree through WriteNode,
 * which recurses into children. Component fields go through Value, which chooses the JSON form by
 * runtime type, and floats end up in Number, where they are rounded. Keys left out stand for
 * defaults, so a reader has to assume the same ones.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using Terravex.Platform.Rendering;

namespace Terravex.ContentBuilder.Camp;

/// <summary>
/// Writes models in the object template format (*.prefab.json, one root node) and the scene format
/// (*.scene.json, { "nodes": [...] }). Numbers are rounded to 1/10000 so the files stay readable and the
/// same on every machine; default placements are left out.
/// </summary>
public static class TemplateJson
{
    private static readonly JsonWriterOptions s_Options = new() { Indented = true };

    /// <summary>
    /// The root's object is the whole document, with no wrapper, unlike a scene.
    /// </summary>
    public static byte[] Template(ModelNode root) => Write(writer => WriteNode(writer, root));

    public static byte[] Scene(IEnumerable<ModelNode> roots) => Write(writer =>
    {
        writer.WriteStartObject();
        writer.WriteStartArray("nodes");
        foreach (ModelNode root in roots)
        {
            WriteNode(writer, root);
        }

        writer.WriteEndArray();
        writer.WriteEndObject();
    });

    /// <summary>Writes any JSON document with the same layout and number rounding.</summary>
    public static byte[] Write(Action<Utf8JsonWriter> body)
    {
        using var stream = new MemoryStream();
        // The inner using block must end before the stream is read: disposing the writer flushes
        // its buffered output, and without that the bytes would be cut short.
        using (var writer = new Utf8JsonWriter(stream, s_Options))
        {
            body(writer);
        }

        // Appends a line feed, since the writer ends at the last brace.
        return Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(stream.ToArray()) + "\n");
    }

    public static void Number(Utf8JsonWriter writer, float value) => writer.WriteNumberValue(Round(value));

    public static void Numbers(Utf8JsonWriter writer, params ReadOnlySpan<float> values)
    {
        writer.WriteStartArray();
        foreach (float value in values)
        {
            Number(writer, value);
        }

        writer.WriteEndArray();
    }

    /// <summary>
    /// Accepts just the types listed; others, such as double, throw, so a new field type needs a
    /// case here. Vectors and colours become plain arrays, and a colour is written with all four
    /// channels, alpha included.
    /// </summary>
    public static void Value(Utf8JsonWriter writer, object value)
    {
        switch (value)
        {
            case float f:
                Number(writer, f);
                break;
            case int i:
                writer.WriteNumberValue(i);
                break;
            case bool b:
                writer.WriteBooleanValue(b);
                break;
            case string s:
                writer.WriteStringValue(s);
                break;
            case Vector2 v:
                Numbers(writer, v.X, v.Y);
                break;
            case Vector3 v:
                Numbers(writer, v.X, v.Y, v.Z);
                break;
            case Color c:
                Numbers(writer, c.R, c.G, c.B, c.A);
                break;
            default:
                throw new ContentException($"A template field cannot hold a {value.GetType().Name}.");
        }
    }

    private static float Round(float value)
    {
        // For example 0.123456 becomes 0.1235. NaN and infinity pass through rounding and are then
        // refused by the JSON writer with an exception.
        float rounded = MathF.Round(value, 4);
        // A small negative such as -0.00001 rounds to negative zero, which equals 0 but would be
        // written as -0. Returning a literal zero drops the sign.
        return rounded == 0f ? 0f : rounded;
    }

    private static void WriteNode(Utf8JsonWriter writer, ModelNode node)
    {
        writer.WriteStartObject();
        writer.WriteString("name", node.Name);
        // Layer 0, active, and empty component or child lists are the defaults and produce no key;
        // the name is written for every node.
        if (node.Layer != 0)
        {
            writer.WriteNumber("layer", node.Layer);
        }

        if (!node.Active)
        {
            writer.WriteBoolean("active", false);
        }

        WriteVector(writer, "position", node.Position, Vector3.Zero);
        WriteVector(writer, "rotation", node.Euler, Vector3.Zero);
        WriteVector(writer, "scale", node.Scale, Vector3.One);
        if (node.Components.Count > 0)
        {
            writer.WriteStartArray("components");
            foreach (ModelComponent component in node.Components)
            {
                writer.WriteStartObject();
                writer.WriteString("type", component.Type);
                foreach ((string field, object value) in component.Fields)
                {
                    writer.WritePropertyName(field);
                    Value(writer, value);
                }

                writer.WriteEndObject();
            }

            writer.WriteEndArray();
        }

        if (node.Children.Count > 0)
        {
            writer.WriteStartArray("children");
            foreach (ModelNode child in node.Children)
            {
                WriteNode(writer, child);
            }

            writer.WriteEndArray();
        }

        writer.WriteEndObject();
    }

    private static void WriteVector(Utf8JsonWriter writer, string name, Vector3 value, Vector3 fallback)
    {
        // One differing axis is enough to write all three. The fallback is one for scale and zero
        // for position and rotation.
        if (value != fallback)
        {
            writer.WritePropertyName(name);
            Numbers(writer, value.X, value.Y, value.Z);
        }
    }
}
