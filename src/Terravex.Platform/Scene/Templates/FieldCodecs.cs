/*
 * Converts template field values between JSON and their in-memory types, with one codec for each
 * kind of value. Each codec pairs a reader, which reports a bad value by returning false, with a
 * writer and a phrase describing valid input. The vector, colour and rotation readers all go
 * through ReadFloats, which in turn uses ReadFloat for each element. When a reader returns false
 * its out value may be partly filled and must not be used.
 */
using System.Numerics;
using System.Text.Json;

namespace Terravex.Platform.Scene.Templates;

/// <summary>The value kinds template fields use: numbers, flags, text, vectors as arrays, colours as [r, g, b, a], enums by name.</summary>
internal static class FieldCodecs
{
    public static readonly FieldCodec<float> Float = new("a number", ReadFloat, (w, v) => w.WriteNumberValue(v));

    public static readonly FieldCodec<int> Int = new("a whole number", ReadInt, (w, v) => w.WriteNumberValue(v));

    public static readonly FieldCodec<bool> Bool = new("true or false", ReadBool, (w, v) => w.WriteBooleanValue(v));

    public static readonly FieldCodec<string?> String = new("a string or null", ReadString, (w, v) => w.WriteStringValue(v));

    public static readonly FieldCodec<Vector2> Vector2 = new("an array of 2 numbers", ReadVector2, (w, v) => WriteFloats(w, v.X, v.Y));

    public static readonly FieldCodec<Vector3> Vector3 = new("an array of 3 numbers", ReadVector3, WriteVector3);

    /// <summary>
    /// Alpha is written even when the source left it out, so [1, 0, 0] comes back as [1, 0, 0, 1].
    /// </summary>
    public static readonly FieldCodec<Vector4> Color = new("an array [r, g, b] or [r, g, b, a]", ReadColor, (w, v) => WriteFloats(w, v.X, v.Y, v.Z, v.W));

    /// <summary>
    /// Memory holds a quaternion and only the JSON holds angles, so both directions convert through
    /// SceneMath.
    /// </summary>
    public static readonly FieldCodec<Quaternion> Euler = new("an array of 3 angles in degrees", ReadEuler, (w, v) => WriteVector3(w, SceneMath.ToEuler(v)));

    public static FieldCodec<TEnum> Enum<TEnum>() where TEnum : struct, Enum =>
        new("one of " + string.Join(", ", System.Enum.GetNames<TEnum>()), ReadEnum, (w, v) => w.WriteStringValue(v.ToString()));

    public static void WriteVector3(Utf8JsonWriter writer, Vector3 value) => WriteFloats(writer, value.X, value.Y, value.Z);

    public static bool ReadVector3(JsonElement json, out Vector3 value)
    {
        Span<float> parts = stackalloc float[3];
        bool ok = ReadFloats(json, parts, parts.Length);
        value = new Vector3(parts[0], parts[1], parts[2]);
        return ok;
    }

    private static bool ReadFloat(JsonElement json, out float value)
    {
        value = 0f;
        // The kind is tested first because TryGetSingle throws on anything but a number. A number
        // too large for a float, such as 1e40, can parse as infinity, which IsFinite turns down.
        return json.ValueKind == JsonValueKind.Number && json.TryGetSingle(out value) && float.IsFinite(value);
    }

    private static bool ReadInt(JsonElement json, out int value)
    {
        value = 0;
        // Fractions and values outside the int range fail here, so 1.5 and 3000000000 are both
        // refused rather than rounded or wrapped.
        return json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out value);
    }

    private static bool ReadBool(JsonElement json, out bool value)
    {
        value = json.ValueKind == JsonValueKind.True;
        return json.ValueKind is JsonValueKind.True or JsonValueKind.False;
    }

    private static bool ReadString(JsonElement json, out string? value)
    {
        // JSON null is a valid value and gives a null string with a true result; a number also
        // gives null, but with false.
        value = json.ValueKind == JsonValueKind.String ? json.GetString() : null;
        return json.ValueKind is JsonValueKind.String or JsonValueKind.Null;
    }

    private static bool ReadVector2(JsonElement json, out Vector2 value)
    {
        Span<float> parts = stackalloc float[2];
        bool ok = ReadFloats(json, parts, parts.Length);
        value = new Vector2(parts[0], parts[1]);
        return ok;
    }

    private static bool ReadColor(JsonElement json, out Vector4 value)
    {
        Span<float> parts = [0f, 0f, 0f, 1f];
        // Alpha starts at 1 and survives a three-number array. The order of the two tries is
        // harmless because ReadFloats checks the length before it writes anything, so a
        // four-number array leaves the defaults untouched on the first try.
        bool ok = ReadFloats(json, parts, 3) || ReadFloats(json, parts, 4);
        value = new Vector4(parts[0], parts[1], parts[2], parts[3]);
        return ok;
    }

    private static bool ReadEuler(JsonElement json, out Quaternion value)
    {
        bool ok = ReadVector3(json, out var degrees);
        value = SceneMath.FromEuler(degrees);
        return ok;
    }

    private static bool ReadEnum<TEnum>(JsonElement json, out TEnum value) where TEnum : struct, Enum
    {
        value = default;
        var name = json.ValueKind == JsonValueKind.String ? json.GetString() : null;
        // Enum.TryParse also accepts numeric text such as "2", so names starting with a digit or a
        // minus sign are turned away before it. Case must match. IsDefined then refuses a
        // comma-separated list whose combined value is not itself a declared member.
        return name is { Length: > 0 } && !char.IsDigit(name[0]) && name[0] != '-' &&
            System.Enum.TryParse(name, ignoreCase: false, out value) && System.Enum.IsDefined(value);
    }

    private static bool ReadFloats(JsonElement json, Span<float> parts, int count)
    {
        // The exact length match keeps the index below inside the span, provided count is no
        // larger than parts.
        if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() != count)
        {
            return false;
        }

        int i = 0;
        foreach (var item in json.EnumerateArray())
        {
            if (!ReadFloat(item, out parts[i++]))
            {
                return false;
            }
        }

        return true;
    }

    private static void WriteFloats(Utf8JsonWriter writer, params ReadOnlySpan<float> values)
    {
        writer.WriteStartArray();
        foreach (var value in values)
        {
            // WriteNumberValue throws on NaN and infinity, so only finite values can be written,
            // the same range ReadFloat accepts.
            writer.WriteNumberValue(value);
        }

        writer.WriteEndArray();
    }
}
