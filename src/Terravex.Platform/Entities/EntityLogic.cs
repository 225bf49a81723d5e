using Terravex.Platform.Scene;

namespace Terravex.Platform.Entities;

/// <summary>
/// The behaviour of an entity: a component on the entity's root object, created by the
/// <see cref="EntityService"/> the first time its instance is shown and kept with the instance while
/// it is recycled. Lifecycle: <see cref="OnInit"/> once per instance, <see cref="OnRecycle"/> each time
/// a hidden instance is shown again, then <see cref="OnShow"/>; <see cref="OnUpdate"/> every frame while
/// shown; <see cref="OnHide"/> when hidden. The attach hooks run after the objects were re-parented.
/// </summary>
public abstract class EntityLogic : Component
{
    private EntityHandle? _handle;

    /// <summary>The entity this logic currently belongs to; set from the first show on.</summary>
    public EntityHandle Handle =>
        _handle ?? throw new InvalidOperationException("The logic has not been shown yet.");

    /// <summary>The id of the entity in the <see cref="EntityService"/>.</summary>
    public int Id => Handle.Id;

    /// <summary>The name of the entity's root object.</summary>
    public string Name
    {
        get => SceneObject.Name;
        set => SceneObject.Name = value;
    }

    /// <summary>True from the show to the hide.</summary>
    public bool Available { get; private set; }

    /// <summary>Whether the entity's object is active; only a shown entity can be made visible.</summary>
    public bool Visible
    {
        get => Available && SceneObject.ActiveSelf;
        set
        {
            if (Available)
            {
                SceneObject.SetActive(value);
            }
        }
    }

    protected virtual void OnInit(object? userData)
    {
    }

    protected virtual void OnRecycle()
    {
    }

    protected virtual void OnShow(object? userData)
    {
    }

    protected virtual void OnHide(bool isShutdown, object? userData)
    {
    }

    /// <summary>A child entity was attached under <paramref name="parentTransform"/> of this one.</summary>
    protected virtual void OnAttached(EntityLogic childEntity, Transform parentTransform, object? userData)
    {
    }

    protected virtual void OnDetached(EntityLogic childEntity, object? userData)
    {
    }

    /// <summary>This entity was attached under <paramref name="parentTransform"/> of <paramref name="parentEntity"/>.</summary>
    protected virtual void OnAttachTo(EntityLogic parentEntity, Transform parentTransform, object? userData)
    {
    }

    protected virtual void OnDetachFrom(EntityLogic parentEntity, object? userData)
    {
    }

    protected virtual void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
    }

    internal void RunInit(EntityHandle handle, object? userData)
    {
        _handle = handle;
        OnInit(userData);
    }

    internal void RunRecycle(EntityHandle handle)
    {
        _handle = handle;
        OnRecycle();
    }

    internal void RunShow(object? userData)
    {
        Available = true;
        SceneObject.SetActive(true);
        OnShow(userData);
    }

    internal void RunHide(bool isShutdown, object? userData)
    {
        try
        {
            OnHide(isShutdown, userData);
        }
        finally
        {
            Available = false;
            if (!SceneObject.IsDestroyed)
            {
                SceneObject.SetActive(false);
            }
        }
    }

    internal void RunAttached(EntityLogic child, Transform parentTransform, object? userData) => OnAttached(child, parentTransform, userData);

    internal void RunDetached(EntityLogic child, object? userData) => OnDetached(child, userData);

    internal void RunAttachTo(EntityLogic parent, Transform parentTransform, object? userData) => OnAttachTo(parent, parentTransform, userData);

    internal void RunDetachFrom(EntityLogic parent, object? userData) => OnDetachFrom(parent, userData);

    internal void RunEntityUpdate(float elapseSeconds, float realElapseSeconds) => OnUpdate(elapseSeconds, realElapseSeconds);
}
