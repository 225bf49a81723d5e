/*
 * Drives an entity service through its public calls and checks what can be seen afterwards: the
 * entity and loading counts, the call lists of the probe logics, the recorded success and failure
 * events, the log and the scene tree. Tests follow one pattern: request a show, let the bed run a
 * frame so that the template loads, the logic is called and the queued events go out, then assert.
 * xUnit builds a new instance of the class per test case, so the bed, with its world and content
 * folder, is not shared between cases. Entity ids are negative numbers picked by the tests.
 */
using System.Numerics;
using Terravex.Platform.Core;
using Terravex.Platform.Entities;

namespace Terravex.Tests.Platform.Entities;

public sealed class EntityServiceTests : IDisposable
{
    private readonly EntityTestBed _bed = new();

    private EntityService Entities => _bed.Entities;

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Follows one show from request to event. The state is asserted on both sides of a single
    /// frame, because ShowEntity merely queues the work: before the frame the id counts as loading
    /// and not as present, after it the reverse.
    /// </summary>
    [Fact]
    public void A_show_is_loading_until_its_template_arrives_then_runs_init_and_show_before_the_success_event()
    {
        var data = new object();
        Entities.ShowEntity(-1, typeof(ProbeLogic), EntityTestBed.Box, EntityTestBed.Group, 50, data);

        Assert.True(Entities.IsLoadingEntity(-1));
        Assert.False(Entities.HasEntity(-1));
        object? eventData = null;
        // Subscribing after the request still works because the success event is not raised until
        // the frame runs. The handler copies UserData out during delivery and does not keep the
        // event object, which the bus clears and reuses afterwards.
        _bed.Bus.Subscribe(ShowEntitySuccessEventArgs.EventId, (_, e) => eventData = ((ShowEntitySuccessEventArgs)e).UserData);

        _bed.Frame();

        var entity = Entities.GetEntity(-1)!;
        var logic = (ProbeLogic)entity.Logic;
        Assert.False(Entities.IsLoadingEntity(-1));
        Assert.Equal(["init", "show"], logic.Calls);
        Assert.Equal([-1], _bed.Shown);
        Assert.Same(data, eventData);
        Assert.True(logic.Available);
        Assert.True(logic.Visible);
        Assert.Equal(-1, logic.Id);
        Assert.Equal("Box", logic.Name);
        // A shown entity that is attached to nothing hangs below the root object of its group.
        Assert.Same(Entities.GetEntityGroup(EntityTestBed.Group)!.Root.Transform, entity.Transform.Parent);
        Assert.Equal([entity], Entities.GetEntityGroup(EntityTestBed.Group)!.Entities);
    }

    /// <summary>
    /// Ways to make a show fail. The theory turns each value into one bad argument, or into an
    /// earlier request for the same id, and leaves everything else valid, so the failure has a
    /// single cause.
    /// </summary>
    public enum Fault
    {
        MissingAsset,
        UnknownComponent,
        UnknownGroup,
        IdAlreadyShown,
        IdAlreadyLoading,
        LogicThrows,
        NotALogic,
    }

    [Theory]
    [InlineData(Fault.MissingAsset)]
    [InlineData(Fault.UnknownComponent)]
    [InlineData(Fault.UnknownGroup)]
    [InlineData(Fault.IdAlreadyShown)]
    [InlineData(Fault.IdAlreadyLoading)]
    [InlineData(Fault.LogicThrows)]
    [InlineData(Fault.NotALogic)]
    public void A_show_that_cannot_succeed_reports_a_failure_with_its_id_asset_and_data_and_keeps_nothing(Fault fault)
    {
        // ThrowingLogic fails inside OnShow, after the object has been made, while string is not
        // an entity logic at all.
        var logicType = fault switch
        {
            Fault.LogicThrows => typeof(ThrowingLogic),
            Fault.NotALogic => typeof(string),
            _ => typeof(ProbeLogic),
        };
        // The default is Ball, while the earlier requests below use Box. In the duplicate id cases
        // the failure must therefore name Ball, the refused asset, and not the one that holds the
        // id.
        var asset = fault switch
        {
            Fault.MissingAsset => EntityTestBed.Missing,
            Fault.UnknownComponent => EntityTestBed.Broken,
            _ => EntityTestBed.Ball,
        };
        var group = fault == Fault.UnknownGroup ? "Nowhere" : EntityTestBed.Group;
        if (fault == Fault.IdAlreadyShown)
        {
            _bed.Show<ProbeLogic>(-7);
        }
        else if (fault == Fault.IdAlreadyLoading)
        {
            // No frame runs here, so the id is still loading when the second request arrives. The
            // frame further down then completes this first request.
            Entities.ShowEntity(-7, typeof(ProbeLogic), EntityTestBed.Box, EntityTestBed.Group, 0, null);
        }

        var data = new object();
        Entities.ShowEntity(-7, logicType, asset, group, 0, data);
        _bed.Frame();

        // One failure and no more is expected. The data is a fresh object, so the comparison holds
        // only if that very instance came back with the event.
        Assert.Equal([(-7, asset, data)], _bed.Failed);
        Assert.Contains(_bed.Log.Lines, line => line.Level == LogLevel.Warning && line.Text.Contains(asset, StringComparison.Ordinal));
        // A refused duplicate must not disturb the holder of the id: the first show still gives
        // its one success event, and its ProbeLogic stays in place.
        if (fault is Fault.IdAlreadyShown or Fault.IdAlreadyLoading)
        {
            Assert.Equal([-7], _bed.Shown);
            Assert.IsType<ProbeLogic>(Entities.GetEntity(-7)!.Logic);
        }
        else
        {
            Assert.Empty(_bed.Shown);
            Assert.False(Entities.HasEntity(-7));
            // Looks for a leftover object by its template name. It matters most for LogicThrows,
            // where the failure comes after the instance was built and has to be undone.
            Assert.Null(_bed.World.Find("Ball"));
        }

        Assert.False(Entities.IsLoadingEntity(-7));
    }

    /// <summary>
    /// Checks that hiding parks the instance in its group and that a later show of the same asset
    /// and logic type takes it out again.
    /// </summary>
    [Fact]
    public void A_hidden_instance_is_reused_for_the_same_asset_and_logic_running_recycle_instead_of_init()
    {
        var first = _bed.Show<ProbeLogic>(-1);
        var firstObject = first.SceneObject;
        // The default capacity leaves room for the instance, so it is switched off and counted as
        // free rather than destroyed.
        Entities.HideEntity(-1);

        Assert.False(firstObject.ActiveSelf);
        Assert.False(first.Available);
        Assert.Equal(1, Entities.GetEntityGroup(EntityTestBed.Group)!.FreeInstanceCount);

        var second = _bed.Show<ProbeLogic>(-2);
        var other = _bed.Show<OtherProbeLogic>(-3);

        Assert.Same(first, second);
        Assert.Same(firstObject, second.SceneObject);
        Assert.True(firstObject.ActiveSelf);
        Assert.Equal(-2, second.Id);
        // The list spans both lives of the object, since the probe never empties it: init, show
        // and hide under id -1, then recycle and show under id -2. A second init here would mean
        // that the logic had been rebuilt.
        Assert.Equal(["init", "show", "hide", "recycle", "show"], second.Calls);
        Assert.NotSame(firstObject, other.SceneObject);
        Assert.Equal(["init", "show"], other.Calls);
    }

    [Fact]
    public void A_template_is_read_once_per_asset_so_later_shows_need_no_file()
    {
        // Two requests for one asset are pending at the same time, and a single frame has to serve
        // both from one template, each with its own scene object.
        Entities.ShowEntity(-1, typeof(ProbeLogic), EntityTestBed.Ball, EntityTestBed.Group, 0, null);
        Entities.ShowEntity(-2, typeof(ProbeLogic), EntityTestBed.Ball, EntityTestBed.Group, 0, null);
        _bed.Frame();
        // With the file gone, the third show can succeed only from the template kept in memory.
        File.Delete(Path.Combine(_bed.Content.Path, EntityTestBed.Ball));

        Entities.ShowEntity(-3, typeof(ProbeLogic), EntityTestBed.Ball, EntityTestBed.Group, 0, null);
        _bed.Frame();

        Assert.Equal([-1, -2, -3], _bed.Shown);
        Assert.NotSame(Entities.GetEntity(-1)!.SceneObject, Entities.GetEntity(-2)!.SceneObject);
    }

    [Fact]
    public void Higher_priorities_are_shown_first_whether_or_not_their_template_is_cached()
    {
        // Puts Ball in the template cache, then forgets its success event so that the final list
        // holds just the three requests below.
        _bed.Show<ProbeLogic>(-1, EntityTestBed.Ball);
        _bed.Shown.Clear();

        // The requests go in with priorities 10, 90 and 50 and must come out as 90, 50, 10, which
        // is -3, -4, -2. Ball is cached and Box is not, so a service that served cached templates
        // at once would put -4 first.
        Entities.ShowEntity(-2, typeof(ProbeLogic), EntityTestBed.Box, EntityTestBed.Group, 10, null);
        Entities.ShowEntity(-3, typeof(ProbeLogic), EntityTestBed.Box, EntityTestBed.Group, 90, null);
        Entities.ShowEntity(-4, typeof(ProbeLogic), EntityTestBed.Ball, EntityTestBed.Group, 50, null);
        _bed.Frame();

        Assert.Equal([-3, -4, -2], _bed.Shown);
    }

    [Fact]
    public void Hiding_a_loading_entity_cancels_it_and_the_id_can_be_shown_again()
    {
        Entities.ShowEntity(-1, typeof(ProbeLogic), EntityTestBed.Box, EntityTestBed.Group, 0, "first");
        // Hiding an id that is still loading withdraws the request. The three frames afterwards
        // give the load time to finish, which must not bring the entity back.
        Entities.HideEntity(-1);

        Assert.False(Entities.IsLoadingEntity(-1));
        _bed.Frame(3);
        Assert.Empty(_bed.Shown);
        Assert.False(Entities.HasEntity(-1));

        Entities.ShowEntity(-1, typeof(ProbeLogic), EntityTestBed.Box, EntityTestBed.Group, 0, "second");
        Entities.ShowEntity(-2, typeof(ProbeLogic), EntityTestBed.Ball, EntityTestBed.Group, 0, null);
        // Cancels "second" and the request for -2. "third" reuses id -1 straight away, so a
        // cancelled load must not be mistaken for the new one: one success is expected, not two,
        // and a cancellation does not count as a failure.
        Entities.HideAllLoadingEntities();
        Entities.ShowEntity(-1, typeof(ProbeLogic), EntityTestBed.Box, EntityTestBed.Group, 0, "third");
        _bed.Frame(3);

        Assert.Equal([-1], _bed.Shown);
        Assert.Empty(_bed.Failed);
    }

    [Fact]
    public void Only_shown_entities_are_updated()
    {
        var kept = _bed.Show<ProbeLogic>(-1);
        var hidden = _bed.Show<ProbeLogic>(-2, EntityTestBed.Ball);
        int before = hidden.Updates;
        Entities.HideEntity(-2);

        _bed.Frame(3);

        Assert.Equal(before, hidden.Updates);
        // The kept entity gets one frame from the second Show and three from the loop, which makes
        // 4. The frame of its own show may add a fifth, hence a lower bound and not an exact
        // count.
        Assert.True(kept.Updates >= 4);
    }

    /// <summary>
    /// Attaching keeps the local placement, so the child moves in the world; detaching keeps the
    /// world placement, so its local values change. The two halves of the test pin down this
    /// difference.
    /// </summary>
    [Fact]
    public void An_attached_entity_keeps_its_local_placement_under_the_named_transform_and_both_sides_hear_of_it()
    {
        var parent = _bed.Show<ProbeLogic>(-1);
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        var child = _bed.Show<ProbeLogic>(-2, EntityTestBed.Ball);
        child.Transform.LocalPosition = new Vector3(0f, 0f, 1f);

        // The path is looked up below the parent entity's own transform, one child name per
        // segment.
        Entities.AttachEntity(-2, -1, "Hand/Tip", "data");

        var tip = parent.Transform.Find("Hand/Tip")!;
        Assert.Same(tip, child.Transform.Parent);
        Assert.Equal(new Vector3(0f, 0f, 1f), child.Transform.LocalPosition);
        // Box is scaled by 2, so with an unscaled group root the tip lies at (10, 2, 2), and the
        // child's local (0, 0, 1) becomes (10, 2, 4) in the world.
        Assert.Equal(tip.TransformPoint(new Vector3(0f, 0f, 1f)), child.Transform.Position);
        Assert.Equal("attached -2 at Tip", parent.Calls[^1]);
        Assert.Equal("attach to -1 at Tip", child.Calls[^1]);
        Assert.Same(Entities.GetEntity(-1), Entities.GetEntity(-2)!.Parent);

        var world = child.Transform.Position;
        Entities.DetachEntity(-2);

        Assert.Equal("detached -2", parent.Calls[^1]);
        Assert.Equal("detach from -1", child.Calls[^1]);
        Assert.Same(Entities.GetEntityGroup(EntityTestBed.Group)!.Root.Transform, child.Transform.Parent);
        // Going from world to local placement and back through a scaled parent can round, so the
        // positions are compared with a small tolerance.
        Assert.True(Vector3.Distance(world, child.Transform.Position) < 1e-4f);
        Assert.Null(Entities.GetEntity(-2)!.Parent);
        Assert.Empty(Entities.GetEntity(-1)!.Children);
    }

    /// <summary>
    /// A path that leads nowhere does not stop the attachment: the child lands on the parent's own
    /// transform, and a warning tells of the fallback.
    /// </summary>
    [Theory]
    [InlineData("NoSuchChild")]
    [InlineData("")]
    public void An_unknown_transform_path_attaches_to_the_parent_root_with_a_warning(string path)
    {
        var parent = _bed.Show<ProbeLogic>(-1);
        var child = _bed.Show<ProbeLogic>(-2, EntityTestBed.Ball);

        Entities.AttachEntity(-2, -1, path);

        Assert.Same(parent.Transform, child.Transform.Parent);
        Assert.Contains(_bed.Log.Lines, line => line.Level == LogLevel.Warning && line.Text.StartsWith("Can not find transform path", StringComparison.Ordinal));
    }

    /// <summary>
    /// The cases are, in order: an entity onto itself, onto a missing parent, a missing child, and
    /// a parent below its own child.
    /// </summary>
    [Theory]
    [InlineData(-1, -1)]
    [InlineData(-1, -9)]
    [InlineData(-9, -1)]
    [InlineData(-1, -2)]
    public void Attaching_to_itself_to_a_missing_entity_or_below_its_own_child_is_refused(int childId, int parentId)
    {
        _bed.Show<ProbeLogic>(-1);
        _bed.Show<ProbeLogic>(-2, EntityTestBed.Ball);
        // Makes -2 a child of -1, so that the pair (-1, -2) would close a loop in the tree.
        Entities.AttachEntity(-2, -1);
        var before = Entities.GetEntity(-1)!.Transform.Parent;

        Entities.AttachEntity(childId, parentId);

        // Whichever argument was bad, -1 must stay where it was, with no parent entity, and the
        // refusal shows up as a warning instead of an exception.
        Assert.Same(before, Entities.GetEntity(-1)!.Transform.Parent);
        Assert.Null(Entities.GetEntity(-1)!.Parent);
        Assert.Contains(_bed.Log.Lines, line => line.Level == LogLevel.Warning);
    }

    [Fact]
    public void Hiding_a_parent_hides_its_attached_entities_first()
    {
        var parent = _bed.Show<ProbeLogic>(-1);
        var child = _bed.Show<ProbeLogic>(-2, EntityTestBed.Ball);
        Entities.AttachEntity(-2, -1, "Hand");

        Entities.HideEntity(-1);

        Assert.False(Entities.HasEntity(-1));
        Assert.False(Entities.HasEntity(-2));
        // The exact list fixes the order for the child: it is detached before it is hidden, and it
        // is hidden once. Its transform must end up below the group root again, or it would stay
        // tied to the hidden parent's object.
        Assert.Equal(["init", "show", "attach to -1 at Hand", "detach from -1", "hide"], child.Calls);
        Assert.Equal("hide", parent.Calls[^1]);
        Assert.Same(Entities.GetEntityGroup(EntityTestBed.Group)!.Root.Transform, child.Transform.Parent);
    }

    [Fact]
    public void Shutdown_hides_every_entity_with_the_shutdown_flag_and_drops_pending_shows()
    {
        var shown = _bed.Show<ProbeLogic>(-1);
        Entities.ShowEntity(-2, typeof(ProbeLogic), EntityTestBed.Ball, EntityTestBed.Group, 0, null);

        // The request for -2 is still pending here. The frame after the shutdown shows that it was
        // dropped: the success list still holds just the earlier -1.
        Entities.Shutdown();
        _bed.Frame();

        Assert.Equal("hide shutdown", shown.Calls[^1]);
        Assert.Equal(0, Entities.EntityCount);
        Assert.Equal(0, Entities.LoadingEntityCount);
        Assert.Equal([-1], _bed.Shown);
    }

    [Fact]
    public void HideAllLoadedEntities_hides_without_the_shutdown_flag()
    {
        var first = _bed.Show<ProbeLogic>(-1);
        var second = _bed.Show<ProbeLogic>(-2, EntityTestBed.Ball);
        // The attached child can be reached in two ways, through its parent and as an entity of
        // its own. The count below makes sure that it hears hide once and not twice.
        Entities.AttachEntity(-2, -1);

        Entities.HideAllLoadedEntities();

        Assert.Equal(0, Entities.EntityCount);
        Assert.Equal("hide", first.Calls[^1]);
        Assert.Equal("hide", second.Calls[^1]);
        Assert.Equal(1, second.Calls.Count(c => c.StartsWith("hide", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_group_keeps_hidden_instances_up_to_its_capacity_and_destroys_the_rest()
    {
        // Needs a bed of its own because the shared one uses the default capacity. With room for
        // one, the first instance hidden is kept and the second is destroyed.
        using var bed = new EntityTestBed(instanceCapacity: 1);
        var first = bed.Show<ProbeLogic>(-1);
        var second = bed.Show<ProbeLogic>(-2);

        bed.Entities.HideEntity(-1);
        bed.Entities.HideEntity(-2);

        Assert.Equal(1, bed.Entities.GetEntityGroup(EntityTestBed.Group)!.FreeInstanceCount);
        Assert.False(first.SceneObject.IsDestroyed);
        Assert.True(second.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Group_names_are_unique()
    {
        Assert.False(Entities.AddEntityGroup(EntityTestBed.Group));
        Assert.False(Entities.AddEntityGroup(""));
        Assert.True(Entities.AddEntityGroup("Other"));
        // The bed has already added its own group, so "Other" is the second; the refused calls add
        // nothing.
        Assert.Equal(2, Entities.EntityGroupCount);
    }
    /// <summary>
    /// What still needs the Ball template at the moment of the release: a shown entity, a hidden
    /// instance kept by the group, a queued show, or nothing.
    /// </summary>
    public enum TemplateUse
    {
        Shown,
        KeptHidden,
        ShowPending,
        Nothing,
    }

    [Theory]
    [InlineData(TemplateUse.Shown, false)]
    [InlineData(TemplateUse.KeptHidden, false)]
    [InlineData(TemplateUse.ShowPending, false)]
    [InlineData(TemplateUse.Nothing, true)]
    public void Releasing_unused_templates_forgets_only_those_nothing_is_made_from(TemplateUse use, bool forgotten)
    {
        // A capacity of 0 makes hiding destroy the instance, so that no kept object holds on to
        // the template. KeptHidden needs a capacity of 1 for the opposite effect.
        using var bed = new EntityTestBed(instanceCapacity: use == TemplateUse.KeptHidden ? 1 : 0);
        bed.Show<ProbeLogic>(-1, EntityTestBed.Ball);
        if (use != TemplateUse.Shown)
        {
            bed.Entities.HideEntity(-1);
        }

        if (use == TemplateUse.ShowPending)
        {
            bed.Entities.ShowEntity(-2, typeof(ProbeLogic), EntityTestBed.Ball, EntityTestBed.Group, 0, null);
        }

        Assert.Equal(forgotten ? 1 : 0, bed.Entities.ReleaseUnusedTemplates());
        // Without the file, a forgotten template cannot be read again, so whether the later show
        // works tells if the template was kept.
        File.Delete(Path.Combine(bed.Content.Path, EntityTestBed.Ball));
        bed.Frame();
        // The different logic type stops a kept ProbeLogic instance from serving the request, so
        // the show really depends on the template.
        bed.Entities.ShowEntity(-3, typeof(OtherProbeLogic), EntityTestBed.Ball, EntityTestBed.Group, 0, null);
        bed.Frame();

        Assert.Equal(!forgotten, bed.Entities.TemplateAssetNames.Contains(EntityTestBed.Ball));
        Assert.Equal(!forgotten, bed.Entities.HasEntity(-3));
        // In the ShowPending case the queued request must still succeed after the release and
        // after its file is gone.
        Assert.Equal(use == TemplateUse.ShowPending, bed.Entities.HasEntity(-2));
    }

    [Fact]
    public void Emptying_a_group_destroys_its_kept_instances_so_the_next_show_starts_afresh()
    {
        var first = _bed.Show<ProbeLogic>(-1);
        var second = _bed.Show<ProbeLogic>(-2, EntityTestBed.Ball);
        Entities.HideEntity(-1);
        Entities.HideEntity(-2);

        Entities.DestroyFreeInstances(EntityTestBed.Group);
        // Box was shown and hidden before, yet this show must build a new object and run init,
        // because no kept instance is left.
        var third = _bed.Show<ProbeLogic>(-3);

        Assert.Equal(0, Entities.GetEntityGroup(EntityTestBed.Group)!.FreeInstanceCount);
        Assert.True(first.SceneObject.IsDestroyed);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.NotSame(first, third);
        Assert.Equal(["init", "show"], third.Calls);
        // Ball has no instance left and is released, while Box is still in use by the third
        // entity. That gives a count of 1 and leaves Box alone in the list.
        Assert.Equal(1, Entities.ReleaseUnusedTemplates());
        Assert.Equal([EntityTestBed.Box], Entities.TemplateAssetNames);
    }
}
