/*
 * Keeps one entry per registered component class and indexes it twice, by its template type name
 * and by its CLR type. Register adds the same entry to both dictionaries, and each Find overload
 * reads one of them, giving null for an unknown key. The type lookup is exact, so a subclass does
 * not match its base class's entry.
 */
namespace Terravex.Platform.Scene.Templates;

/// <summary>Maps the "type" names of template components to their factories and fields.</summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, ComponentTypeBase> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, ComponentTypeBase> _byType = new();

    public IEnumerable<string> TypeNames => _byName.Keys;

    public ComponentType<T> Register<T>(string typeName) where T : Component, new() => Register(typeName, static () => new T());

    /// <summary>Registers <typeparamref name="T"/> under <paramref name="typeName"/>; each name and type once.</summary>
    public ComponentType<T> Register<T>(string typeName, Func<T> factory) where T : Component
    {
        if (string.IsNullOrEmpty(typeName) || _byName.ContainsKey(typeName) || _byType.ContainsKey(typeof(T)))
        {
            throw new ArgumentException($"Component type '{typeName}' ({typeof(T).Name}) is empty or already registered.", nameof(typeName));
        }

        var type = new ComponentType<T>(typeName, factory);
        // The check above covers both keys, so neither Add meets a duplicate and the two indexes
        // stay in step.
        _byName.Add(typeName, type);
        _byType.Add(typeof(T), type);
        return type;
    }

    public ComponentTypeBase? Find(string typeName) => _byName.GetValueOrDefault(typeName);

    public ComponentTypeBase? Find(Type componentType) => _byType.GetValueOrDefault(componentType);
}
