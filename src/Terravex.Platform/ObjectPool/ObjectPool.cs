using Terravex.Platform.Core;

namespace Terravex.Platform.ObjectPool;

/// <summary>
/// A named pool of single-spawn objects: each object is handed out to one user at a time. The pool
/// keeps at most <see cref="Capacity"/> objects; past that, objects not in use are released, oldest
/// first.
/// </summary>
public sealed class ObjectPool<T> : IObjectPool where T : ObjectBase
{
    private readonly List<T> _objects = new();
    private readonly ILog _log;
    private int _capacity;

    internal ObjectPool(string name, int capacity, ILog log)
    {
        Name = name;
        _capacity = Math.Max(0, capacity);
        _log = log;
    }

    public string Name { get; }

    public Type ObjectType => typeof(T);

    /// <summary>Objects registered, in use or not.</summary>
    public int Count => _objects.Count;

    public int CanSpawnCount => _objects.Count(static o => !o.IsInUse);

    public int Capacity
    {
        get => _capacity;
        set
        {
            _capacity = Math.Max(0, value);
            TrimToCapacity();
        }
    }

    /// <summary>Adds a new object, already handed out when <paramref name="spawned"/>.</summary>
    public void Register(T obj, bool spawned)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (_objects.Contains(obj))
        {
            _log.Warning("Object '{0}' is already in pool '{1}'.", obj.Name, Name);
            return;
        }

        _objects.Add(obj);
        if (spawned)
        {
            obj.IsInUse = true;
            obj.RunSpawn();
        }

        TrimToCapacity();
    }

    public bool CanSpawn() => _objects.Exists(static o => !o.IsInUse);

    /// <summary>Hands out a free object, or none when every object is in use.</summary>
    public T? Spawn() => Spawn(static _ => true);

    /// <summary>Hands out a free object called <paramref name="name"/>, or none.</summary>
    public T? Spawn(string name) => Spawn(o => o.Name == name);

    /// <summary>Takes an object back by its wrapper.</summary>
    public void Unspawn(T obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        Unspawn(_objects.IndexOf(obj), obj.Name);
    }

    /// <summary>Takes an object back by the target it wraps.</summary>
    public void Unspawn(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Unspawn(_objects.FindIndex(o => ReferenceEquals(o.Target, target)), target.ToString());
    }

    /// <summary>Releases every object not in use.</summary>
    public void ReleaseAllUnused()
    {
        for (int i = _objects.Count - 1; i >= 0; i--)
        {
            if (!_objects[i].IsInUse)
            {
                ReleaseAt(i, isShutdown: false);
            }
        }
    }

    void IObjectPool.Shutdown()
    {
        for (int i = _objects.Count - 1; i >= 0; i--)
        {
            ReleaseAt(i, isShutdown: true);
        }
    }

    private T? Spawn(Predicate<T> match)
    {
        foreach (var obj in _objects)
        {
            if (!obj.IsInUse && match(obj))
            {
                obj.IsInUse = true;
                obj.RunSpawn();
                return obj;
            }
        }

        return null;
    }

    private void Unspawn(int index, string? what)
    {
        if (index < 0)
        {
            _log.Warning("Can not find '{0}' in pool '{1}'.", what, Name);
            return;
        }

        var obj = _objects[index];
        if (!obj.IsInUse)
        {
            _log.Warning("Object '{0}' of pool '{1}' is not in use.", what, Name);
            return;
        }

        obj.RunUnspawn();
        obj.IsInUse = false;
        TrimToCapacity();
    }

    private void TrimToCapacity()
    {
        for (int i = 0; i < _objects.Count && _objects.Count > _capacity;)
        {
            if (_objects[i].IsInUse)
            {
                i++;
            }
            else
            {
                ReleaseAt(i, isShutdown: false);
            }
        }
    }

    private void ReleaseAt(int index, bool isShutdown)
    {
        var obj = _objects[index];
        _objects.RemoveAt(index);
        obj.IsInUse = false;
        try
        {
            obj.RunRelease(isShutdown);
        }
        catch (Exception exception)
        {
            _log.Error("Releasing object '{0}' of pool '{1}' failed: {2}", obj.Name, Name, exception);
        }
    }
}
