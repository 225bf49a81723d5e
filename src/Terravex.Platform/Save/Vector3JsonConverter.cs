/*
 * Maps a vector to and from a JSON object, passing each component through the serializer with the
 * caller's options, so that number settings such as named float literals apply in both directions.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Terravex.Platform.Save;

/// <summary>Writes a vector as {"x":..,"y":..,"z":..}; reads the names in any case, a missing one as 0.</summary>
internal sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("A vector must be an object with x, y and z.");
        }

        var vector = Vector3.Zero;
        // Each pass starts on a property name and ends on the last token of its value, so the next
        // Read lands on another name or on the closing brace. A later duplicate overwrites an
        // earlier one: {"X":1,"x":2} gives X = 2.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString();
            reader.Read();
            switch (name?.ToLowerInvariant())
            {
                case "x":
                    vector.X = ReadComponent(ref reader, options);
                    break;
                case "y":
                    vector.Y = ReadComponent(ref reader, options);
                    break;
                case "z":
                    vector.Z = ReadComponent(ref reader, options);
                    break;
                default:
                    // Steps over a nested object or array as a whole; otherwise its inner closing
                    // brace would end the loop early. A plain value needs no step.
                    reader.Skip();
                    break;
            }
        }

        return vector;
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        WriteComponent(writer, "x", value.X, options);
        WriteComponent(writer, "y", value.Y, options);
        WriteComponent(writer, "z", value.Z, options);
        writer.WriteEndObject();
    }

    private static float ReadComponent(ref Utf8JsonReader reader, JsonSerializerOptions options) =>
        JsonSerializer.Deserialize<float>(ref reader, options);

    private static void WriteComponent(Utf8JsonWriter writer, string name, float value, JsonSerializerOptions options)
    {
        writer.WritePropertyName(name);
        JsonSerializer.Serialize(writer, value, options);
    }
}
