using Terravex.Platform.Core;
using Terravex.Platform.Events;
using Terravex.Platform.Resources;
using Terravex.Platform.Scene;
using Terravex.Platform.Scene.Templates;

namespace Terravex.Platform.Scenes;

/// <summary>
/// Loads scene documents (*.scene.json) additively into scenes of their own on top of the start-up
/// scene, and unloads them again. A load reads the file through the resource service, parses it when
/// it arrives (progress 0.5) and builds its objects in the next <see cref="Update"/> (progress 1),
/// then reports success; an unload takes effect in the next update. Every outcome is a queued event.
/// </summary>
public sealed class SceneService
{
    /// <summary>The object name the main camera is found by.</summary>
    public const string MainCameraName = "Main Camera";

    private const float ParsedProgress = 0.5f;

    private readonly ResourceService _resources;
    private readonly EventBus _eventBus;
    private readonly ComponentRegistry _registry;
    private readonly GameClock _clock;
    private readonly ILog _log;
    private readonly Dictionary<string, Scene.Scene> _loaded = new(StringComparer.Ordinal);
    private readonly List<string> _loadOrder = new();
    private readonly Dictionary<string, SceneLoad> _loading = new(StringComparer.Ordinal);
    private readonly List<SceneLoad> _parsed = new();
    private readonly List<(string AssetName, object? UserData)> _unloading = new();
    private readonly LoadTextSuccessCallback _onSceneRead;
    private readonly LoadAssetFailureCallback _onSceneReadFailed;
    private SceneObject? _mainCamera;

    public SceneService(ResourceService resources, EventBus eventBus, SceneWorld world, ComponentRegistry registry, GameClock clock, ILog log)
    {
        _resources = resources;
        _eventBus = eventBus;
        World = world;
        _registry = registry;
        _clock = clock;
        _log = log;
        _onSceneRead = OnSceneRead;
        _onSceneReadFailed = OnSceneReadFailed;
    }

    /// <summary>The world the scenes are loaded into; lookups by name search every loaded scene.</summary>
    public SceneWorld World { get; }

    /// <summary>The camera found by the last <see cref="RefreshMainCamera"/>; none once its object is destroyed.</summary>
    public SceneObject? MainCamera => _mainCamera is { IsDestroyed: false } ? _mainCamera : null;

    public bool SceneIsLoaded(string sceneAssetName) => _loaded.ContainsKey(sceneAssetName);

    public bool SceneIsLoading(string sceneAssetName) => _loading.ContainsKey(sceneAssetName);

    public bool SceneIsUnloading(string sceneAssetName) => _unloading.Exists(u => u.AssetName == sceneAssetName);

    /// <summary>The loaded scenes' asset names, in load order.</summary>
    public string[] GetLoadedSceneAssetNames() => _loadOrder.ToArray();

    public string[] GetLoadingSceneAssetNames() => _loading.Keys.ToArray();

    /// <summary>The scene that holds the objects of a loaded scene asset.</summary>
    public Scene.Scene? GetScene(string sceneAssetName) => _loaded.GetValueOrDefault(sceneAssetName);

    /// <summary>Starts loading a scene on top of the loaded ones; the outcome arrives as an event.</summary>
    public void LoadScene(string sceneAssetName, int priority, object? userData = null)
    {
        sceneAssetName ??= string.Empty;
        string? error = sceneAssetName.Length == 0 ? "Scene asset name is invalid."
            : SceneIsLoaded(sceneAssetName) ? $"Scene asset '{sceneAssetName}' is already loaded."
            : SceneIsLoading(sceneAssetName) ? $"Scene asset '{sceneAssetName}' is being loaded."
            : SceneIsUnloading(sceneAssetName) ? $"Scene asset '{sceneAssetName}' is being unloaded."
            : null;
        if (error is not null)
        {
            FailLoad(sceneAssetName, error, userData);
            return;
        }

        _loading.Add(sceneAssetName, new SceneLoad(sceneAssetName, userData, _clock.RealSeconds));
        _resources.LoadText(sceneAssetName, priority, _onSceneRead, _onSceneReadFailed, null);
    }

    /// <summary>Asks for a loaded scene to be unloaded; it goes in the next update.</summary>
    public void UnloadScene(string sceneAssetName, object? userData = null)
    {
        sceneAssetName ??= string.Empty;
        string? error = SceneIsLoading(sceneAssetName) ? $"Scene asset '{sceneAssetName}' is being loaded."
            : SceneIsUnloading(sceneAssetName) ? $"Scene asset '{sceneAssetName}' is being unloaded."
            : !SceneIsLoaded(sceneAssetName) ? $"Scene asset '{sceneAssetName}' is not loaded."
            : null;
        if (error is not null)
        {
            _log.Warning("Can not unload scene '{0}': {1}", sceneAssetName, error);
            _eventBus.Fire(this, UnloadSceneFailureEventArgs.Create(sceneAssetName, error, userData));
            return;
        }

        _unloading.Add((sceneAssetName, userData));
    }

    /// <summary>Finds the main camera again: the first active object called <see cref="MainCameraName"/>.</summary>
    public SceneObject? RefreshMainCamera()
    {
        _mainCamera = World.Find(MainCameraName);
        return _mainCamera;
    }

    /// <summary>Carries out the unloads asked for and builds the scenes whose documents are parsed.</summary>
    public void Update()
    {
        if (_unloading.Count > 0)
        {
            var unloading = _unloading.ToArray();
            _unloading.Clear();
            foreach (var (assetName, userData) in unloading)
            {
                Unload(assetName, userData);
            }
        }

        if (_parsed.Count > 0)
        {
            var parsed = _parsed.ToArray();
            _parsed.Clear();
            foreach (var load in parsed)
            {
                Build(load);
            }
        }
    }

    private void OnSceneRead(string assetName, string text, float duration, object? userData)
    {
        if (!_loading.TryGetValue(assetName, out var load))
        {
            return;
        }

        if (!SceneTemplate.TryParse(text, _registry, out var template, out var error))
        {
            _loading.Remove(assetName);
            FailLoad(assetName, $"Scene '{assetName}' is invalid: {error}", load.UserData);
            return;
        }

        load.Template = template;
        _parsed.Add(load);
        _eventBus.Fire(this, LoadSceneUpdateEventArgs.Create(assetName, ParsedProgress, load.UserData));
    }

    private void OnSceneReadFailed(string assetName, string errorMessage, object? userData)
    {
        if (_loading.Remove(assetName, out var load))
        {
            FailLoad(assetName, errorMessage, load.UserData);
        }
    }

    private void Build(SceneLoad load)
    {
        _loading.Remove(load.AssetName);
        var scene = World.LoadScene(load.AssetName);
        try
        {
            load.Template!.InstantiateInto(World, scene);
        }
        catch (Exception exception)
        {
            World.UnloadScene(scene);
            _log.Error("Building scene '{0}' failed: {1}", load.AssetName, exception);
            FailLoad(load.AssetName, $"Building scene '{load.AssetName}' failed: {exception.Message}", load.UserData);
            return;
        }

        _loaded.Add(load.AssetName, scene);
        _loadOrder.Add(load.AssetName);
        _eventBus.Fire(this, LoadSceneUpdateEventArgs.Create(load.AssetName, 1f, load.UserData));
        var duration = (float)(_clock.RealSeconds - load.RequestedAt);
        _eventBus.Fire(this, LoadSceneSuccessEventArgs.Create(load.AssetName, duration, load.UserData));
    }

    private void Unload(string assetName, object? userData)
    {
        if (!_loaded.Remove(assetName, out var scene))
        {
            return;
        }

        _loadOrder.Remove(assetName);
        World.UnloadScene(scene);
        _eventBus.Fire(this, UnloadSceneSuccessEventArgs.Create(assetName, userData));
    }

    private void FailLoad(string assetName, string errorMessage, object? userData)
    {
        _log.Warning("Can not load scene '{0}': {1}", assetName, errorMessage);
        _eventBus.Fire(this, LoadSceneFailureEventArgs.Create(assetName, errorMessage, userData));
    }
}
