using System.Numerics;

namespace Terravex.Platform.Rendering;

/// <summary>
/// The order see-through items draw in: back to front by the distance of their mesh's centre from the
/// camera, and items at the same distance in the order the frame lists them, so two overlapping panes
/// never swap places from one frame to the next.
/// </summary>
public static class SeeThroughOrder
{
    /// <summary>The squared distance from <paramref name="camera"/> to the centre of <paramref name="item"/>'s mesh in the world.</summary>
    public static float DistanceOf(in DrawItem item, Vector3 camera) =>
        Vector3.DistanceSquared(Vector3.Transform(item.Mesh.Bounds.Center, item.World), camera);

    /// <summary>Sorts farthest first; equal distances keep ascending <c>Order</c>.</summary>
    public static void BackToFront(List<(DrawItem Item, float Distance, int Order)> items) =>
        items.Sort(static (a, b) => a.Distance != b.Distance ? b.Distance.CompareTo(a.Distance) : a.Order.CompareTo(b.Order));

    /// <summary>
    /// How many items from <paramref name="start"/> on share its mesh and material: a run the renderer can
    /// draw as one instanced call, whose instances blend in the order given, as the separate calls would.
    /// </summary>
    public static int RunLength(List<(DrawItem Item, float Distance, int Order)> items, int start)
    {
        var first = items[start].Item;
        var end = start + 1;
        while (end < items.Count && items[end].Item.Mesh == first.Mesh && items[end].Item.Material == first.Material)
        {
            end++;
        }

        return end - start;
    }
}
