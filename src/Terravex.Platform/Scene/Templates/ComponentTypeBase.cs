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

    /// <summary>Index of the field called <paramref name="name"/> in <see cref="Fields"/>, or -1.</summary>
    internal int IndexOfField(string name)
    {
        for (int i = 0; i < _fields.Count; i++)
        {
            if (_fields[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    private protected void AddField(ComponentField field)
    {
        if (field.Name == "type" || IndexOfField(field.Name) >= 0)
        {
            throw new ArgumentException($"Component type '{TypeName}' already has a field '{field.Name}'.");
        }

        _fields.Add(field);
    }
}
