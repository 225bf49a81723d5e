namespace Terravex.Platform.Scene.Templates;

/// <summary>A component of a template node: its type and the fields the document sets.</summary>
public sealed class TemplateComponent
{
    internal TemplateComponent(ComponentTypeBase type, IReadOnlyList<TemplateFieldValue> values)
    {
        Type = type;
        Values = values;
    }

    public ComponentTypeBase Type { get; }

    /// <summary>Fields the document sets, in the type's field order; the others keep the component's defaults.</summary>
    public IReadOnlyList<TemplateFieldValue> Values { get; }
}
