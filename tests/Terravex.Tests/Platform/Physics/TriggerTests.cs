/*
 * Checks which enter and exit messages a physics step sends when triggers overlap other colliders.
 * Recorders attached by Watched write to one shared log, with entries that read receiver, event,
 * other collider. Tests arrange colliders, clear the log where earlier entries would interfere,
 * step the world and compare what was written. Where the order between messages does not matter,
 * the log is sorted first.
 */
using System.Numerics;
using Terravex.Platform.Physics;
using Terravex.Tests.Platform.Scene;

namespace Terravex.Tests.Platform.Physics;

public class TriggerTests
{
    private readonly PhysicsScene _scene = new();
    private readonly List<string> _log = new();

    private BoxCollider Watched(string name, Vector3 position, int layer, bool trigger)
    {
        var box = _scene.Box(name, position, Vector3.One, layer, trigger);
        box.SceneObject.AddComponent(new Recorder { Log = _log, Tag = name });
        return box;
    }

    /// <summary>
    /// The detector is 0.8 wide. At -0.5 it meets only Cell0, and at 1.5 it covers 1.1 to 1.9 and
    /// meets Cell1 and Cell2. Staying there sends nothing. The jump to 5 passes over Cell3 without
    /// a message, since only the places at each step count. Within a step, exits come before
    /// enters.
    /// </summary>
    [Fact]
    public void A_moving_detection_box_enters_and_leaves_static_trigger_cells_in_order()
    {
        for (int i = 0; i < 4; i++)
        {
            Watched("Cell" + i, new Vector3(i * 1f, 0f, 0f), 12, trigger: true);
        }

        // Has no recorder, so the log holds only the cells' side of each pair.
        var detector = _scene.Box("Detector", new Vector3(-2f, 0f, 0f), new Vector3(0.8f, 0.8f, 0.8f), 14, trigger: true);
        var frames = new List<string>();
        foreach (float x in new[] { -0.5f, 1.5f, 1.5f, 5f })
        {
            detector.Transform.Position = new Vector3(x, 0f, 0f);
            _log.Clear();
            _scene.Physics.Step(0.02f);
            frames.Add(string.Join(" ", _log));
        }

        Assert.Equal(
            [
                "Cell0:Enter:Detector",
                "Cell0:Exit:Detector Cell1:Enter:Detector Cell2:Enter:Detector",
                "",
                "Cell1:Exit:Detector Cell2:Exit:Detector",
            ],
            frames);
    }

    [Fact]
    public void Solid_colliders_without_bodies_pair_with_triggers_but_not_with_each_other()
    {
        Watched("Zone", Vector3.Zero, 18, trigger: true);
        Watched("Body", new Vector3(0.5f, 0f, 0f), 9, trigger: false);
        Watched("Wall", new Vector3(-0.5f, 0f, 0f), 0, trigger: false);
        _log.Clear();

        _scene.Physics.Step(0.02f);

        // Both sides of a pair are told, so two pairs with Zone give four entries, and none links
        // Body with Wall.
        Assert.Equal(["Body:Enter:Zone", "Wall:Enter:Zone", "Zone:Enter:Body", "Zone:Enter:Wall"], _log.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_layer_matrix_filters_pairs_and_a_change_ends_them()
    {
        _scene.Physics.LayerMatrix.SetInteracts(12, 9, false);
        Watched("Cell", Vector3.Zero, 12, trigger: true);
        Watched("Player", new Vector3(0.5f, 0f, 0f), 9, trigger: false);
        Watched("Detector", new Vector3(-0.5f, 0f, 0f), 14, trigger: true);
        _scene.Physics.Step(0.02f);
        Assert.DoesNotContain("Cell:Enter:Player", _log);
        Assert.Contains("Cell:Enter:Detector", _log);

        _log.Clear();
        // The colliders stay where they are, so the exits in the next step come from the matrix
        // change alone.
        _scene.Physics.LayerMatrix.SetInteracts(14, 12, false);
        _scene.Physics.Step(0.02f);

        Assert.Equal(["Cell:Exit:Detector", "Detector:Exit:Cell"], _log);
        Assert.False(_scene.Physics.LayerMatrix.Interacts(12, 14));
        // Both changes named layer 12, once as the first argument and once as the second, and both
        // show in its mask, so the setting works in both directions.
        Assert.Equal(LayerMask.Everything & ~LayerMask.Of(9, 14), _scene.Physics.LayerMatrix.GetMask(12));
        _scene.Physics.LayerMatrix.SetMask(18, LayerMask.Of(9));
        Assert.Equal(LayerMask.Of(9), _scene.Physics.LayerMatrix.GetMask(18));
        // Giving layer 18 a mask of only layer 9 also removes 18 from what layer 12 interacts
        // with.
        Assert.False(_scene.Physics.LayerMatrix.Interacts(12, 18));
    }

    [Fact]
    public void The_body_object_hears_about_its_child_colliders()
    {
        var player = _scene.World.CreateObject("Player");
        player.AddComponent<Rigidbody>().IsKinematic = true;
        player.AddComponent(new Recorder { Log = _log, Tag = "Player" });
        var child = _scene.Box("Detection", Vector3.Zero, Vector3.One, 14, trigger: true, parent: player.Transform);
        _scene.Box("Activator", Vector3.Zero, Vector3.One, 14, trigger: true, parent: player.Transform);
        Watched("Cell", new Vector3(0.5f, 0f, 0f), 12, trigger: false);
        _log.Clear();

        _scene.Physics.Step(0.02f);

        Assert.Same(player.GetComponent<Rigidbody>(), child.AttachedRigidbody);
        // The body's object hears once for each child collider that meets Cell, hence the repeated
        // entry, while Cell is told the name of the child and not of Player. The two children
        // overlap as well, but being under one body they send nothing about each other.
        Assert.Equal(
            ["Cell:Enter:Activator", "Cell:Enter:Detection", "Player:Enter:Cell", "Player:Enter:Cell"],
            _log.Order(StringComparer.Ordinal));
    }

    /// <summary>How a trigger came to be on the layer a solid probe meets, a step before the probe moves into it.</summary>
    public enum TriggerArrival
    {
        Created,
        SwitchedToTrigger,
        MovedToLayer,
        Enabled,
    }

    [Theory]
    [InlineData(TriggerArrival.Created)]
    [InlineData(TriggerArrival.SwitchedToTrigger)]
    [InlineData(TriggerArrival.MovedToLayer)]
    [InlineData(TriggerArrival.Enabled)]
    public void A_solid_moving_into_a_trigger_pairs_however_the_trigger_got_onto_its_layer(TriggerArrival arrival)
    {
        // Layer 9 now meets layer 12 alone, so the pair depends on the world knowing that a
        // trigger has arrived on that layer.
        _scene.Physics.LayerMatrix.SetMask(9, LayerMask.Of(12));
        var probe = Watched("Probe", new Vector3(5f, 0f, 0f), 9, trigger: false);
        // Each zone begins one condition short of being an active trigger on layer 12, or does not
        // exist yet. The step that follows lets the world take in that state before the switch
        // below completes it.
        BoxCollider? zone = arrival switch
        {
            TriggerArrival.SwitchedToTrigger => Watched("Zone", Vector3.Zero, 12, trigger: false),
            TriggerArrival.MovedToLayer => Watched("Zone", Vector3.Zero, 3, trigger: true),
            TriggerArrival.Enabled => Watched("Zone", Vector3.Zero, 12, trigger: true),
            _ => null,
        };
        if (zone is not null && arrival == TriggerArrival.Enabled)
        {
            zone.Enabled = false;
        }

        _scene.Physics.Step(0.02f);
        switch (arrival)
        {
            case TriggerArrival.Created:
                Watched("Zone", Vector3.Zero, 12, trigger: true);
                break;
            case TriggerArrival.SwitchedToTrigger:
                zone!.IsTrigger = true;
                break;
            case TriggerArrival.MovedToLayer:
                zone!.SceneObject.Layer = 12;
                break;
            case TriggerArrival.Enabled:
                zone!.Enabled = true;
                break;
        }

        _scene.Physics.Step(0.02f);
        // The probe is still at x = 5, far from the zone.
        Assert.DoesNotContain(_log, l => l.Contains("Enter"));

        // Only the solid moves, to cover 0 to 1 against the zone's -0.5 to 0.5, so the pair must
        // be found from its side while the trigger stays still.
        probe.Transform.Position = new Vector3(0.5f, 0f, 0f);
        _scene.Physics.Step(0.02f);

        Assert.Equal(["Probe:Enter:Zone", "Zone:Enter:Probe"], _log.Where(l => l.Contains("Enter")).Order(StringComparer.Ordinal));
    }
}
