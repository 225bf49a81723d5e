/*
 * Handles a component field that refers to a scene object, holding it in template form as a
 * TemplateReference rather than as the object itself. TryParse only extracts the path; Apply later
 * turns the reference's target node into the object built for it, and Capture goes the other way
 * through pathOf.
 */
using System.Text.Json;

namespace Terravex.Platform.Scene.Templates;

/// <summary>A field pointing at another object of the same template, written "@Path" (or null).</summary>
internal sealed class ReferenceField<TComponent>(string name, Func<TComponent, SceneObject?> get, Action<TComponent, SceneObject?> set)
    : ComponentField(name)
    where TComponent : Component
{
    internal override string Expected => "\"@\" followed by a node path, or null";

    internal override bool TryParse(JsonElement json, out object? value)
    {
        value = null;
        if (json.ValueKind == JsonValueKind.Null)
        {
            return true;
        }

        var text = json.ValueKind == JsonValueKind.String ? json.GetString() : null;
        if (text is null || !text.StartsWith('@'))
        {
            return false;
        }

        value = new TemplateReference(text[1..]);
        return true;
    }

    /// <summary>
    /// The target's Index selects its object, so instances must already be filled for the whole
    /// template. A null value or a reference without a target sets null.
    /// </summary>
    internal override void Apply(Component component, object? value, SceneObject[] instances) =>
        set((TComponent)component, value is TemplateReference { Target: { } target } ? instances[target.Index] : null);

    internal override void Write(Utf8JsonWriter writer, object? value)
    {
        if (value is TemplateReference reference)
        {
            writer.WriteStringValue(reference.ToString());
        }
        else
        {
            writer.WriteNullValue();
        }
    }

    internal override object? Capture(Component component, Func<SceneObject, TemplateReference> pathOf) =>
        get((TComponent)component) is { } target ? pathOf(target) : null;
}
