/*
 * Finds by reflection which hooks a component type overrides and caches the answer per type in a
 * concurrent dictionary; the combined flags are derived from it.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Terravex.Platform.Scene;

/// <summary>Which lifecycle hooks a component type overrides, looked up once per type.</summary>
internal readonly record struct ComponentHooks(bool HasStart, bool HasUpdate, bool HasLateUpdate)
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    public bool IsUpdatable => HasUpdate || HasLateUpdate;

    public bool NeedsStart => HasStart || IsUpdatable;

    public static ComponentHooks Of(Type type) => Cache.GetOrAdd(type, static t => new ComponentHooks(
        Overrides(t, "Start", Type.EmptyTypes),
        Overrides(t, "Update", [typeof(float), typeof(float)]),
        Overrides(t, "LateUpdate", [typeof(float), typeof(float)])));

    private static bool Overrides(Type type, string name, Type[] parameters)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        // GetMethod finds the most derived version, so an override inherited from an intermediate
        // base class counts too; the empty hook declared on Component itself does not.
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
