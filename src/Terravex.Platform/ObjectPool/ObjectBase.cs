namespace Terravex.Platform.ObjectPool;

/// <summary>
/// A pooled object: wraps a reusable target (a widget, a scene object) with the hooks the pool calls
/// when it is handed out, taken back and finally released.
/// </summary>
public abstract class ObjectBase
{
    protected ObjectBase(object target, string name = "")
    {
        ArgumentNullException.ThrowIfNull(target);
        Target = target;
        Name = name;
    }

    public string Name { get; }

    /// <summary>The object being reused.</summary>
    public object Target { get; }

    /// <summary>True while handed out by its pool.</summary>
    public bool IsInUse { get; internal set; }

    /// <summary>Called when the pool hands the object out.</summary>
    protected virtual void OnSpawn()
    {
    }

    /// <summary>Called when the object comes back to the pool.</summary>
    protected virtual void OnUnspawn()
    {
    }

    /// <summary>Destroys the target; the pool has let go of it.</summary>
    protected abstract void Release(bool isShutdown);

    internal void RunSpawn() => OnSpawn();

    internal void RunUnspawn() => OnUnspawn();

    internal void RunRelease(bool isShutdown) => Release(isShutdown);
}
