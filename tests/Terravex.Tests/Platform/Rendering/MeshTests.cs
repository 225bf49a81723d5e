/*
 * Covers the rules a Mesh keeps about its own data: index lists hold whole triangles within the
 * vertex range, normals and uvs match the vertex count, and bounds follow the vertices. TryCreate
 * reports a breach as an error text, while the constructor and Refill throw. The later tests cover
 * refilling, which replaces the contents of a mesh made by CreateRefillable and raises its
 * Version.
 */
using System.Numerics;
using Terravex.Platform.Rendering;

namespace Terravex.Tests.Platform.Rendering;

public sealed class MeshTests
{
    /// <summary>
    /// Counter-clockwise seen from +z, and three vertices long, so index 3 is the first one out of
    /// range.
    /// </summary>
    private static readonly Vector3[] Triangle = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];

    [Theory]
    [InlineData(new[] { 0, 1 }, "whole triangles")]
    [InlineData(new[] { 0, 1, 3 }, "outside")]
    [InlineData(new[] { 0, 1, -1 }, "outside")]
    [InlineData(new int[0], "whole triangles")]
    public void Broken_vertex_lists_are_refused_with_the_reason(int[] indices, string reason)
    {
        Assert.False(Mesh.TryCreate("bad", Triangle, null, null, indices, out var mesh, out var error));
        Assert.Null(mesh);
        Assert.Contains(reason, error);
        // The normals and uvs have the right length here, so the indices alone cause the
        // exception.
        Assert.Throws<ArgumentException>(() => new Mesh("bad", Triangle, new Vector3[3], new Vector2[3], indices));
    }

    [Fact]
    public void Missing_normals_are_computed_from_the_winding()
    {
        Assert.True(Mesh.TryCreate("tri", Triangle, null, null, [0, 1, 2], out var mesh, out _));

        // The edges of 0, 1, 2 run along x and y, and their cross product is +z.
        Assert.All(mesh!.Normals.ToArray(), n => Assert.Equal(Vector3.UnitZ, n));
        Assert.Equal(new Bounds(Vector3.Zero, new Vector3(1f, 1f, 0f)), mesh.Bounds);
    }

    [Fact]
    public void Normals_and_uvs_must_match_the_vertex_count()
    {
        Assert.False(Mesh.TryCreate("tri", Triangle, new Vector3[2], null, [0, 1, 2], out _, out var error));
        Assert.Contains("as many normals", error);
    }

    [Fact]
    public void Bounds_follow_rotation_and_scale()
    {
        // The scale makes the box 4 x 2 x 2, the quarter turn about y swaps its x and z extents,
        // and the move comes last. The result is 2 wide and 4 deep around x = 10.
        var box = new Bounds(new Vector3(-1f, -1f, -1f), new Vector3(1f, 1f, 1f));
        var moved = box.Transform(
            Matrix4x4.CreateScale(2f, 1f, 1f) * Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(10f, 0f, 0f));

        Assert.Equal(10f, moved.Center.X, 4);
        Assert.Equal(2f, moved.Size.X, 4);
        Assert.Equal(4f, moved.Size.Z, 4);
    }

    [Fact]
    public void A_refillable_mesh_takes_new_contents_in_place_and_counts_its_versions()
    {
        var mesh = Mesh.CreateRefillable("merged", Triangle, new Vector3[3], new Vector2[3], [0, 1, 2]);
        var quad = new[] { Vector3.Zero, Vector3.UnitX, new Vector3(2f, 2f, 0f), Vector3.UnitY };
        var before = mesh.Version;

        mesh.Refill(quad, new Vector3[4], new Vector2[4], [0, 1, 2, 0, 2, 3]);
        Assert.Equal((4, 2), (mesh.VertexCount, mesh.TriangleCount));
        Assert.Equal(quad, mesh.Vertices.ToArray());
        Assert.Equal(new Bounds(Vector3.Zero, new Vector3(2f, 2f, 0f)), mesh.Bounds);

        // Going back to fewer vertices matters as much as growing: the spans must end at the new
        // counts, with nothing of the quad left behind them.
        mesh.Refill(Triangle, new Vector3[3], new Vector2[3], [0, 2, 1]);
        Assert.Equal((3, 1), (mesh.VertexCount, mesh.TriangleCount));
        Assert.Equal([0, 2, 1], mesh.Indices.ToArray());
        Assert.Equal(3, mesh.Normals.Length);
        Assert.Equal(before + 2, mesh.Version);
    }

    [Fact]
    public void Broken_contents_and_shared_meshes_are_never_refilled()
    {
        var mesh = Mesh.CreateRefillable("merged", Triangle, new Vector3[3], new Vector2[3], [0, 1, 2]);
        // A refused refill leaves the old indices in place, so the contents have to be checked
        // before they are overwritten.
        Assert.Throws<ArgumentException>(() => mesh.Refill(Triangle, new Vector3[3], new Vector2[3], [0, 1, 5]));
        Assert.Equal([0, 1, 2], mesh.Indices.ToArray());

        var shared = new Mesh("tri", Triangle, new Vector3[3], new Vector2[3], [0, 1, 2]);
        Assert.Throws<InvalidOperationException>(() => shared.Refill(Triangle, new Vector3[3], new Vector2[3], [0, 2, 1]));
        Assert.Equal(0, shared.Version);
    }
}
