/*
 * Wires a real entity service to real resource, event and scene objects, with prefab files written
 * to a temporary folder. Tests ask the service for entities and call Frame, which loads, updates
 * and dispatches in turn; the subscriptions made in the constructor then fill Shown and Failed.
 * Show does the request and the frame in one call. The bed must be disposed to give up its folder.
 */
using Terravex.Platform.Core;
using Terravex.Platform.Entities;
using Terravex.Platform.Events;
using Terravex.Platform.Physics;
using Terravex.Platform.Resources;
using Terravex.Platform.Scene;
using Terravex.Platform.Scene.Templates;
using Terravex.Tests.Support;

namespace Terravex.Tests.Platform.Entities;

/// <summary>An entity service over a temporary content folder, stepped frame by frame like the host does.</summary>
public sealed class EntityTestBed : IDisposable
{
    public const string Box = "Assets/GameMain/Entities/Box.prefab.json";
    public const string Ball = "Assets/GameMain/Entities/Ball.prefab.json";
    /// <summary>
    /// Valid JSON, but it names a component type that the registry does not know.
    /// </summary>
    public const string Broken = "Assets/GameMain/Entities/Broken.prefab.json";
    /// <summary>
    /// The constructor writes no file for this path, so a load of it fails.
    /// </summary>
    public const string Missing = "Assets/GameMain/Entities/Missing.prefab.json";
    public const string Group = "Things";

    /// <summary>
    /// The scale of 2 and the nested Hand and Tip give the attachment tests a path to look up and a
    /// placement in which local and world distances differ.
    /// </summary>
    private const string BoxTemplate = """
        { "name": "Box", "scale": [2, 2, 2],
          "children": [ { "name": "Hand", "position": [0, 1, 0], "children": [ { "name": "Tip", "position": [0, 0, 1] } ] } ] }
        """;

    /// <summary>
    /// The property initialisers have already run, so the folder, log, clock and world exist here.
    /// The group is added at once because a show into an unknown group fails.
    /// </summary>
    public EntityTestBed(int instanceCapacity = EntityService.DefaultInstanceCapacity)
    {
        Content.Write(Box, BoxTemplate);
        Content.Write(Ball, """{ "name": "Ball", "components": [ { "type": "SphereCollider", "radius": 0.5 } ] }""");
        Content.Write(Broken, """{ "name": "Broken", "components": [ { "type": "NoSuchComponent" } ] }""");
        Resources = new ResourceService(Content.Path, Log);
        Bus = new EventBus(Log);
        var registry = new ComponentRegistry();
        PhysicsComponentTypes.Register(registry);
        Entities = new EntityService(Resources, Bus, World, registry, Clock, Log);
        Entities.AddEntityGroup(Group, instanceCapacity);
        Bus.Subscribe(ShowEntitySuccessEventArgs.EventId, (_, e) => Shown.Add(((ShowEntitySuccessEventArgs)e).Entity.Id));
        Bus.Subscribe(ShowEntityFailureEventArgs.EventId, (_, e) =>
        {
            // The values are copied out during delivery, since the bus clears the event and
            // returns it to the pool afterwards.
            var failure = (ShowEntityFailureEventArgs)e;
            Failed.Add((failure.EntityId, failure.EntityAssetName, failure.UserData));
        });
    }

    public TempFolder Content { get; } = new();

    public CapturingLog Log { get; } = new();

    public GameClock Clock { get; } = new();

    public SceneWorld World { get; } = new();

    public ResourceService Resources { get; }

    public EventBus Bus { get; }

    public EntityService Entities { get; }

    /// <summary>Ids of the success events delivered, in order.</summary>
    public List<int> Shown { get; } = new();

    public List<(int Id, string Asset, object? UserData)> Failed { get; } = new();

    /// <summary>One frame in the host's order: loads, entities, then the queued events.</summary>
    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            Clock.BeginFrame(1f / 60f);
            // Passes the largest time span so that no load is put off; tests rely on a request
            // being served within one frame.
            Resources.Update(TimeSpan.MaxValue);
            Entities.Update(Clock.DeltaGameSeconds, Clock.DeltaRealSeconds);
            // Comes last so that events queued by this frame's loads and updates are heard before
            // Frame returns.
            Bus.Dispatch();
        }
    }

    /// <summary>Shows and runs a frame; the entity's logic.</summary>
    public T Show<T>(int id, string asset = Box, object? userData = null) where T : EntityLogic
    {
        Entities.ShowEntity(id, typeof(T), asset, Group, 0, userData);
        Frame();
        // A failed show leaves no entity, so this line throws. Tests that expect a failure call
        // ShowEntity and Frame themselves.
        return (T)Entities.GetEntity(id)!.Logic;
    }

    public void Dispose() => Content.Dispose();
}
