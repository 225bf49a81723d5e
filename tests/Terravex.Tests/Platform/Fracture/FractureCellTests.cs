/*
 * Checks that cutting a box-shaped cell gives a seeded set of pieces that fill it, and that a
 * block built from them survives being saved and restored. The geometry tests judge the centres,
 * sizes and corners that FractureCell.Split returns, with Within and SharedVolume doing the
 * arithmetic. The last test sends a block through the template writer and parser, then steps a
 * FractureScene to see the copy break.
 */
using System.Numerics;
using Terravex.Platform.Fracture;
using Terravex.Platform.Physics;
using Terravex.Platform.Scene.Templates;

namespace Terravex.Tests.Platform.Fracture;

public class FractureCellTests
{
    private static readonly Vector3 Cell = new(1f, 0.8f, 1.2f);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(27)]
    [InlineData(64)]
    public void A_cell_splits_into_named_pieces_that_tile_it_exactly(int count)
    {
        var pieces = FractureCell.Split(Cell, count, seed: 11);

        Assert.Equal(Enumerable.Range(1, count).Select(i => "Piece_" + i), pieces.Select(p => p.Name));
        // Being inside the cell, sharing no volume and summing to the cell's volume (1 × 0.8 × 1.2
        // = 0.96) prove a tiling only together; none of the three does so alone.
        Assert.Equal(Cell.X * Cell.Y * Cell.Z, pieces.Sum(p => p.Size.X * p.Size.Y * p.Size.Z), 4);
        foreach (var piece in pieces)
        {
            Assert.True(Within(Vector3.Abs(piece.Center) + piece.Size * 0.5f, Cell * 0.5f + new Vector3(1e-4f)), $"{piece.Name} leaves the cell");
            Assert.Equal(8, piece.Corners.Count);
            // Corners are relative to the piece's own centre, so half its size bounds them with no
            // offset.
            Assert.All(piece.Corners, c => Assert.True(Within(Vector3.Abs(c), piece.Size * 0.5f), $"{piece.Name} has a corner outside its box"));
        }

        for (int i = 0; i < count; i++)
        {
            for (int j = i + 1; j < count; j++)
            {
                Assert.True(SharedVolume(pieces[i], pieces[j]) < 1e-6f, $"{pieces[i].Name} overlaps {pieces[j].Name}");
            }
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_pieces_and_another_seed_other_ones()
    {
        var first = Describe(FractureCell.Split(Cell, 20, seed: 4));

        Assert.Equal(first, Describe(FractureCell.Split(Cell, 20, seed: 4)));
        Assert.NotEqual(first, Describe(FractureCell.Split(Cell, 20, seed: 5)));
    }

    [Fact]
    public void Pieces_of_one_cell_differ_in_size()
    {
        var sizes = FractureCell.Split(Vector3.One, 27, seed: 2).Select(p => p.Size).Distinct().Count();

        // An even 3 × 3 × 3 grid would have one size throughout and fail; the margin allows a few
        // equal sizes.
        Assert.True(sizes > 20, $"only {sizes} different sizes");
    }

    [Theory]
    [InlineData(0f, 1f, 1f, 4)]
    [InlineData(1f, -1f, 1f, 4)]
    [InlineData(1f, 1f, float.NaN, 4)]
    [InlineData(1f, 1f, float.PositiveInfinity, 4)]
    [InlineData(1f, 1f, 1f, 0)]
    [InlineData(1f, 1f, 1f, FractureCell.MaxPieces + 1)]
    public void A_cell_that_cannot_be_split_is_refused(float x, float y, float z, int count)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => FractureCell.Split(new Vector3(x, y, z), count, seed: 1));
    }

    [Fact]
    public void A_piece_mesh_is_a_closed_six_sided_shape_facing_outward()
    {
        var piece = FractureCell.Split(Cell, 5, seed: 9)[2];

        var mesh = piece.BuildMesh();

        Assert.Equal(12, mesh.TriangleCount);
        var indices = mesh.Indices;
        var vertices = mesh.Vertices;
        for (int i = 0; i < indices.Length; i += 3)
        {
            var (a, b, c) = (vertices[indices[i]], vertices[indices[i + 1]], vertices[indices[i + 2]]);
            // The cross product is the normal given by the winding, and the centroid stands for
            // the outward direction. This works only while the mesh's origin lies inside the
            // piece.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f) > 0f);
        }
    }

    [Fact]
    public void A_block_captured_as_a_template_comes_back_working()
    {
        var registry = new ComponentRegistry();
        PhysicsComponentTypes.Register(registry);
        FractureComponentTypes.Register(registry);
        var scene = new FractureScene();
        var built = FractureBody.Create(scene.World, "SoilDiggable_70001", FractureCell.Split(Vector3.One, 8, seed: 3));
        built.DefaultLifetime = 2.5f;
        built.LooseLayer = 15;

        var json = SceneTemplateWriter.Write(registry, built.SceneObject);
        var copy = SceneTemplate.Parse(json, registry).Instantiate(scene.World).GetComponent<FractureBody>()!;
        // Moves the copy clear of the built block at the origin, so the activator, spanning x 4 to
        // 6, reaches the copy alone.
        copy.Transform.Position = new Vector3(5f, 0.5f, 0f);
        scene.BoxActivator(new Vector3(5f, 0.5f, 0f), new Vector3(2f));
        // Physics is not stepped, so the loosened pieces have not fallen and their local positions
        // still match the built ones.
        scene.System.Step(FractureScene.Dt);

        Assert.Equal((2.5f, 15), (copy.Lifetime, copy.LooseLayer));
        Assert.Equal(built.Pieces.Select(p => (p.SceneObject.Name, p.Transform.LocalPosition)), copy.Pieces.Select(p => (p.SceneObject.Name, p.Transform.LocalPosition)));
        Assert.All(copy.Pieces, p => Assert.Equal(15, p.SceneObject.Layer));
        Assert.Equal(8, built.InPlaceCount);
    }

    private static bool Within(Vector3 value, Vector3 limit) => value.X <= limit.X && value.Y <= limit.Y && value.Z <= limit.Z;

    private static float SharedVolume(FracturePieceShape a, FracturePieceShape b)
    {
        var min = Vector3.Max(a.Center - a.Size * 0.5f, b.Center - b.Size * 0.5f);
        var max = Vector3.Min(a.Center + a.Size * 0.5f, b.Center + b.Size * 0.5f);
        // A gap gives a negative extent. Unclamped, gaps of 0.1 and 0.2 with 0.5 shared on the
        // third axis would multiply to a false overlap of 0.01.
        var overlap = Vector3.Max(max - min, Vector3.Zero);
        return overlap.X * overlap.Y * overlap.Z;
    }

    private static string Describe(IEnumerable<FracturePieceShape> pieces) =>
        string.Join(";", pieces.Select(p => $"{p.Center}{p.Size}{string.Join(",", p.Corners)}"));
}
