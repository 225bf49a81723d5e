/*
 * Checks the geometry that MeshFactory hands out, both the shared primitives from Get and the
 * meshes built to order. One theory walks each triangle of each shape for valid indices, area and
 * winding, and others pin sizes, the one-instance rule and the parsing of shape names. Sizes and
 * centres are compared through AssertClose, since the vertices are computed in floating point.
 */
using System.Numerics;
using Terravex.Platform.Rendering;

namespace Terravex.Tests.Platform.Rendering;

public sealed class MeshFactoryTests
{
    /// <summary>
    /// Taken from the enum itself, so a shape added to PrimitiveShape is put through the geometry
    /// checks without editing this test.
    /// </summary>
    public static TheoryData<PrimitiveShape> Shapes() => new(Enum.GetValues<PrimitiveShape>());

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shared_primitives_have_unit_normals_valid_indices_and_front_faces_outward(PrimitiveShape shape)
    {
        var mesh = MeshFactory.Get(shape);

        Assert.True(mesh.TriangleCount > 0);
        foreach (var n in mesh.Normals)
        {
            Assert.InRange(n.Length(), 0.999f, 1.001f);
        }

        var indices = mesh.Indices;
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        for (var i = 0; i < indices.Length; i += 3)
        {
            var (a, b, c) = (indices[i], indices[i + 1], indices[i + 2]);
            Assert.InRange(a, 0, mesh.VertexCount - 1);
            Assert.InRange(b, 0, mesh.VertexCount - 1);
            Assert.InRange(c, 0, mesh.VertexCount - 1);
            // The cross product is as long as twice the triangle's area and points to the side
            // from which a, b, c run counter-clockwise, so this one vector serves both the area
            // and the winding check.
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            Assert.True(face.LengthSquared() > 1e-12f, $"triangle {i / 3} of {shape} has no area");
            // Counter-clockwise from the side the normals face: the winding back-face culling keeps.
            Assert.True(Vector3.Dot(face, normals[a] + normals[b] + normals[c]) > 0f, $"triangle {i / 3} of {shape} faces inward");
        }
    }

    [Theory]
    [InlineData(PrimitiveShape.Box, 1f, 1f, 1f)]
    [InlineData(PrimitiveShape.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveShape.Cylinder, 1f, 1f, 1f)]
    [InlineData(PrimitiveShape.Capsule, 0.5f, 1f, 0.5f)]
    [InlineData(PrimitiveShape.Cone, 1f, 1f, 1f)]
    [InlineData(PrimitiveShape.Wedge, 1f, 1f, 1f)]
    [InlineData(PrimitiveShape.RoundedBox, 1f, 1f, 1f)]
    [InlineData(PrimitiveShape.Plane, 1f, 0f, 1f)]
    [InlineData(PrimitiveShape.Quad, 1f, 1f, 0f)]
    public void Shared_primitives_are_centred_with_their_documented_size(PrimitiveShape shape, float x, float y, float z)
    {
        var bounds = MeshFactory.Get(shape).Bounds;

        AssertClose(new Vector3(x, y, z), bounds.Size);
        AssertClose(Vector3.Zero, bounds.Center);
    }

    [Fact]
    public void Shared_primitives_are_one_instance_per_shape()
    {
        // Renderers can compare meshes by reference or Id only while repeated calls return the
        // same object.
        Assert.Same(MeshFactory.Get(PrimitiveShape.Box), MeshFactory.Get(PrimitiveShape.Box));
        Assert.NotEqual(MeshFactory.Get(PrimitiveShape.Box).Id, MeshFactory.Get(PrimitiveShape.Sphere).Id);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 1f)]
    [InlineData(2f, 0.5f)]
    public void Rounded_box_keeps_its_size_with_the_radius_clamped_to_half_the_smallest_side(float radius, float smallest)
    {
        // The second parameter is half the height. In the last case the box is 2 x 1 x 3, so a
        // radius of 2 has to shrink to 0.5; unclamped, the rounding would push vertices beyond the
        // box.
        var mesh = MeshFactory.CreateRoundedBox(new Vector3(2f, smallest * 2f, 3f), radius);

        AssertClose(new Vector3(2f, smallest * 2f, 3f), mesh.Bounds.Size);
        foreach (var v in mesh.Vertices)
        {
            Assert.True(MathF.Abs(v.Y) <= smallest + 1e-5f);
        }
    }

    [Fact]
    public void Cone_side_normals_lean_up_by_the_slope()
    {
        var mesh = MeshFactory.CreateCone(1f, 1f);
        // The range skips normals that point straight up, straight down or level, leaving one from
        // the slope. With equal radius and height the slope is 45 degrees, so its normal has Y = 1
        // / sqrt(2).
        var side = mesh.Normals.ToArray().First(n => n.Y > 0.1f && n.Y < 0.99f);

        Assert.Equal(1f / MathF.Sqrt(2f), side.Y, 4);
    }

    [Theory]
    [InlineData("box", true, PrimitiveShape.Box)]
    [InlineData("RoundedBox", true, PrimitiveShape.RoundedBox)]
    [InlineData("7", false, PrimitiveShape.Box)]
    [InlineData("pyramid", false, PrimitiveShape.Box)]
    [InlineData(null, false, PrimitiveShape.Box)]
    public void Shape_names_from_templates_parse_without_accepting_numbers(string? name, bool ok, PrimitiveShape expected)
    {
        // Enum.TryParse would accept a numeric string such as "7", so the factory has to refuse it
        // on its own. The expected shape is compared only on success; in the failing rows it is a
        // filler.
        Assert.Equal(ok, MeshFactory.TryParseShape(name, out var shape));
        if (ok)
        {
            Assert.Equal(expected, shape);
        }
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
