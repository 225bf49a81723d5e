/*
 * Checks how small shadow casters are gathered into one list of world-space triangles. Takes
 * decides by triangle count whether a mesh is gathered; Add then places its corners and keeps the
 * triangles whose normals point along the light's travel, away from the sun. Positions holds three
 * corners per kept triangle and grows until Clear starts a new frame. The expected triangles are
 * worked out independently by Placed, and Fan makes meshes of an exact triangle count.
 */
using System.Numerics;
using Terravex.Desktop.Raylib;
using Terravex.Platform.Rendering;

namespace Terravex.Tests.Desktop;

public sealed class ShadowCasterGatherTests
{
    /// <summary>
    /// The two middle rows pin the limit: MaxTriangles itself is still gathered, one more is not.
    /// </summary>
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

    /// <summary>
    /// Vectors are rows here, so the left matrix applies first: scale or turn, then move. The
    /// uneven scale matters because it bends normals unless they go through the inverse transpose.
    /// </summary>
    public static TheoryData<string, Matrix4x4> Placings => new()
    {
        { "as it is", Matrix4x4.Identity },
        { "scaled and moved", Matrix4x4.CreateScale(2f, 0.5f, 3f) * Matrix4x4.CreateTranslation(5f, 0f, 0f) },
        { "turned", Matrix4x4.CreateRotationX(0.7f) * Matrix4x4.CreateRotationY(2f) * Matrix4x4.CreateTranslation(0f, 1f, -3f) },
    };

    [Theory]
    [MemberData(nameof(Placings))]
    public void A_box_lands_placed_with_only_the_sides_turned_away_from_the_sun(string placing, Matrix4x4 world)
    {
        var gather = new ShadowCasterGather();
        var box = MeshFactory.Get(PrimitiveShape.Box);
        // The direction the light travels. No component is zero, so for an unturned box no side is
        // exactly edge on, where rounding would decide whether it is kept.
        var light = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.6f));

        gather.Add(box, world, light);

        // A box turns three of its sides from a sun that meets none edge on: six of its twelve triangles.
        var expected = Placed(box, world).Where(t => Vector3.Dot(t.Normal, light) > 0f).SelectMany(t => t.Corners).ToArray();
        Assert.Equal(6, gather.TriangleCount);
        Assert.Equal(expected.Length, gather.Positions.Length);
        // Compared corner by corner, so Add must also keep the order of the mesh's indices; a
        // changed order would turn the winding of a triangle.
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.True(Vector3.Distance(expected[i], gather.Positions[i]) < 1e-5f, $"{placing}, corner {i}: {gather.Positions[i]} for {expected[i]}");
        }
    }

    [Fact]
    public void A_new_frame_starts_empty_and_gathers_past_the_first_buffer()
    {
        var gather = new ShadowCasterGather();
        var piece = MeshFactory.Get(PrimitiveShape.Box);
        // Puts something in first, so that the check after Clear shows leftovers are really
        // dropped.
        gather.Add(piece, Matrix4x4.Identity, -Vector3.UnitY);
        gather.Clear();
        Assert.Equal(0, gather.TriangleCount);

        // 200 boxes with 2 kept triangles each make 1200 corners in one frame, enough to show that
        // growing loses nothing gathered earlier.
        for (var i = 0; i < 200; i++)
        {
            gather.Add(piece, Matrix4x4.CreateTranslation(i, 0f, 0f), -Vector3.UnitY);
        }

        // Straight down, only the bottom of each box is kept.
        Assert.Equal(200 * 2, gather.TriangleCount);
        // The last six corners belong to the box at x = 199. It reaches half a unit to each side,
        // so X lies from 198.5 to 199.5 and its bottom at Y = -0.5.
        Assert.All(gather.Positions.ToArray()[^6..], p => Assert.True(p.Y == -0.5f && p.X is >= 198.5f and <= 199.5f, $"{p}"));
    }

    /// <summary>The triangles of <paramref name="mesh"/> placed by <paramref name="world"/>, each with the normal its vertices give it.</summary>
    private static IEnumerable<(Vector3[] Corners, Vector3 Normal)> Placed(Mesh mesh, Matrix4x4 world)
    {
        var vertices = mesh.Vertices.ToArray();
        var normals = mesh.Normals.ToArray();
        var indices = mesh.Indices.ToArray();
        // The world matrix must be invertible, as those in Placings are; the success flag is not
        // looked at.
        Matrix4x4.Invert(world, out var inverse);
        for (var i = 0; i < indices.Length; i += 3)
        {
            var corners = indices[i..(i + 3)].Select(v => Vector3.Transform(vertices[v], world)).ToArray();
            // The normal of the first corner stands for the whole triangle, which suits the flat
            // sides of a box. It is not normalised, since the caller looks only at the sign of its
            // dot product with the light.
            yield return (corners, Vector3.TransformNormal(normals[indices[i]], Matrix4x4.Transpose(inverse)));
        }
    }

    /// <summary>A fan of <paramref name="triangles"/> triangles round the origin.</summary>
    private static Mesh Fan(int triangles)
    {
        // One centre and triangles + 1 rim points. For 12 triangles that is 14 vertices, the last
        // triangle being 0, 12, 13. The angle is i radians, so long fans overlap themselves, which
        // does not matter where only the count is tested.
        var vertices = Enumerable.Range(0, triangles + 2).Select(i => i == 0 ? Vector3.Zero : new Vector3(MathF.Cos(i), 0f, MathF.Sin(i))).ToArray();
        var indices = Enumerable.Range(1, triangles).SelectMany(i => new[] { 0, i, i + 1 }).ToArray();
        return new Mesh("fan", vertices, vertices.Select(_ => Vector3.UnitY).ToArray(), new Vector2[vertices.Length], indices);
    }
}
