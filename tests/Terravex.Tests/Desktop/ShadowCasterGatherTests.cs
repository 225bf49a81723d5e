using System.Numerics;
using Terravex.Desktop.Raylib;
using Terravex.Platform.Rendering;

namespace Terravex.Tests.Desktop;

public sealed class ShadowCasterGatherTests
{
    public static TheoryData<string, int, bool> Meshes => new()
    {
        { "a loose piece", 12, true },
        { "the biggest gathered", ShadowCasterGather.MaxTriangles, true },
        { "one triangle more", ShadowCasterGather.MaxTriangles + 1, false },
        { "a merged chunk", 4000, false },
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Small_meshes_are_gathered_and_big_ones_drawn_as_they_are(string what, int triangles, bool gathered)
    {
        Assert.True(ShadowCasterGather.Takes(Fan(triangles)) == gathered, what);
    }

    [Fact]
    public void The_stand_ins_of_a_diggers_round_parts_are_all_gathered()
    {
        foreach (var shape in Enum.GetValues<PrimitiveShape>())
        {
            Assert.True(ShadowCasterGather.Takes(ShadowCasterMeshes.For(MeshFactory.Get(shape))), shape.ToString());
        }
    }

    [Fact]
    public void Each_mesh_lands_as_its_own_triangles_placed_where_it_stands()
    {
        var gather = new ShadowCasterGather();
        var box = MeshFactory.Get(PrimitiveShape.Box);
        var fan = Fan(3);
        var boxAt = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(5f, 0f, 0f);
        var fanAt = Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 1f, -3f);

        gather.Add(box, boxAt);
        gather.Add(fan, fanAt);

        var expected = Placed(box, boxAt).Concat(Placed(fan, fanAt)).ToArray();
        Assert.Equal(box.TriangleCount + fan.TriangleCount, gather.TriangleCount);
        Assert.Equal(expected.Length, gather.Positions.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.True(Vector3.Distance(expected[i], gather.Positions[i]) < 1e-5f, $"corner {i}: {gather.Positions[i]} for {expected[i]}");
        }
    }

    [Fact]
    public void A_new_frame_starts_empty_and_gathers_past_the_first_buffer()
    {
        var gather = new ShadowCasterGather();
        var piece = MeshFactory.Get(PrimitiveShape.Box);
        gather.Add(piece, Matrix4x4.Identity);
        gather.Clear();
        Assert.Equal(0, gather.TriangleCount);

        for (var i = 0; i < 200; i++)
        {
            gather.Add(piece, Matrix4x4.CreateTranslation(i, 0f, 0f));
        }

        Assert.Equal(200 * piece.TriangleCount, gather.TriangleCount);
        var last = Placed(piece, Matrix4x4.CreateTranslation(199f, 0f, 0f)).ToArray();
        Assert.Equal(last, gather.Positions[^last.Length..].ToArray());
    }

    private static IEnumerable<Vector3> Placed(Mesh mesh, Matrix4x4 world)
    {
        var vertices = mesh.Vertices.ToArray();
        return mesh.Indices.ToArray().Select(i => Vector3.Transform(vertices[i], world));
    }

    /// <summary>A fan of <paramref name="triangles"/> triangles round the origin.</summary>
    private static Mesh Fan(int triangles)
    {
        var vertices = Enumerable.Range(0, triangles + 2).Select(i => i == 0 ? Vector3.Zero : new Vector3(MathF.Cos(i), 0f, MathF.Sin(i))).ToArray();
        var indices = Enumerable.Range(1, triangles).SelectMany(i => new[] { 0, i, i + 1 }).ToArray();
        return new Mesh("fan", vertices, vertices.Select(_ => Vector3.UnitY).ToArray(), new Vector2[vertices.Length], indices);
    }
}
