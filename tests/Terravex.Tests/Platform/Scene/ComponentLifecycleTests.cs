/*
 * Pins the order in which SceneWorld calls component hooks as objects are created, activated,
 * updated and destroyed. Add attaches a Recorder that writes "tag:Hook" into the shared _log, and
 * Frame runs one update phase followed by one late update phase. Tests compare the whole log, so a
 * missing, extra or misplaced call fails them. Some clear it first to leave set-up calls out.
 */
using Terravex.Platform.Scene;

namespace Terravex.Tests.Platform.Scene;

public class ComponentLifecycleTests
{
    private readonly SceneWorld _world = new();
    private readonly List<string> _log = new();

    /// <summary>
    /// Log and Tag are set before AddComponent, because on an active object Awake and OnEnable run
    /// during that call.
    /// </summary>
    private Recorder Add(SceneObject obj, string tag)
    {
        var recorder = new Recorder { Log = _log, Tag = tag };
        obj.AddComponent(recorder);
        return recorder;
    }

    private void Frame()
    {
        _world.UpdateComponents(0.016f, 0.016f);
        _world.LateUpdateComponents(0.016f, 0.016f);
    }

    [Fact]
    public void Hooks_run_in_order_over_a_components_life()
    {
        var obj = _world.CreateObject("Obj");
        var recorder = Add(obj, "a");
        Frame();
        Frame();
        // Disabling calls OnDisable at once, and the frame that follows adds nothing. Enabling
        // again calls OnEnable without a second Awake or Start.
        recorder.Enabled = false;
        Frame();
        recorder.Enabled = true;
        _world.Destroy(obj);

        Assert.Equal(
            ["a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate", "a:Update", "a:LateUpdate",
             "a:OnDisable", "a:OnEnable", "a:OnDisable", "a:OnDestroy"],
            _log);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void An_inactive_object_wakes_only_when_activated()
    {
        var parent = _world.CreateObject("Parent");
        // The parent is inactive before the child exists, so the child is active by its own flag
        // but not in the hierarchy, and its component does not even wake.
        parent.SetActive(false);
        var child = _world.CreateObject("Child", parent.Transform);
        Add(child, "c");
        Frame();
        Assert.Empty(_log);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        Frame();
        parent.SetActive(false);

        Assert.Equal(["c:Awake", "c:OnEnable", "c:Start", "c:Update", "c:LateUpdate", "c:OnDisable"], _log);
    }

    [Fact]
    public void Destroy_during_an_update_is_committed_after_the_phase()
    {
        var victim = _world.CreateObject("Victim");
        var killer = _world.CreateObject("Killer");
        // The killer's component is added first and so updates first. The victim is already marked
        // when its turn would come, and v:Update is missing from the expected log.
        var k = Add(killer, "k");
        Add(victim, "v");
        Frame();
        _log.Clear();
        k.OnUpdate = _ =>
        {
            // During a phase Destroy only marks the object; its OnDisable and OnDestroy follow
            // once the phase is over, hence "marked" before them.
            _world.Destroy(victim);
            _log.Add(victim.IsDestroyed ? "marked" : "alive");
        };

        _world.UpdateComponents(0.016f, 0.016f);

        Assert.Equal(["k:Update", "marked", "v:OnDisable", "v:OnDestroy"], _log);
        Assert.Null(_world.Find("Victim"));
        Assert.DoesNotContain(_world.PersistentScene.Roots, r => r.SceneObject == victim);
    }

    [Fact]
    public void Objects_created_during_an_update_start_on_the_next_frame()
    {
        var spawner = _world.CreateObject("Spawner");
        Recorder? spawned = null;
        // The null check limits this to one spawn, in the first frame, whose entries are cleared
        // below.
        Add(spawner, "s").OnUpdate = _ =>
        {
            if (spawned is null)
            {
                spawned = Add(_world.CreateObject("New"), "n");
            }
        };
        Frame();
        _log.Clear();
        Frame();

        // The newcomer's Start runs before any Update of the second frame, even that of the older
        // spawner.
        Assert.Equal(["n:Start", "s:Update", "n:Update", "s:LateUpdate", "n:LateUpdate"], _log);
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children_first_disabled_then_destroyed()
    {
        var parent = _world.CreateObject("P");
        var child = _world.CreateObject("C", parent.Transform);
        Add(parent, "p");
        Add(child, "c");

        _world.Destroy(parent);

        // Destruction outside a phase happens at once and finishes one object before the next:
        // both hooks of the parent, then both of the child.
        Assert.Equal(["p:Awake", "p:OnEnable", "c:Awake", "c:OnEnable", "p:OnDisable", "p:OnDestroy", "c:OnDisable", "c:OnDestroy"], _log);
        Assert.True(child.IsDestroyed);
    }

    [Fact]
    public void Unloading_a_scene_destroys_its_objects_only()
    {
        var level = _world.LoadScene("Level_1");
        var inLevel = _world.CreateObject("Cell", level);
        Add(inLevel, "l");
        // Created without naming a scene, so it does not belong to Level_1 and survives the
        // unload.
        var kept = _world.CreateObject("Root");

        _world.UnloadScene(level);

        Assert.True(inLevel.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.False(level.IsLoaded);
        Assert.DoesNotContain(level, _world.Scenes);
        Assert.Contains("l:OnDestroy", _log);
        // The persistent scene can not be unloaded; trying throws.
        Assert.Throws<InvalidOperationException>(() => _world.UnloadScene(_world.PersistentScene));
    }
}
