namespace Terravex.Platform.Scene;

/// <summary>
/// A named node of the scene graph: a transform, a physics/render layer, an active flag and components.
/// Objects are created and destroyed through their <see cref="SceneWorld"/>.
/// </summary>
public sealed class SceneObject
{
    private static int s_NextHash;

    // Maps keyed by objects then visit them in creation order, so a run replays the same.
    private readonly int _hash = Interlocked.Increment(ref s_NextHash);
    private readonly List<Component> _components = new();
    private List<Component>? _transformListeners;
    private int _layer;
    private Scene _scene;

    internal SceneObject(SceneWorld world, string name, Scene scene)
    {
        World = world;
        Name = name;
        _scene = scene;
        Transform = new Transform(this);
        ActiveInHierarchy = true;
    }

    public string Name { get; set; }

    public SceneWorld World { get; }

    public Transform Transform { get; }

    /// <summary>The scene this object belongs to (that of its root).</summary>
    public Scene Scene => _scene;

    /// <summary>Physics and render layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
            }

            if (_layer == value)
            {
                return;
            }

            _layer = value;
            World.NoteEdit();
            foreach (var component in _components)
            {
                component.RunOnLayerChanged();
            }
        }
    }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>True when this object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True once <see cref="SceneWorld.Destroy"/> was called for this object or an ancestor.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True once the object has a rect transform: its moves then change what the UI lays out.</summary>
    internal bool IsUiNode { get; private set; }

    /// <summary>Every component on this object, in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool active)
    {
        if (ActiveSelf == active)
        {
            return;
        }

        ActiveSelf = active;
        World.NoteEdit();
        RefreshActiveInHierarchy();
    }

    /// <summary>Sets the layer of this object and of every descendant.</summary>
    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        foreach (var child in Transform.Children)
        {
            child.SceneObject.SetLayerRecursively(layer);
        }
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component that is not yet on any object; it wakes now when the object is active.</summary>
    public Component AddComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.IsAttached)
        {
            throw new ArgumentException("The component already belongs to an object.", nameof(component));
        }

        component.Attach(this);
        _components.Add(component);
        IsUiNode |= component.PlacesUi;
        World.NoteEdit();
        if (ActiveInHierarchy)
        {
            World.Activate(component);
        }

        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match)
            {
                return match;
            }
        }

        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return result;
    }

    /// <summary>Appends the matching components of this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first match on this object or a descendant, depth-first; inactive objects only on request.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        GetComponentsInChildren(result, includeInactive);
        return result;
    }

    /// <summary>Appends the matches of this object and its descendants, depth-first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        foreach (var child in Transform.Children)
        {
            child.SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The first match on this object or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public override string ToString() => Name;

    internal void ListenToTransform(Component component, bool listen)
    {
        if (listen)
        {
            (_transformListeners ??= new List<Component>()).Add(component);
        }
        else
        {
            _transformListeners?.Remove(component);
        }
    }

    internal void NotifyTransformChanged()
    {
        if (_transformListeners is null)
        {
            return;
        }

        foreach (var listener in _transformListeners)
        {
            listener.RunOnTransformChanged();
        }
    }

    internal void MoveToScene(Scene scene)
    {
        if (_scene == scene)
        {
            return;
        }

        _scene = scene;
        foreach (var child in Transform.Children)
        {
            child.SceneObject.MoveToScene(scene);
        }
    }

    internal void RefreshActiveInHierarchy()
    {
        bool active = ActiveSelf && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);
        if (active == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = active;
        for (int i = 0; i < _components.Count; i++)
        {
            if (active)
            {
                World.Activate(_components[i]);
            }
            else
            {
                World.Deactivate(_components[i]);
            }
        }

        for (int i = 0; i < Transform.Children.Count; i++)
        {
            Transform.Children[i].SceneObject.RefreshActiveInHierarchy();
        }
    }

    /// <summary>A hash in creation order: collections keyed by objects iterate the same way on every run.</summary>
    public override int GetHashCode() => _hash;
}
