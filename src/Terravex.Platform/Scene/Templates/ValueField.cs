/*
 * Connects a typed getter, setter and codec to the untyped field interface, so readers, writers
 * and capture can handle values as object. The casts require a component of TComponent and a value
 * that came from this field.
 */
using System.Text.Json;

namespace Terravex.Platform.Scene.Templates;

/// <summary>A field holding a plain value (number, flag, text, vector, colour, enum).</summary>
internal sealed class ValueField<TComponent, TValue>(string name, FieldCodec<TValue> codec, Func<TComponent, TValue> get, Action<TComponent, TValue> set)
    : ComponentField(name)
    where TComponent : Component
{
    internal override string Expected => codec.Expected;

    /// <summary>
    /// On failure the value is whatever the codec left, so callers must check the result first.
    /// </summary>
    internal override bool TryParse(JsonElement json, out object? value)
    {
        bool ok = codec.TryRead(json, out var parsed);
        value = parsed;
        return ok;
    }

    internal override void Apply(Component component, object? value, SceneObject[] instances) => set((TComponent)component, (TValue)value!);

    internal override void Write(Utf8JsonWriter writer, object? value) => codec.Write(writer, (TValue)value!);

    internal override object? Capture(Component component, Func<SceneObject, TemplateReference> pathOf) => get((TComponent)component);
}
