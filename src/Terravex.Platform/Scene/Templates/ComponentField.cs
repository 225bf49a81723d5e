using System.Text.Json;

namespace Terravex.Platform.Scene.Templates;

/// <summary>One named, serialised field of a registered component type.</summary>
public abstract class ComponentField
{
    private protected ComponentField(string name)
    {
        Name = name;
    }

    /// <summary>The JSON property name.</summary>
    public string Name { get; }

    /// <summary>What a valid value looks like, for error messages.</summary>
    internal abstract string Expected { get; }

    internal abstract bool TryParse(JsonElement json, out object? value);

    /// <summary>Sets the parsed value on a new component; references look their target up in <paramref name="instances"/>.</summary>
    internal abstract void Apply(Component component, object? value, SceneObject[] instances);

    internal abstract void Write(Utf8JsonWriter writer, object? value);

    /// <summary>The component's current value in template form; references become paths through <paramref name="pathOf"/>.</summary>
    internal abstract object? Capture(Component component, Func<SceneObject, TemplateReference> pathOf);
}
