using Terravex.Platform.Core;
using Terravex.Platform.Events;
using Terravex.Platform.Resources;
using Terravex.Platform.Scene;
using Terravex.Platform.Scene.Templates;

namespace Terravex.Platform.Entities;

/// <summary>
/// Shows entities from object templates: a show loads its template through the resource service
/// (highest priority first; each asset is read and parsed once), then in <see cref="Update"/> takes a
/// hidden instance of the same asset and logic or makes a new one, runs the logic's init (new) or
/// recycle (reused) and show, and fires a queued <see cref="ShowEntitySuccessEventArgs"/>. Anything
/// that goes wrong fires a <see cref="ShowEntityFailureEventArgs"/> instead and keeps nothing. Ids are
/// the caller's; negative ids are ordinary.
/// </summary>
public sealed partial class EntityService
{
    /// <summary>Hidden instances a group keeps for reuse unless it asks for another number.</summary>
    public const int DefaultInstanceCapacity = 16;

    private readonly ResourceService _resources;
    private readonly EventBus _eventBus;
    private readonly SceneWorld _world;
    private readonly ComponentRegistry _registry;
    private readonly GameClock _clock;
    private readonly ILog _log;
    private readonly Dictionary<string, EntityGroup> _groups = new(StringComparer.Ordinal);
    private readonly Dictionary<int, EntityHandle> _entities = new();
    private readonly Dictionary<int, ShowEntityRequest> _loading = new();
    private readonly Dictionary<string, SceneTemplate> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<ShowEntityRequest>> _templatesInFlight = new(StringComparer.Ordinal);
    private readonly PriorityQueue<ShowEntityRequest, (int NegatedPriority, long Sequence)> _ready = new();
    private readonly List<EntityHandle> _updateScratch = new();
    private readonly LoadTextSuccessCallback _onTemplateLoaded;
    private readonly LoadAssetFailureCallback _onTemplateFailed;
    private SceneObject? _instancesRoot;
    private long _sequence;
    private bool _isShutdown;

    public EntityService(ResourceService resources, EventBus eventBus, SceneWorld world, ComponentRegistry registry, GameClock clock, ILog log)
    {
        _resources = resources;
        _eventBus = eventBus;
        _world = world;
        _registry = registry;
        _clock = clock;
        _log = log;
        _onTemplateLoaded = OnTemplateLoaded;
        _onTemplateFailed = OnTemplateFailed;
    }

    /// <summary>Number of shown entities.</summary>
    public int EntityCount => _entities.Count;

    /// <summary>Number of shows still waiting for their template.</summary>
    public int LoadingEntityCount => _loading.Count;

    public int EntityGroupCount => _groups.Count;

    /// <summary>Adds a group; false (and a warning) when the name is empty or taken.</summary>
    public bool AddEntityGroup(string entityGroupName, int instanceCapacity = DefaultInstanceCapacity)
    {
        if (string.IsNullOrEmpty(entityGroupName) || _groups.ContainsKey(entityGroupName))
        {
            _log.Warning("Entity group '{0}' is invalid or already exists.", entityGroupName);
            return false;
        }

        _instancesRoot ??= _world.CreateObject("Entity Instances", _world.PersistentScene);
        var root = _world.CreateObject("Entity Group - " + entityGroupName, _instancesRoot.Transform);
        _groups.Add(entityGroupName, new EntityGroup(entityGroupName, Math.Max(0, instanceCapacity), root));
        return true;
    }

    public bool HasEntityGroup(string entityGroupName) => _groups.ContainsKey(entityGroupName);

    public EntityGroup? GetEntityGroup(string entityGroupName) => _groups.GetValueOrDefault(entityGroupName);

    /// <summary>True for a shown entity (not for one still loading).</summary>
    public bool HasEntity(int entityId) => _entities.ContainsKey(entityId);

    public EntityHandle? GetEntity(int entityId) => _entities.GetValueOrDefault(entityId);

    public bool IsLoadingEntity(int entityId) => _loading.ContainsKey(entityId);

    /// <summary>Every shown entity, in no particular order.</summary>
    public IReadOnlyCollection<EntityHandle> GetAllLoadedEntities() => _entities.Values;

    /// <summary>
    /// Asks for entity <paramref name="entityId"/> with a logic of <paramref name="entityLogicType"/>
    /// made from the template <paramref name="entityAssetName"/>. The outcome arrives later as a
    /// success or failure event carrying <paramref name="userData"/>.
    /// </summary>
    public void ShowEntity(int entityId, Type entityLogicType, string entityAssetName, string entityGroupName, int priority, object? userData)
    {
        entityAssetName ??= string.Empty;
        var error = CheckShowRequest(entityId, entityLogicType, entityAssetName, entityGroupName, out var group);
        if (error is not null)
        {
            Fail(entityId, entityAssetName, error, userData);
            return;
        }

        var request = new ShowEntityRequest(entityId, entityLogicType, entityAssetName, group!, priority, userData, _clock.RealSeconds);
        _loading.Add(entityId, request);
        if (_templates.ContainsKey(entityAssetName))
        {
            Enqueue(request);
        }
        else if (_templatesInFlight.TryGetValue(entityAssetName, out var waiting))
        {
            waiting.Add(request);
        }
        else
        {
            _templatesInFlight.Add(entityAssetName, [request]);
            _resources.LoadText(entityAssetName, priority, _onTemplateLoaded, _onTemplateFailed, null);
        }
    }

    /// <summary>Shows the entities whose templates are ready, then updates every shown entity.</summary>
    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        while (_ready.TryDequeue(out var request, out _))
        {
            if (_loading.TryGetValue(request.EntityId, out var current) && current == request)
            {
                _loading.Remove(request.EntityId);
                Show(request);
            }
        }

        _updateScratch.AddRange(_entities.Values);
        foreach (var entity in _updateScratch)
        {
            if (entity.IsShown && !entity.SceneObject.IsDestroyed)
            {
                entity.Logic.RunEntityUpdate(elapseSeconds, realElapseSeconds);
            }
        }

        _updateScratch.Clear();
    }

    /// <summary>Hides every entity with the shutdown flag and drops every pending show.</summary>
    public void Shutdown()
    {
        _isShutdown = true;
        try
        {
            HideAllLoadedEntities();
            HideAllLoadingEntities();
        }
        finally
        {
            _isShutdown = false;
        }
    }

    private string? CheckShowRequest(int entityId, Type? logicType, string assetName, string? groupName, out EntityGroup? group)
    {
        group = null;
        if (logicType is null || logicType.IsAbstract || !typeof(EntityLogic).IsAssignableFrom(logicType) || logicType.GetConstructor(Type.EmptyTypes) is null)
        {
            return $"Entity logic type '{logicType?.FullName}' is not a concrete entity logic with a public parameterless constructor.";
        }

        if (assetName.Length == 0)
        {
            return "Entity asset name is invalid.";
        }

        if (groupName is null || !_groups.TryGetValue(groupName, out group))
        {
            return $"Entity group '{groupName}' does not exist.";
        }

        if (_entities.ContainsKey(entityId))
        {
            return $"Entity id '{entityId}' is already shown.";
        }

        if (_loading.ContainsKey(entityId))
        {
            return $"Entity id '{entityId}' is already being loaded.";
        }

        return null;
    }

    private void Enqueue(ShowEntityRequest request) => _ready.Enqueue(request, (-request.Priority, _sequence++));

    private void OnTemplateLoaded(string assetName, string text, float duration, object? userData)
    {
        if (!_templatesInFlight.Remove(assetName, out var waiting))
        {
            return;
        }

        if (!SceneTemplate.TryParse(text, _registry, out var template, out var error))
        {
            FailWaiting(waiting, $"Entity template '{assetName}' is invalid: {error}");
            return;
        }

        _templates.Add(assetName, template!);
        foreach (var request in waiting)
        {
            Enqueue(request);
        }
    }

    private void OnTemplateFailed(string assetName, string errorMessage, object? userData)
    {
        if (_templatesInFlight.Remove(assetName, out var waiting))
        {
            FailWaiting(waiting, errorMessage);
        }
    }

    private void FailWaiting(List<ShowEntityRequest> waiting, string errorMessage)
    {
        foreach (var request in waiting)
        {
            if (_loading.TryGetValue(request.EntityId, out var current) && current == request)
            {
                _loading.Remove(request.EntityId);
                Fail(request.EntityId, request.AssetName, errorMessage, request.UserData);
            }
        }
    }

    private void Show(ShowEntityRequest request)
    {
        var group = request.Group;
        var template = _templates[request.AssetName];
        EntityLogic? logic = group.TakeFree(request.AssetName, request.LogicType);
        bool isNew = logic is null;
        var obj = logic?.SceneObject;
        EntityHandle? handle = null;
        try
        {
            if (logic is null)
            {
                obj = template.Instantiate(_world, group.Root.Transform);
                logic = (EntityLogic)Activator.CreateInstance(request.LogicType)!;
                obj.AddComponent(logic);
            }

            handle = new EntityHandle(request.EntityId, request.AssetName, group, logic);
            _entities.Add(handle.Id, handle);
            group.Add(handle);
            if (isNew)
            {
                logic.RunInit(handle, request.UserData);
            }
            else
            {
                logic.RunRecycle(handle);
            }

            logic.RunShow(request.UserData);
        }
        catch (Exception exception)
        {
            if (handle is not null)
            {
                Discard(handle);
            }

            if (obj is not null)
            {
                _world.Destroy(obj);
            }

            Fail(request.EntityId, request.AssetName, $"Showing entity '{request.EntityId}' failed: {exception.Message}", request.UserData);
            _log.Error("Showing entity '{0}' from '{1}' failed: {2}", request.EntityId, request.AssetName, exception);
            return;
        }

        if (handle.IsShown)
        {
            var duration = (float)(_clock.RealSeconds - request.RequestedAt);
            _eventBus.Fire(this, ShowEntitySuccessEventArgs.Create(handle, duration, request.UserData));
        }
    }

    private void Fail(int entityId, string assetName, string errorMessage, object? userData)
    {
        _log.Warning("Can not show entity '{0}' from '{1}': {2}", entityId, assetName, errorMessage);
        _eventBus.Fire(this, ShowEntityFailureEventArgs.Create(entityId, assetName, errorMessage, userData));
    }

    /// <summary>Undoes a show that threw: what got attached is let go, and the caller destroys the object.</summary>
    private void Discard(EntityHandle handle)
    {
        while (handle.Children.Count > 0)
        {
            Hide(handle.Children[^1], null);
        }

        if (handle.Parent is not null)
        {
            handle.Parent.RemoveChild(handle);
            handle.Parent = null;
        }

        Forget(handle);
    }

    /// <summary>Drops the bookkeeping of an entity; its object is dealt with by the caller.</summary>
    private void Forget(EntityHandle handle)
    {
        handle.IsShown = false;
        _entities.Remove(handle.Id);
        handle.Group.Remove(handle);
    }
}
