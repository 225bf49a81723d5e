namespace Terravex.Platform.Core;

/// <summary>
/// The root every service and game component hangs on, in the order they were added; the game's
/// registry looks each one up once when the root starts.
/// </summary>
public sealed class FrameworkRoot
{
    private readonly Dictionary<Type, object> _byType = new();
    private readonly List<object> _components = new();

    public IReadOnlyList<object> Components => _components;

    /// <summary>Adds a component; one per type.</summary>
    public T Add<T>(T component) where T : class
    {
        ArgumentNullException.ThrowIfNull(component);
        if (!_byType.TryAdd(typeof(T), component))
        {
            throw new InvalidOperationException($"The framework root already has a {typeof(T).Name}.");
        }

        _components.Add(component);
        return component;
    }

    public T? Get<T>() where T : class => _byType.TryGetValue(typeof(T), out var component) ? (T)component : null;

    /// <summary>The component of that type; its absence is a wiring fault of the host, not bad input.</summary>
    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"The framework root has no {typeof(T).Name}.");
}
