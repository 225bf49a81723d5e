/*
 * Checks that overlap queries and trigger events follow run-time changes to a collider. The
 * constructor sets up one trigger cell at the origin, ColliderChanges alters it, and the tests
 * then query the physics scene directly or step it and read a log. The Recorder components on cell
 * and probe write to that one log, so it shows which side heard what and in which order. Queries
 * must answer right after a change, while trigger pairs are checked after a step.
 */
using System.Numerics;
using Terravex.Platform.Physics;
using Terravex.Tests.Platform.Scene;

namespace Terravex.Tests.Platform.Physics;

public class ColliderChangeTests
{
    private const int CellLayer = 12;
    private const int DetectionLayer = 14;

    private readonly PhysicsScene _scene = new();
    private readonly BoxCollider _cell;
    private readonly List<string> _log = new();

    public ColliderChangeTests()
    {
        // The cell needs a parent because the DeactivateParent and MoveParent changes act on it.
        var holder = _scene.World.CreateObject("Holder");
        _cell = _scene.Box("Cell", Vector3.Zero, Vector3.One, CellLayer, trigger: true, parent: holder.Transform);
        _cell.SceneObject.AddComponent(new Recorder { Log = _log, Tag = "cell" });
    }

    /// <summary>
    /// The probe spans y from -0.5 to -0.1, inside the lower half of the cell. That leaves room for
    /// the Shrink change to pull the cell clear of it without moving the object.
    /// </summary>
    private BoxCollider Probe()
    {
        var probe = _scene.Box("Probe", new Vector3(0f, -0.3f, 0f), new Vector3(0.4f), DetectionLayer);
        probe.SceneObject.AddComponent(new Recorder { Log = _log, Tag = "probe" });
        return probe;
    }

    [Theory]
    [InlineData(ColliderChange.Disable)]
    [InlineData(ColliderChange.Deactivate)]
    [InlineData(ColliderChange.DeactivateParent)]
    [InlineData(ColliderChange.Destroy)]
    [InlineData(ColliderChange.Shrink)]
    [InlineData(ColliderChange.Move)]
    [InlineData(ColliderChange.MoveParent)]
    [InlineData(ColliderChange.ChangeLayer)]
    public void Queries_see_changes_at_once(ColliderChange change)
    {
        var mask = LayerMask.Of(CellLayer);
        Assert.True(_scene.Physics.CheckBox(new Vector3(0f, -0.3f, 0f), new Vector3(0.2f), Quaternion.Identity, mask));

        // No physics step runs between the change and the second query, so a result that is
        // refreshed only by stepping would fail here.
        ColliderChanges.Apply(change, _cell);

        Assert.False(_scene.Physics.CheckBox(new Vector3(0f, -0.3f, 0f), new Vector3(0.2f), Quaternion.Identity, mask));
    }

    /// <summary>
    /// A destroyed cell gets no exit call of its own, but the probe must still hear that the cell
    /// left.
    /// </summary>
    [Theory]
    [InlineData(ColliderChange.Disable, true)]
    [InlineData(ColliderChange.Deactivate, true)]
    [InlineData(ColliderChange.DeactivateParent, true)]
    [InlineData(ColliderChange.Destroy, false)]
    [InlineData(ColliderChange.Shrink, true)]
    [InlineData(ColliderChange.Move, true)]
    [InlineData(ColliderChange.MoveParent, true)]
    [InlineData(ColliderChange.SwitchOffTrigger, true)]
    public void Trigger_exit_fires_when_a_side_goes_away(ColliderChange change, bool cellHearsExit)
    {
        Probe();
        _scene.Physics.Step(0.02f);
        Assert.Equal(["cell:Enter:Probe", "probe:Enter:Cell"], _log.Where(l => l.Contains(':') && l.Contains("Enter")));
        _log.Clear();

        ColliderChanges.Apply(change, _cell);
        // Drops other entries but keeps exits logged during the change itself, so an exit may come
        // at once or in a later step. The second step shows that it is not reported twice.
        _log.RemoveAll(l => !l.Contains("Exit"));
        _scene.Physics.Step(0.02f);
        _scene.Physics.Step(0.02f);

        string[] expected = cellHearsExit ? ["cell:Exit:Probe", "probe:Exit:Cell"] : ["probe:Exit:Cell"];
        Assert.Equal(expected, _log.Where(l => l.Contains("Exit")));
    }

    [Fact]
    public void Trigger_pairs_form_again_after_a_collider_returns()
    {
        Probe();
        _scene.Physics.Step(0.02f);
        _cell.Enabled = false;
        _scene.Physics.Step(0.02f);
        _cell.Enabled = true;
        _scene.Physics.Step(0.02f);

        // The first step and the return each give one enter, and the single exit lies between
        // them.
        Assert.Equal(2, _log.Count(l => l == "probe:Enter:Cell"));
        Assert.Equal(1, _log.Count(l => l == "probe:Exit:Cell"));
    }

    [Fact]
    public void Switching_a_solid_cell_to_a_trigger_forms_its_pairs()
    {
        _cell.IsTrigger = false;
        Probe();
        _scene.Physics.Step(0.02f);
        Assert.DoesNotContain(_log, l => l.Contains("Enter"));

        _cell.IsTrigger = true;
        _scene.Physics.Step(0.02f);

        Assert.Equal(["cell:Enter:Probe", "probe:Enter:Cell"], _log.Where(l => l.Contains("Enter")));
    }

    [Fact]
    public void Queries_see_a_collider_arrive_on_the_layer_they_ask_for_at_once()
    {
        // Layer 3 must match the layer that ColliderChange.ChangeLayer assigns. Nothing is on it
        // at first, so the first query finds nothing.
        var mask = LayerMask.Of(3);
        Assert.False(_scene.Physics.CheckBox(new Vector3(0f, -0.3f, 0f), new Vector3(0.2f), Quaternion.Identity, mask));

        ColliderChanges.Apply(ColliderChange.ChangeLayer, _cell);

        Assert.True(_scene.Physics.CheckBox(new Vector3(0f, -0.3f, 0f), new Vector3(0.2f), Quaternion.Identity, mask));
    }
}
