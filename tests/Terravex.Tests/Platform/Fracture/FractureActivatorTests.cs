/*
 * Checks how activators, box or sphere volumes in a scene, knock pieces of a fracture block loose
 * when the fracture system steps. Most tests lay out a row of pieces along X, place an activator
 * by hand, step the system and then read which pieces are loose and how they move. The rest cover
 * the limits of the system: many pieces in one step, worlds with no system or with a second one,
 * and the release of destroyed blocks. The scene is built anew for each test case.
 */
using System.Runtime.CompilerServices;
using System.Numerics;
using Terravex.Platform.Core;
using Terravex.Platform.Fracture;
using Terravex.Platform.Physics;
using Terravex.Platform.Scene;

namespace Terravex.Tests.Platform.Fracture;

public class FractureActivatorTests
{
    private readonly FractureScene _scene = new();

    /// <summary>
    /// The expected names fit pieces half a unit wide, with Piece_1 from 0 to 0.5. Box extents are
    /// full sizes: 0.2 around 0.5 spans 0.4 to 0.6 and meets Piece_1 and Piece_2. Sphere extents
    /// are radii: 0.5 around 2.5 just reaches the end of the row at 2, and touching does not count.
    /// </summary>
    [Theory]
    [InlineData("box", 0.5f, 0.2f, "Piece_1,Piece_2")]
    [InlineData("box", 1.25f, 0.1f, "Piece_3")]
    [InlineData("box", 2.1f, 0.2f, "")]
    [InlineData("box", 1f, 4f, "Piece_1,Piece_2,Piece_3,Piece_4")]
    [InlineData("sphere", 1f, 0.3f, "Piece_2,Piece_3")]
    [InlineData("sphere", 1f, 0.6f, "Piece_1,Piece_2,Piece_3,Piece_4")]
    [InlineData("sphere", 2.5f, 0.5f, "")]
    public void An_activator_knocks_loose_exactly_the_pieces_it_overlaps(string kind, float x, float extent, string expected)
    {
        var block = _scene.Row(4);
        var center = new Vector3(x, 0.25f, 0.25f);
        if (kind == "box")
        {
            _scene.BoxActivator(center, new Vector3(extent));
        }
        else
        {
            _scene.SphereActivator(center, extent);
        }

        _scene.System.Step(FractureScene.Dt);

        Assert.Equal(expected, string.Join(",", FractureScene.Loose(block)));
        // Being loose is more than a flag. A piece in place is kinematic and on the piece layer, a
        // loose one is moved by physics and on the loose layer, and no piece may be a mixture of
        // the two.
        Assert.All(block.Pieces.Where(p => !p.IsActivated), p =>
        {
            Assert.True(p.Rigidbody.IsKinematic);
            Assert.Equal(FracturePiece.PieceLayer, p.SceneObject.Layer);
        });
        Assert.All(block.Pieces.Where(p => p.IsActivated), p =>
        {
            Assert.False(p.Rigidbody.IsKinematic);
            Assert.Equal(FractureBody.DefaultLooseLayer, p.SceneObject.Layer);
        });
        Assert.Equal(expected.Length > 0, block.IsActivated);
    }

    [Theory]
    [InlineData("object")]
    [InlineData("activator")]
    [InlineData("collider")]
    public void A_switched_off_activator_knocks_nothing_until_it_is_switched_on(string what)
    {
        var block = _scene.Row(3);
        var activator = _scene.BoxActivator(new Vector3(0.75f, 0.25f, 0.25f), new Vector3(2f));
        var collider = activator.SceneObject.GetComponent<Collider>()!;
        // Each case turns off something different: the whole object, the activator component, or
        // just the collider that gives it its shape.
        Action<bool> set = what switch
        {
            "object" => on => activator.SceneObject.SetActive(on),
            "activator" => on => activator.Enabled = on,
            _ => on => collider.Enabled = on,
        };

        set(false);
        _scene.Run(0.5f);
        Assert.Empty(FractureScene.Loose(block));
        Assert.False(block.IsActivated);

        set(true);
        // One step is enough after switching on: the box spans -0.25 to 1.75 and so covers the
        // whole row of three, from 0 to 1.5.
        _scene.System.Step(FractureScene.Dt);
        Assert.Equal(3, FractureScene.Loose(block).Length);
    }

    [Fact]
    public void A_block_shown_inside_an_active_activator_is_broken_at_the_next_step()
    {
        // The activator exists and has been stepped before the block does, so pieces must be found
        // even if they appear inside a volume that has not moved.
        var blast = _scene.SphereActivator(new Vector3(1f, 0.25f, 0.25f), 3f);
        blast.SceneObject.Layer = 10;
        // Sets the mask of the activator's layer to zero in the layer matrix; the block must break
        // all the same.
        _scene.Physics.LayerMatrix.SetMask(10, 0);
        _scene.Run(0.5f);

        var block = _scene.Row(4);
        block.Initialise();
        _scene.System.Step(FractureScene.Dt);

        Assert.Equal(0, block.InPlaceCount);
    }

    [Fact]
    public void An_activator_moving_along_a_block_knocks_pieces_as_it_reaches_them()
    {
        var block = _scene.Row(4);
        // Starts clear of the row, spanning -0.6 to -0.4, and moves 0.1 per step. After 25 steps
        // its centre is at 2, the far end of the row.
        var activator = _scene.BoxActivator(new Vector3(-0.5f, 0.25f, 0.25f), new Vector3(0.2f));
        var seen = new List<int>();
        for (int i = 0; i < 25; i++)
        {
            activator.Transform.Position += new Vector3(0.1f, 0f, 0f);
            _scene.System.Step(FractureScene.Dt);
            seen.Add(FractureScene.Loose(block).Length);
        }

        Assert.Equal(4, seen[^1]);
        // The counts equal their sorted copy, so they never fall. Together with the 2 found on the
        // way, this shows that pieces come loose gradually and not all at once.
        Assert.Equal(seen.Order(), seen);
        Assert.Contains(2, seen);
    }

    [Fact]
    public void Loose_pieces_fly_up_and_away_from_the_activator()
    {
        var block = _scene.Row(4);
        _scene.BoxActivator(new Vector3(1f, 0.25f, 0.25f), new Vector3(4f, 1f, 1f));

        _scene.System.Step(FractureScene.Dt);

        foreach (var piece in block.Pieces)
        {
            var velocity = piece.Rigidbody.Velocity;
            Assert.InRange(velocity.Y, 1f, 2.5f);
            // The activator sits at X = 1, on the border between the second and third piece. No
            // piece is centred there, so each has a clear side to fly to.
            Assert.Equal(MathF.Sign(piece.Transform.Position.X - 1f), MathF.Sign(velocity.X));
            Assert.InRange(new Vector2(velocity.X, velocity.Z).Length(), 0.59f, 1.61f);
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_pushes_and_another_seed_other_ones()
    {
        // Each call builds its own scene, so the seed is the one thing that differs between the
        // runs.
        var first = Pushes(5);
        Assert.Equal(first, Pushes(5));
        Assert.NotEqual(first, Pushes(6));
    }

    [Fact]
    public void One_step_knocks_every_overlapped_piece_even_beyond_one_query_buffer()
    {
        // All 300 pieces must come loose in a single step. If one overlap query returns a limited
        // number of hits, the step has to go on until no overlapped piece is left.
        var block = FractureBody.Create(_scene.World, "Big", FractureCell.Split(new Vector3(2f), 300, seed: 3));
        block.Transform.Position = new Vector3(0f, 1f, 0f);
        _scene.BoxActivator(new Vector3(0f, 1f, 0f), new Vector3(3f));

        _scene.System.Step(FractureScene.Dt);

        Assert.Equal(0, block.InPlaceCount);
        Assert.Equal(300, _scene.System.LooseCount);
    }

    [Fact]
    public void Knocking_a_piece_loose_needs_the_worlds_fracture_system_and_a_world_has_only_one()
    {
        // This world has no fracture system. The failed knock must also leave the piece counted as
        // in place, hence the check for 4.
        var world = new SceneWorld();
        var block = FractureBody.Create(world, "Block", FractureCell.Split(Vector3.One, 4, seed: 1));

        Assert.Throws<InvalidOperationException>(() => block.Pieces[0].KnockLoose());
        Assert.Equal(4, block.InPlaceCount);
        Assert.Throws<InvalidOperationException>(() => new FractureSystem(_scene.World, new SeededRandomSource(1)));
    }

    [Fact]
    public void A_destroyed_block_is_not_held_by_the_activators_that_swept_it()
    {
        var block = SweptAndDestroyedBlock();
        // One more step after the destruction, so that the system can let go of what it noted
        // about the block.
        _scene.Run(FractureScene.Dt);
        // The first collection may leave objects waiting for their finalizers; the second one
        // takes what those finalizers have let go.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(block.IsAlive);
    }

    // Apart, so that no local of the test keeps the block.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference SweptAndDestroyedBlock()
    {
        var block = _scene.Row(4);
        var activator = _scene.BoxActivator(new Vector3(1f, 0.25f, 0.25f), new Vector3(4f));
        _scene.System.Step(FractureScene.Dt);
        // Switched off right after its sweep, so the activator does not get a fresh sweep that
        // would replace what it remembers.
        activator.SceneObject.SetActive(false);
        _scene.World.Destroy(block.SceneObject);
        return new WeakReference(block);
    }

    private static Vector3[] Pushes(int seed)
    {
        // Uses a separate scene and not the shared field, so earlier random draws cannot affect
        // the result.
        var scene = new FractureScene(seed);
        var block = scene.Row(4);
        scene.BoxActivator(new Vector3(1f, 0.25f, 0.25f), new Vector3(4f));
        scene.System.Step(FractureScene.Dt);
        return block.Pieces.Select(p => p.Rigidbody.Velocity).ToArray();
    }
}
