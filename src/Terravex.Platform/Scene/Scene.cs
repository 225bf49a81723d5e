namespace Terravex.Platform.Scene;

/// <summary>
/// A container of root objects: the persistent start-up scene, or one loaded on top of it that is
/// unloaded as a whole.
/// </summary>
public sealed class Scene
{
    internal Scene(SceneWorld world, string name, bool isPersistent)
    {
        World = world;
        Name = name;
        IsPersistent = isPersistent;
    }

    public string Name { get; }

    public SceneWorld World { get; }

    /// <summary>True for the start-up scene, which lives for the whole run.</summary>
    public bool IsPersistent { get; }

    /// <summary>False once the scene was unloaded.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>The root objects' transforms, in sibling order.</summary>
    public IReadOnlyList<Transform> Roots => RootTransforms;

    internal List<Transform> RootTransforms { get; } = new();

    public override string ToString() => Name;

    internal void AddRoot(SceneObject obj)
    {
        obj.MoveToScene(this);
        RootTransforms.Add(obj.Transform);
    }
}
