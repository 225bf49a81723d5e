using Terravex.Platform.Core;

namespace Terravex.Platform.ObjectPool;

/// <summary>Named pools of reusable objects, one per object type and name.</summary>
public sealed class ObjectPoolService
{
    private readonly Dictionary<(Type Type, string Name), IObjectPool> _pools = new();
    private readonly ILog _log;

    public ObjectPoolService(ILog log)
    {
        _log = log;
    }

    public int Count => _pools.Count;

    /// <summary>Creates a pool whose objects are handed out to one user at a time; each name once per type.</summary>
    public ObjectPool<T> CreateSingleSpawnObjectPool<T>(string name, int capacity) where T : ObjectBase
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_pools.ContainsKey((typeof(T), name)))
        {
            throw new InvalidOperationException($"Object pool '{typeof(T).Name}.{name}' already exists.");
        }

        var pool = new ObjectPool<T>(name, capacity, _log);
        _pools.Add((typeof(T), name), pool);
        return pool;
    }

    public bool HasObjectPool<T>(string name) where T : ObjectBase => _pools.ContainsKey((typeof(T), name));

    public ObjectPool<T>? GetObjectPool<T>(string name) where T : ObjectBase =>
        _pools.TryGetValue((typeof(T), name), out var pool) ? (ObjectPool<T>)pool : null;

    /// <summary>Releases every object of the pool and forgets it.</summary>
    public bool DestroyObjectPool<T>(string name) where T : ObjectBase
    {
        if (!_pools.Remove((typeof(T), name), out var pool))
        {
            return false;
        }

        pool.Shutdown();
        return true;
    }

    /// <summary>Releases every object of every pool.</summary>
    public void Shutdown()
    {
        foreach (var pool in _pools.Values)
        {
            pool.Shutdown();
        }

        _pools.Clear();
    }
}
