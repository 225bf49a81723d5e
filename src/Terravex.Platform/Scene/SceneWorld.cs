using Terravex.Platform.Physics;

namespace Terravex.Platform.Scene;

/// <summary>
/// Owns every scene object, the loaded scenes and the physics of one game world, and runs the
/// component phases the host calls each frame. Objects destroyed while a phase runs are marked at once
/// and torn down when the phase ends, so no list is changed under an iteration.
/// </summary>
public sealed class SceneWorld
{
    private readonly List<Scene> _scenes = new();
    private readonly List<Component> _updatables = new();
    private readonly List<Component> _pendingUpdatables = new();
    private readonly List<SceneObject> _pendingDestroys = new();
    private List<Component> _startQueue = new();
    private List<Component> _startScratch = new();
    private Scene _activeScene;
    private int _phaseDepth;
    private bool _updatablesNeedCompaction;

    public SceneWorld()
    {
        PersistentScene = new Scene(this, "Persistent", isPersistent: true);
        _scenes.Add(PersistentScene);
        _activeScene = PersistentScene;
        Physics = new PhysicsWorld(this);
    }

    /// <summary>The start-up scene; it is never unloaded.</summary>
    public Scene PersistentScene { get; }

    /// <summary>The scene new root objects go to when no scene is named.</summary>
    public Scene ActiveScene
    {
        get => _activeScene;
        set
        {
            if (value.World != this || !value.IsLoaded)
            {
                throw new ArgumentException("The active scene must be a loaded scene of this world.", nameof(value));
            }

            _activeScene = value;
        }
    }

    /// <summary>Loaded scenes, the persistent one first, then in load order.</summary>
    public IReadOnlyList<Scene> Scenes => _scenes;

    public PhysicsWorld Physics { get; }

    /// <summary>True while <see cref="UpdateComponents"/> or <see cref="LateUpdateComponents"/> runs.</summary>
    public bool IsInPhase => _phaseDepth > 0;

    /// <summary>Every active, live object of every loaded scene, parents before children.</summary>
    public IEnumerable<SceneObject> ActiveObjects
    {
        get
        {
            var stack = new Stack<Transform>();
            for (int s = _scenes.Count - 1; s >= 0; s--)
            {
                var roots = _scenes[s].RootTransforms;
                for (int r = roots.Count - 1; r >= 0; r--)
                {
                    stack.Push(roots[r]);
                }
            }

            while (stack.Count > 0)
            {
                var t = stack.Pop();
                if (!t.SceneObject.ActiveInHierarchy || t.SceneObject.IsDestroyed)
                {
                    continue;
                }

                yield return t.SceneObject;
                for (int i = t.ChildCount - 1; i >= 0; i--)
                {
                    stack.Push(t.GetChild(i));
                }
            }
        }
    }

    /// <summary>Adds an empty scene on top of the loaded ones.</summary>
    public Scene LoadScene(string name)
    {
        var scene = new Scene(this, name, isPersistent: false);
        _scenes.Add(scene);
        return scene;
    }

    /// <summary>Destroys every object of <paramref name="scene"/> and removes it; the persistent scene stays.</summary>
    public void UnloadScene(Scene scene)
    {
        if (scene.IsPersistent)
        {
            throw new InvalidOperationException("The persistent scene cannot be unloaded.");
        }

        if (!scene.IsLoaded)
        {
            return;
        }

        foreach (var root in scene.RootTransforms.ToArray())
        {
            Destroy(root.SceneObject);
        }

        scene.IsLoaded = false;
        _scenes.Remove(scene);
        Physics.ReleaseEmptyCellsAtNextStep();
        if (_activeScene == scene)
        {
            _activeScene = PersistentScene;
        }
    }

    /// <summary>Creates an active object, under <paramref name="parent"/> or as a root of the active scene.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        if (parent is null)
        {
            return CreateObject(name, _activeScene);
        }

        if (parent.SceneObject.World != this || parent.SceneObject.IsDestroyed)
        {
            throw new ArgumentException("The parent must be a live object of this world.", nameof(parent));
        }

        var obj = new SceneObject(this, name, parent.SceneObject.Scene);
        NoteEdit();
        obj.Transform.AttachNew(parent);
        return obj;
    }

    /// <summary>Creates an active root object in <paramref name="scene"/>.</summary>
    public SceneObject CreateObject(string name, Scene scene)
    {
        if (scene.World != this || !scene.IsLoaded)
        {
            throw new ArgumentException("Objects can only be created in a loaded scene of this world.", nameof(scene));
        }

        NoteEdit();
        var obj = new SceneObject(this, name, scene);
        scene.AddRoot(obj);
        return obj;
    }

    /// <summary>Grows whenever objects are marked destroyed, which queries see before the objects are taken out.</summary>
    internal int DestroyCount { get; private set; }

    /// <summary>
    /// Grows with every change that may move, show, hide or restyle what the UI lays out: objects made or
    /// destroyed, placements, the hierarchy, active and enabled flags, components added and the settings of
    /// UI widgets. Equal counts mean none of these changed in between.
    /// </summary>
    internal long Edits { get; private set; }

    internal void NoteEdit() => Edits++;

    /// <summary>
    /// Destroys <paramref name="obj"/> and its descendants: disable and destroy callbacks, then removal.
    /// During a phase the object is marked destroyed at once and removed when the phase ends.
    /// </summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        MarkDestroyed(obj);
        DestroyCount++;
        NoteEdit();
        if (_phaseDepth > 0)
        {
            _pendingDestroys.Add(obj);
        }
        else
        {
            TearDown(obj);
        }
    }

    /// <summary>The first active object called <paramref name="name"/>, or a root-based "A/B" path, in all loaded scenes.</summary>
    public SceneObject? Find(string name)
    {
        int slash = name.IndexOf('/');
        foreach (var scene in _scenes)
        {
            foreach (var root in scene.RootTransforms)
            {
                var found = slash < 0 ? FindActive(root, name) : FindPath(root, name, slash);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on an active object.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var obj in ActiveObjects)
        {
            var found = obj.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Runs pending starts, then <see cref="Component.Update"/> on every active, enabled component.</summary>
    public void UpdateComponents(float elapseSeconds, float realElapseSeconds)
    {
        BeginPhase();
        try
        {
            RunPendingStarts();
            int count = _updatables.Count;
            for (int i = 0; i < count; i++)
            {
                var component = _updatables[i];
                if (component.IsStarted && component.IsActiveAndEnabled)
                {
                    component.RunUpdate(elapseSeconds, realElapseSeconds);
                }
            }
        }
        finally
        {
            EndPhase();
        }
    }

    /// <summary>Runs <see cref="Component.LateUpdate"/> on every started, active, enabled component.</summary>
    public void LateUpdateComponents(float elapseSeconds, float realElapseSeconds)
    {
        BeginPhase();
        try
        {
            int count = _updatables.Count;
            for (int i = 0; i < count; i++)
            {
                var component = _updatables[i];
                if (component.IsStarted && component.IsActiveAndEnabled)
                {
                    component.RunLateUpdate(elapseSeconds, realElapseSeconds);
                }
            }
        }
        finally
        {
            EndPhase();
        }
    }

    internal void Activate(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (!component.IsAwake)
        {
            component.IsAwake = true;
            if (ComponentHooks.Of(component.GetType()).IsUpdatable)
            {
                (_phaseDepth > 0 ? _pendingUpdatables : _updatables).Add(component);
            }

            component.RunAwake();
        }

        if (component.IsActiveAndEnabled)
        {
            Enable(component);
        }
    }

    internal void Deactivate(Component component) => Disable(component);

    internal void Enable(Component component)
    {
        if (component.IsEnabledCalled || !component.IsAwake)
        {
            return;
        }

        component.IsEnabledCalled = true;
        component.RunOnEnable();
        if (!component.IsStarted && !component.IsStartQueued && ComponentHooks.Of(component.GetType()).NeedsStart)
        {
            component.IsStartQueued = true;
            _startQueue.Add(component);
        }
    }

    internal void Disable(Component component)
    {
        if (!component.IsEnabledCalled)
        {
            return;
        }

        component.IsEnabledCalled = false;
        component.RunOnDisable();
    }

    private void RunPendingStarts()
    {
        (_startQueue, _startScratch) = (_startScratch, _startQueue);
        foreach (var component in _startScratch)
        {
            component.IsStartQueued = false;
            if (component.IsActiveAndEnabled && !component.IsStarted)
            {
                component.IsStarted = true;
                component.RunStart();
            }
        }

        _startScratch.Clear();
    }

    private void BeginPhase()
    {
        if (_phaseDepth++ == 0)
        {
            CompactUpdatables();
        }
    }

    private void EndPhase()
    {
        if (--_phaseDepth > 0)
        {
            return;
        }

        _updatables.AddRange(_pendingUpdatables);
        _pendingUpdatables.Clear();
        for (int i = 0; i < _pendingDestroys.Count; i++)
        {
            TearDown(_pendingDestroys[i]);
        }

        _pendingDestroys.Clear();
        CompactUpdatables();
    }

    private void CompactUpdatables()
    {
        if (_updatablesNeedCompaction)
        {
            _updatables.RemoveAll(static c => c.IsDestroyed);
            _updatablesNeedCompaction = false;
        }
    }

    private static void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        foreach (var child in obj.Transform.Children)
        {
            MarkDestroyed(child.SceneObject);
        }
    }

    private void TearDown(SceneObject obj)
    {
        DisableAndDestroy(obj);
        var transform = obj.Transform;
        if (transform.Parent is null)
        {
            obj.Scene.RootTransforms.Remove(transform);
        }
        else
        {
            transform.DetachFromParent();
        }

        _updatablesNeedCompaction = true;
    }

    private void DisableAndDestroy(SceneObject obj)
    {
        foreach (var component in obj.Components)
        {
            Disable(component);
        }

        foreach (var component in obj.Components)
        {
            if (component.IsAwake && !component.IsDestroyed)
            {
                component.IsDestroyed = true;
                component.RunOnDestroy();
            }

            component.IsDestroyed = true;
        }

        foreach (var child in obj.Transform.Children)
        {
            DisableAndDestroy(child.SceneObject);
        }
    }

    private static SceneObject? FindActive(Transform t, string name)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return null;
        }

        if (obj.Name == name)
        {
            return obj;
        }

        foreach (var child in t.Children)
        {
            var found = FindActive(child, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static SceneObject? FindPath(Transform root, string path, int slash)
    {
        if (root.SceneObject.Name != path[..slash])
        {
            return null;
        }

        var found = root.Find(path[(slash + 1)..])?.SceneObject;
        return found is { ActiveInHierarchy: true, IsDestroyed: false } ? found : null;
    }
}
