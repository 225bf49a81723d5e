/*
 * Steps a physics world through short stretches of simulated time and checks where rigid bodies
 * end up and whether they sleep. The constructor lays a ground whose top is at y = 0, so a body at
 * rest on it has its centre at half its height. Drop adds a box with a body, a test may then set
 * its velocity or flags, and Run advances the world in fixed steps before the result is read.
 */
using System.Numerics;
using Terravex.Platform.Physics;
using Terravex.Platform.Scene;

namespace Terravex.Tests.Platform.Physics;

public class RigidbodyTests
{
    private const float Dt = 1f / 60f;

    private readonly PhysicsScene _scene = new();
    private readonly BoxCollider _ground;

    public RigidbodyTests()
    {
        _ground = _scene.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), layer: 8);
    }

    private Rigidbody Drop(Vector3 position, float size = 0.5f, float yaw = 0f)
    {
        var piece = _scene.Box("Gem", position, new Vector3(size), layer: 11);
        piece.Transform.Rotation = SceneMath.FromEuler(new Vector3(0f, yaw, 0f));
        return piece.SceneObject.AddComponent<Rigidbody>();
    }

    /// <summary>
    /// The cast drops any fraction of a step, so a run can end up to one step short of the time
    /// asked for.
    /// </summary>
    private void Run(float seconds)
    {
        for (int i = 0; i < (int)(seconds / Dt); i++)
        {
            _scene.Physics.Step(Dt);
        }
    }

    /// <summary>
    /// A box of size 0.5 rests at 0.25. Turning it about y keeps its underside flat, so both cases
    /// end at the same height, and x must not drift while it settles.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    public void A_dropped_body_falls_onto_the_ground_rests_and_sleeps(float yaw)
    {
        var body = Drop(new Vector3(1f, 3f, 2f), yaw: yaw);

        Run(0.4f);
        Assert.True(body.Transform.Position.Y < 2.5f);
        Run(2.6f);

        Assert.Equal(0.25f, body.Transform.Position.Y, 2);
        Assert.Equal(1f, body.Transform.Position.X, 3);
        Assert.True(body.Velocity.Length() < 0.05f);
        Assert.True(body.IsSleeping);
    }

    [Fact]
    public void A_falling_sphere_rests_on_its_radius()
    {
        var gem = _scene.Sphere("Gem", new Vector3(2f, 2f, 2f), 0.05f, layer: 11);
        var body = gem.SceneObject.AddComponent<Rigidbody>();
        body.Velocity = new Vector3(0.5f, 1f, 0f);

        Run(3f);

        Assert.Equal(0.05f, body.Transform.Position.Y, 2);
        Assert.True(body.IsSleeping);
    }

    /// <summary>
    /// Friction has to hold the box at 10 degrees and give way at 50. Both ramps are centred at y =
    /// 1, so ending below 0.5 means the box left the steep one.
    /// </summary>
    [Fact]
    public void A_body_slides_down_a_steep_slope_and_stays_on_a_gentle_one()
    {
        var steep = _scene.Box("Steep", new Vector3(-5f, 1f, 0f), new Vector3(4f, 0.5f, 4f), layer: 8);
        steep.Transform.EulerAngles = new Vector3(0f, 0f, 50f);
        var gentle = _scene.Box("Gentle", new Vector3(5f, 1f, 0f), new Vector3(4f, 0.5f, 4f), layer: 8);
        gentle.Transform.EulerAngles = new Vector3(0f, 0f, 10f);
        var onSteep = Drop(new Vector3(-5f, 2.2f, 0f), size: 0.3f);
        var onGentle = Drop(new Vector3(5f, 1.6f, 0f), size: 0.3f);

        Run(3f);

        Assert.True(onSteep.Transform.Position.Y < 0.5f, $"steep body at {onSteep.Transform.Position}");
        Assert.True(onGentle.Transform.Position.Y > 1f, $"gentle body at {onGentle.Transform.Position}");
        Assert.True(onGentle.IsSleeping);
    }

    [Fact]
    public void A_sleeping_body_falls_again_when_its_support_goes()
    {
        var shelf = _scene.Box("Cell", new Vector3(0f, 1.5f, 0f), Vector3.One, layer: 8);
        var body = Drop(new Vector3(0f, 2.5f, 0f));
        Run(1.5f);
        Assert.True(body.IsSleeping);
        // The shelf's top is at 2, plus half the box.
        Assert.Equal(2.25f, body.Transform.Position.Y, 2);

        // Only the support changes here; the sleeping body is not touched, so the world itself
        // must wake it.
        shelf.SceneObject.SetActive(false);
        Run(1.5f);

        Assert.Equal(0.25f, body.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_sliding_body_slows_down_and_is_stopped_by_a_wall()
    {
        _scene.Box("Wall", new Vector3(3f, 1f, 0f), new Vector3(1f, 2f, 4f), layer: 8);
        var body = Drop(new Vector3(0f, 0.25f, 0f));
        body.Velocity = new Vector3(12f, 0f, 0f);

        Run(2f);

        // The wall's near face is at x = 2.5 and the box reaches 0.25 from its centre, so it
        // touches at 2.25. The range allows a gap of 0.05 and an overlap of 0.01.
        Assert.InRange(body.Transform.Position.X, 2.2f, 2.26f);
        Assert.True(body.Velocity.Length() < 0.05f);
    }

    /// <summary>
    /// The spin is about the vertical axis, so the box can land flat, and contact with the ground
    /// has to use the spin up.
    /// </summary>
    [Fact]
    public void A_body_thrown_upward_comes_down_and_stops_spinning()
    {
        var body = Drop(new Vector3(0f, 0.25f, 0f), size: 0.2f);
        body.Velocity = new Vector3(0f, 5f, 0f);
        body.AngularVelocity = new Vector3(0f, 6f, 0f);

        Run(0.5f);
        Assert.True(body.Transform.Position.Y > 1f);
        Run(3f);

        Assert.Equal(0.1f, body.Transform.Position.Y, 2);
        Assert.True(body.AngularVelocity.Length() < 0.05f);
    }

    [Fact]
    public void Kinematic_bodies_and_bodies_without_gravity_stay_put()
    {
        var kinematic = Drop(new Vector3(0f, 3f, 0f));
        kinematic.IsKinematic = true;
        var floating = Drop(new Vector3(5f, 3f, 0f));
        floating.UseGravity = false;

        Run(1f);

        Assert.Equal(3f, kinematic.Transform.Position.Y, 4);
        Assert.Equal(3f, floating.Transform.Position.Y, 4);
    }

    [Theory]
    [InlineData(false, 0.25f)]
    [InlineData(true, -1f)]
    public void A_body_lands_on_ground_made_solid_and_falls_through_ground_made_a_trigger(bool trigger, float highestEndY)
    {
        // The ground starts in the opposite state and goes through one step that way, so the case
        // tests a switch on a collider the world already knows.
        _ground.IsTrigger = !trigger;
        _scene.Physics.Step(Dt);
        _ground.IsTrigger = trigger;
        var body = Drop(new Vector3(0f, 1f, 0f));

        Run(1f);

        Assert.True(body.Transform.Position.Y < highestEndY + 0.01f);
        // On solid ground the body must end within 0.01 of 0.25. Through a trigger it keeps
        // falling, so only the upper limit applies.
        Assert.True(body.Transform.Position.Y > highestEndY - 0.01f || trigger);
    }

    [Fact]
    public void Falling_bodies_pass_through_layers_the_matrix_separates()
    {
        _scene.Physics.LayerMatrix.SetInteracts(11, 8, false);
        var body = Drop(new Vector3(0f, 1f, 0f));

        Run(1f);

        Assert.True(body.Transform.Position.Y < -1f);
        // The matrix separates the layers for contacts only; a query still finds the ground.
        Assert.Same(_ground, _scene.Physics.OverlapBox(new Vector3(0f, -0.5f, 0f), new Vector3(0.1f), Quaternion.Identity)[0]);
    }

    [Fact]
    public void Pieces_popping_out_of_a_block_all_come_to_rest_on_the_ground()
    {
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 27; i++)
        {
            // Builds a 3 x 3 x 3 block, with x from i % 3, z from i / 3 % 3 and y from i / 9. For
            // i = 14 that is x = 0.6, y = 1.3 and z = 0.3, and the velocity below is (1.5, 2, 0),
            // outward from the middle column.
            var body = Drop(new Vector3(i % 3 * 0.3f, 1f + i / 9 * 0.3f, i / 3 % 3 * 0.3f), size: 0.25f, yaw: i * 13f);
            body.Velocity = new Vector3((i % 3 - 1) * 1.5f, 2f, (i / 3 % 3 - 1) * 1.5f);
            bodies.Add(body);
        }

        Run(6f);

        Assert.All(bodies, b =>
        {
            // The upper limit of 1 leaves room for pieces resting on each other.
            Assert.InRange(b.Transform.Position.Y, 0.1f, 1f);
            Assert.True(b.Velocity.Length() < 0.1f, $"still moving at {b.Velocity}");
        });
        // Up to seven pieces may still be awake, as long as they are as slow as required above.
        Assert.True(bodies.Count(b => b.IsSleeping) >= 20);
    }
}
