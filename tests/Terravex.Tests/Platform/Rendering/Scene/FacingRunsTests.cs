/*
 * Checks the ordering that lets a merged mesh be drawn without its triangles that face away from
 * the eye. FacingRuns.Sort rearranges the index list around the eye at merge time, and FacingFrom
 * then gives, for the current eye, how many leading triangles to draw. The tests hold it to two
 * promises: what lies past that count faces away, and sorting moves whole triangles without
 * altering them.
 */
using System.Numerics;
using Terravex.Platform.Rendering;
using Terravex.Platform.Rendering.Scene;

namespace Terravex.Tests.Platform.Rendering.Scene;

public sealed class FacingRunsTests
{
    /// <summary>A row of rounded soil cells, 1 x 2 x 1, their tops at y = 0, as a merged layer lays them out.</summary>
    private static (Vector3[] Vertices, List<int> Indices) Row()
    {
        var cell = MeshFactory.Get(PrimitiveShape.RoundedBox);
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        for (var x = 0; x < 3; x++)
        {
            var place = Matrix4x4.CreateScale(1f, 2f, 1f) * Matrix4x4.CreateTranslation(x, -1f, 0f);
            foreach (var index in cell.Indices)
            {
                // The cell's indices are added before its vertices, so vertices.Count is still the
                // offset of its first vertex. Swapping the two loops would shift the indices by
                // one cell.
                indices.Add(vertices.Count + index);
            }

            foreach (var vertex in cell.Vertices)
            {
                vertices.Add(Vector3.Transform(vertex, place));
            }
        }

        return ([.. vertices], indices);
    }

    private static bool FacesAway(Vector3[] vertices, List<int> indices, int triangle, Vector3 eye)
    {
        var (a, b, c) = (vertices[indices[3 * triangle]], vertices[indices[(3 * triangle) + 1]], vertices[indices[(3 * triangle) + 2]]);
        // Negative means that the eye is behind the triangle's plane. An edge-on triangle gives 0
        // and does not count as facing away, so it may not be left out.
        return Vector3.Dot(Vector3.Cross(b - a, c - a), eye - a) < 0f;
    }

    /// <summary>
    /// The last value is the largest share of triangles that may be drawn. At 1 nothing needs to be
    /// saved, and only the correctness of what is left out is tested.
    /// </summary>
    [Theory]
    [InlineData("above and behind, as the dig camera merged it", 1f, 10f, -7f, 1f, 10f, -7f, 0.55f)]
    [InlineData("the camera glided aside since the merge", 1f, 10f, -7f, 4f, 10f, -7f, 0.7f)]
    [InlineData("straight above, merged with no eye", float.NaN, 0f, 0f, 1f, 12f, 0f, 1f)]
    [InlineData("below the row", 1f, 10f, -7f, 1f, -12f, -7f, 1f)]
    [InlineData("level with the cells' sides", 1f, 10f, -7f, -5f, -1f, 0f, 1f)]
    [InlineData("inside a cell", 1f, 10f, -7f, 1f, -1f, 0f, 1f)]
    public void The_triangles_past_the_count_all_face_away_from_the_eye(
        string view, float mergedX, float mergedY, float mergedZ, float x, float y, float z, float mostDrawn)
    {
        var (vertices, indices) = Row();
        var runs = new FacingRuns();
        // NaN in the first coordinate stands for a merge without an eye, since attribute arguments
        // cannot hold a nullable vector.
        runs.Sort(vertices, indices, float.IsNaN(mergedX) ? null : new Vector3(mergedX, mergedY, mergedZ));
        var eye = new Vector3(x, y, z);
        var bounds = Bounds.FromPoints(vertices);

        // The distance to the centre plus half the diagonal of the bounds is at least as far as
        // the farthest vertex.
        var facing = runs.FacingFrom(eye, Vector3.Distance(eye, bounds.Center) + (bounds.Size.Length() * 0.5f));

        var triangles = indices.Count / 3;
        Assert.True(facing <= mostDrawn * triangles, $"{view}: {facing} of {triangles} drawn");
        for (var t = facing; t < triangles; t++)
        {
            Assert.True(FacesAway(vertices, indices, t, eye), $"{view}: triangle {t} of those left out faces the eye");
        }
    }

    [Fact]
    public void Sorting_keeps_every_triangle_with_its_own_corners()
    {
        var (vertices, indices) = Row();
        // Triples are put in order as wholes, so triangles may move about, but a swap of corners
        // within one, which could flip its winding, would be noticed.
        static IEnumerable<(int, int, int)> Triangles(List<int> list) =>
            Enumerable.Range(0, list.Count / 3).Select(t => (list[3 * t], list[(3 * t) + 1], list[(3 * t) + 2])).Order();
        var before = Triangles(indices).ToArray();

        new FacingRuns().Sort(vertices, indices, new Vector3(0f, 10f, -7f));

        Assert.Equal(before, Triangles(indices).ToArray());
    }
}
