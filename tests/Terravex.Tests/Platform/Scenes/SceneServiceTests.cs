/*
 * Drives SceneService with files in a temporary content folder and checks its events, its state
 * and the scenes in the world. The constructor writes the documents, wires the services together
 * and subscribes handlers that turn each scene event into a line in _events. A test then requests
 * loads or unloads, calls Frame so that the services advance and the bus delivers, and compares
 * _events in order. Frame has to run between a request and the check of its outcome.
 */
using Terravex.Platform.Core;
using Terravex.Platform.Events;
using Terravex.Platform.Physics;
using Terravex.Platform.Resources;
using Terravex.Platform.Scene;
using Terravex.Platform.Scene.Templates;
using Terravex.Platform.Scenes;
using Terravex.Tests.Support;

namespace Terravex.Tests.Platform.Scenes;

public sealed class SceneServiceTests : IDisposable
{
    private const string Level1 = "Assets/GameMain/Scenes/Level_1.scene.json";
    private const string Level2 = "Assets/GameMain/Scenes/Level_2.scene.json";
    private const string Broken = "Assets/GameMain/Scenes/Broken.scene.json";
    /// <summary>
    /// No file is written for this path, so its load fails on reading. Broken does exist, but its
    /// position has two numbers instead of three.
    /// </summary>
    private const string Missing = "Assets/GameMain/Scenes/Missing.scene.json";

    private readonly TempFolder _content = new();
    private readonly CapturingLog _log = new();
    private readonly GameClock _clock = new();
    private readonly SceneWorld _world = new();
    private readonly ResourceService _resources;
    private readonly EventBus _bus;
    private readonly SceneService _scenes;
    private readonly List<string> _events = new();

    public SceneServiceTests()
    {
        _content.Write(Level1, """
            { "nodes": [
                { "name": "Main Camera", "position": [0, 5, -10] },
                { "name": "Ground", "components": [ { "type": "BoxCollider", "size": [10, 1, 10] } ],
                  "children": [ { "name": "Guide" } ] } ] }
            """);
        _content.Write(Level2, """{ "nodes": [ { "name": "Island" } ] }""");
        _content.Write(Broken, """{ "nodes": [ { "name": "Rock", "position": [1, 2] } ] }""");
        _resources = new ResourceService(_content.Path, _log);
        _bus = new EventBus(_log);
        var registry = new ComponentRegistry();
        PhysicsComponentTypes.Register(registry);
        _scenes = new SceneService(_resources, _bus, _world, registry, _clock, _log);
        // The handler receives a general argument type and casts it to the one that belongs to the
        // event id. If no user data was passed, the line ends with a space.
        _bus.Subscribe(LoadSceneUpdateEventArgs.EventId, (_, e) =>
        {
            var update = (LoadSceneUpdateEventArgs)e;
            _events.Add($"update {update.SceneAssetName} {update.Progress} {update.UserData}");
        });
        _bus.Subscribe(LoadSceneSuccessEventArgs.EventId, (_, e) =>
        {
            var success = (LoadSceneSuccessEventArgs)e;
            _events.Add($"success {success.SceneAssetName} {success.UserData}");
        });
        _bus.Subscribe(LoadSceneFailureEventArgs.EventId, (_, e) => _events.Add($"failure {((LoadSceneFailureEventArgs)e).SceneAssetName}"));
        _bus.Subscribe(UnloadSceneSuccessEventArgs.EventId, (_, e) => _events.Add($"unloaded {((UnloadSceneSuccessEventArgs)e).SceneAssetName}"));
        _bus.Subscribe(UnloadSceneFailureEventArgs.EventId, (_, e) => _events.Add($"unload failure {((UnloadSceneFailureEventArgs)e).SceneAssetName}"));
    }

    /// <summary>
    /// xUnit calls this after each test case, as each has its own folder.
    /// </summary>
    public void Dispose() => _content.Dispose();

    [Fact]
    public void A_scene_loads_additively_with_progress_then_success_and_its_objects_can_be_found()
    {
        // An object in the persistent scene shows that a load adds to the world instead of
        // replacing what is there.
        var keeper = _world.CreateObject("Framework", _world.PersistentScene);

        _scenes.LoadScene(Level1, 100, "stage");
        Assert.True(_scenes.SceneIsLoading(Level1));
        // Two frames carry the load through both progress steps, 0.5 and 1, to the success event.
        Frame(2);

        Assert.Equal([$"update {Level1} 0.5 stage", $"update {Level1} 1 stage", $"success {Level1} stage"], _events);
        Assert.True(_scenes.SceneIsLoaded(Level1));
        Assert.False(_scenes.SceneIsLoading(Level1));
        var scene = _scenes.GetScene(Level1)!;
        Assert.Equal([_world.PersistentScene, scene], _world.Scenes);
        Assert.Same(scene, _world.Find("Guide")!.Scene);
        Assert.False(keeper.IsDestroyed);
        Assert.Equal([Level1], _scenes.GetLoadedSceneAssetNames());
    }

    [Fact]
    public void Unloading_removes_only_that_scene_in_the_next_update()
    {
        _scenes.LoadScene(Level1, 100);
        _scenes.LoadScene(Level2, 100);
        Frame(2);
        // The reference is taken before the unload, so that the object's destruction can be
        // checked afterwards.
        var ground = _world.Find("Ground")!;
        // Drops the load events, so the unload event has to stand alone below.
        _events.Clear();

        _scenes.UnloadScene(Level1, "next");
        Assert.True(_scenes.SceneIsUnloading(Level1));
        Frame();

        Assert.Equal([$"unloaded {Level1}"], _events);
        Assert.True(ground.IsDestroyed);
        Assert.NotNull(_world.Find("Island"));
        Assert.Equal([Level2], _scenes.GetLoadedSceneAssetNames());

        _scenes.LoadScene(Level1, 100);
        Frame(2);
        // A reloaded scene goes to the end of the list: Level1 was loaded first, but now follows
        // Level2.
        Assert.Equal([Level2, Level1], _scenes.GetLoadedSceneAssetNames());
    }

    [Fact]
    public void The_main_camera_is_the_object_called_Main_Camera_until_its_scene_goes()
    {
        // With no level loaded there is no object of that name yet, so the result is null.
        Assert.Null(_scenes.RefreshMainCamera());
        _scenes.LoadScene(Level1, 100);
        Frame(2);

        var camera = _scenes.RefreshMainCamera();

        Assert.Same(_world.Find(SceneService.MainCameraName), camera);
        // Switching the object off must not lose the camera; unloading its scene does.
        camera!.SetActive(false);
        Assert.Same(camera, _scenes.MainCamera);
        _scenes.UnloadScene(Level1);
        Frame();
        Assert.Null(_scenes.MainCamera);
    }

    /// <summary>
    /// Each asset ends in a single failure event with no progress before it, a warning in the log
    /// and no half-filled scene in the world.
    /// </summary>
    [Theory]
    [InlineData(Broken)]
    [InlineData(Missing)]
    [InlineData("../outside.scene.json")]
    [InlineData("")]
    public void A_scene_that_cannot_be_read_fails_and_leaves_no_scene_behind(string asset)
    {
        _scenes.LoadScene(asset, 100);
        Frame(2);

        Assert.Equal([$"failure {asset}"], _events);
        Assert.Equal([_world.PersistentScene], _world.Scenes);
        Assert.False(_scenes.SceneIsLoading(asset));
        Assert.Contains(_log.Lines, line => line.Level == LogLevel.Warning && line.Text.StartsWith($"Can not load scene '{asset}'", StringComparison.Ordinal));
    }

    [Fact]
    public void Loading_a_scene_twice_or_unloading_one_that_is_not_loaded_fails()
    {
        // The second request fails because the first is still loading, and so does the unload of
        // Level1; Level2 was not requested at all. These failures come before the first progress
        // event, and the first load still finishes. The later request fails because the scene is
        // loaded by then.
        _scenes.LoadScene(Level1, 100);
        _scenes.LoadScene(Level1, 100);
        _scenes.UnloadScene(Level1);
        _scenes.UnloadScene(Level2);
        Frame(2);
        _scenes.LoadScene(Level1, 100);
        Frame(2);

        Assert.Equal(
            [$"failure {Level1}", $"unload failure {Level1}", $"unload failure {Level2}", $"update {Level1} 0.5 ", $"update {Level1} 1 ",
                $"success {Level1} ", $"failure {Level1}"],
            _events);
        // These are the persistent scene and one copy of Level1.
        Assert.Equal(2, _world.Scenes.Count);
    }

    private void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            // The order matters: the scene service runs after the resources it loads from, and the
            // bus comes last, so events raised during a frame reach _events within that frame.
            _clock.BeginFrame(1f / 60f);
            _resources.Update(TimeSpan.MaxValue);
            _scenes.Update();
            _bus.Dispatch();
        }
    }
}
