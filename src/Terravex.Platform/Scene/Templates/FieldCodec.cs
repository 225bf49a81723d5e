using System.Text.Json;

namespace Terravex.Platform.Scene.Templates;

/// <summary>Reads and writes one kind of field value as JSON.</summary>
internal sealed class FieldCodec<TValue>(string expected, FieldCodec<TValue>.Reader read, Action<Utf8JsonWriter, TValue> write)
{
    public delegate bool Reader(JsonElement json, out TValue value);

    /// <summary>What a valid value looks like, for error messages.</summary>
    public string Expected { get; } = expected;

    public bool TryRead(JsonElement json, out TValue value) => read(json, out value);

    public void Write(Utf8JsonWriter writer, TValue value) => write(writer, value);
}
