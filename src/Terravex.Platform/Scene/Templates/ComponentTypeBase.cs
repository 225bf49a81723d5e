namespace Terravex.Platform.Scene.Templates;

/// <summary>A component type known to templates: its name in JSON, how to create it and its fields.</summary>
public abstract class ComponentTypeBase
{
    private readonly List<ComponentField> _fields = new();

    private protected ComponentTypeBase(string typeName, Type componentType)
    {
        TypeName = typeName;
        ComponentType = componentType;
    }

    /// <summary>The "type" value in JSON.</summary>
    public string TypeName { get; }

    public Type ComponentType { get; }

    /// <summary>Fields in registration order; that is also the order they are written and applied in.</summary>
    public IReadOnlyList<ComponentField> Fields => _fields;

    internal abstract Component Create();

    internal ComponentField? FindField(string name)
    {
        foreach (var field in _fields)
        {
            if (field.Name == name)
            {
                return field;
            }
        }

        return null;
    }

    private protected void AddField(ComponentField field)
    {
        if (field.Name == "type" || FindField(field.Name) is not null)
        {
            throw new ArgumentException($"Component type '{TypeName}' already has a field '{field.Name}'.");
        }

        _fields.Add(field);
    }
}
