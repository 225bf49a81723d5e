/*
 * Checks how see-through items are put in drawing order and grouped. BackToFront sorts a list in
 * place by distance, RunLength tells how many neighbours from a given index can go together, and
 * DistanceOf supplies the number to sort by. The tests build the tuples by hand, and Order records
 * each item's place in the frame.
 */
using System.Numerics;
using Terravex.Platform.Rendering;

namespace Terravex.Tests.Platform.Rendering;

public sealed class SeeThroughOrderTests
{
    [Fact]
    public void Far_panes_draw_first_and_panes_at_one_distance_keep_the_frame_order()
    {
        var mesh = MeshFactory.Get(PrimitiveShape.Box);
        var pane = new DrawItem(mesh, new Material("glass", Color.White, transparent: true), Matrix4x4.Identity, 0);
        var items = new List<(DrawItem Item, float Distance, int Order)>
        {
            (pane, 4f, 0), (pane, 9f, 1), (pane, 4f, 2), (pane, 4f, 3), (pane, 9f, 4), (pane, 1f, 5),
        };
        // Sorting the sorted list again must change nothing: distance 9 gives 1, 4, then distance
        // 4 gives 0, 2, 3, then 5.
        for (var round = 0; round < 3; round++)
        {
            SeeThroughOrder.BackToFront(items);
            Assert.Equal([1, 4, 0, 2, 3, 5], items.Select(i => i.Order));
        }
    }

    [Fact]
    public void A_run_is_the_items_in_a_row_that_share_mesh_and_material()
    {
        var box = MeshFactory.Get(PrimitiveShape.Box);
        var sphere = MeshFactory.Get(PrimitiveShape.Sphere);
        var glass = new Material("glass", Color.White, transparent: true);
        var smoke = new Material("glass", Color.White, transparent: true);
        DrawItem Item(Mesh mesh, Material material) => new(mesh, material, Matrix4x4.Identity, 0);
        var items = new List<(DrawItem Item, float Distance, int Order)>
        {
            (Item(box, glass), 9f, 0), (Item(box, glass), 8f, 1), (Item(sphere, glass), 7f, 2),
            (Item(box, glass), 6f, 3), (Item(box, smoke), 5f, 4), (Item(box, smoke), 4f, 5),
        };

        var runs = new List<int>();
        // Steps by the run just found, so RunLength must return at least 1 or the loop never ends.
        // The sphere splits the box and glass items into runs of 2 and 1.
        for (var start = 0; start < items.Count; start += runs[^1])
        {
            runs.Add(SeeThroughOrder.RunLength(items, start));
        }

        // A material alike in every field is still another material: its colour may be changed on its own.
        Assert.Equal([2, 1, 1, 2], runs);
    }

    [Fact]
    public void Distance_is_taken_to_the_middle_of_the_mesh_where_it_stands()
    {
        var mesh = MeshFactory.Get(PrimitiveShape.Box);
        var item = new DrawItem(mesh, new Material("slab", Color.White), Matrix4x4.CreateScale(10f) * Matrix4x4.CreateTranslation(0f, 0f, 5f), 0);
        // The result is the squared distance: the centre lies 5 away, giving 25. The near face of
        // the scaled box passes through the origin, so measuring to the surface would give 0.
        Assert.Equal(25f, SeeThroughOrder.DistanceOf(item, Vector3.Zero), 3);
    }
}
