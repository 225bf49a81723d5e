using System.Numerics;

namespace Terravex.Platform.Scene.Templates;

/// <summary>
/// Describes how templates create <typeparamref name="T"/> and read and write its fields. Every type
/// has the field "enabled"; add the others with the typed methods, which return this for chaining.
/// </summary>
public sealed class ComponentType<T> : ComponentTypeBase where T : Component
{
    private readonly Func<T> _factory;

    internal ComponentType(string typeName, Func<T> factory)
        : base(typeName, typeof(T))
    {
        _factory = factory;
        Bool("enabled", c => c.Enabled, (c, v) => c.Enabled = v);
    }

    public ComponentType<T> Float(string name, Func<T, float> get, Action<T, float> set) => Add(name, FieldCodecs.Float, get, set);

    public ComponentType<T> Int(string name, Func<T, int> get, Action<T, int> set) => Add(name, FieldCodecs.Int, get, set);

    public ComponentType<T> Bool(string name, Func<T, bool> get, Action<T, bool> set) => Add(name, FieldCodecs.Bool, get, set);

    public ComponentType<T> String(string name, Func<T, string?> get, Action<T, string?> set) => Add(name, FieldCodecs.String, get, set);

    public ComponentType<T> Vector2(string name, Func<T, Vector2> get, Action<T, Vector2> set) => Add(name, FieldCodecs.Vector2, get, set);

    public ComponentType<T> Vector3(string name, Func<T, Vector3> get, Action<T, Vector3> set) => Add(name, FieldCodecs.Vector3, get, set);

    /// <summary>A colour as [r, g, b, a] in 0..1 (alpha may be left out and is then 1).</summary>
    public ComponentType<T> Color(string name, Func<T, Vector4> get, Action<T, Vector4> set) => Add(name, FieldCodecs.Color, get, set);

    /// <summary>A rotation written as Euler degrees.</summary>
    public ComponentType<T> Rotation(string name, Func<T, Quaternion> get, Action<T, Quaternion> set) => Add(name, FieldCodecs.Euler, get, set);

    /// <summary>An enum written by member name.</summary>
    public ComponentType<T> Enum<TEnum>(string name, Func<T, TEnum> get, Action<T, TEnum> set) where TEnum : struct, Enum =>
        Add(name, FieldCodecs.Enum<TEnum>(), get, set);

    /// <summary>A reference to another object of the same template, resolved after instantiation.</summary>
    public ComponentType<T> Reference(string name, Func<T, SceneObject?> get, Action<T, SceneObject?> set)
    {
        AddField(new ReferenceField<T>(name, get, set));
        return this;
    }

    internal override Component Create() => _factory();

    private ComponentType<T> Add<TValue>(string name, FieldCodec<TValue> codec, Func<T, TValue> get, Action<T, TValue> set)
    {
        AddField(new ValueField<T, TValue>(name, codec, get, set));
        return this;
    }
}
