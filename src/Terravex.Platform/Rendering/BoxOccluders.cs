using System.Numerics;

namespace Terravex.Platform.Rendering;

/// <summary>
/// The big solid boxes of one camera's view (ground slabs, pit walls), and whether an item lies wholly
/// behind one of them. On a software rasteriser a hidden surface costs as much as a seen one, depth
/// test or not, so an item no sight line reaches is better left out of the frame. A faded box hides
/// only faded items: it lays down its depth before any faded colour, but what is solid behind it shows.
/// </summary>
public sealed class BoxOccluders
{
    /// <summary>Boxes tested against, the largest first; more would cost more than they save.</summary>
    public const int MaxOccluders = 8;

    /// <summary>Share of a box's size kept off each side, so what lies on its faces stays drawn.</summary>
    private const float Inset = 1e-3f;

    private readonly List<(Matrix4x4 ToLocal, float Area, bool Faded, int Order)> _boxes = new();
    private Vector3 _eye;
    private Bounds _inner;

    /// <summary>How many boxes the last <see cref="Gather"/> kept.</summary>
    public int Count => _boxes.Count;

    /// <summary>Takes the largest solid boxes <paramref name="camera"/> draws from <paramref name="items"/>.</summary>
    public void Gather(List<DrawItem> items, CameraView camera, in Frustum frustum)
    {
        ArgumentNullException.ThrowIfNull(items);
        ArgumentNullException.ThrowIfNull(camera);
        _boxes.Clear();
        // Sight lines fan out from the eye only under a perspective projection.
        if (camera.Projection.M44 != 0f)
        {
            return;
        }

        var box = MeshFactory.Get(PrimitiveShape.Box);
        var half = box.Bounds.Size * (0.5f - Inset);
        _inner = new Bounds(box.Bounds.Center - half, box.Bounds.Center + half);
        // The eye from the view itself: that is where every sight line starts.
        _eye = Matrix4x4.Invert(camera.View, out var toWorld) ? toWorld.Translation : camera.Position;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!ReferenceEquals(item.Mesh, box) || !HidesBehind(item.Material) || !camera.Sees(item, frustum)
                || !Matrix4x4.Invert(item.World, out var toLocal) || box.Bounds.Contains(Vector3.Transform(_eye, toLocal)))
            {
                continue;
            }

            var size = box.Bounds.Size * Scale(item.World);
            var area = (size.X * size.Y) + (size.Y * size.Z) + (size.Z * size.X);
            _boxes.Add((toLocal, area, item.Material.Faded, i));
        }

        _boxes.Sort(static (a, b) => a.Area != b.Area ? b.Area.CompareTo(a.Area) : a.Order.CompareTo(b.Order));
        if (_boxes.Count > MaxOccluders)
        {
            _boxes.RemoveRange(MaxOccluders, _boxes.Count - MaxOccluders);
        }
    }

    /// <summary>
    /// A faded surface lays its depth before any faded colour; a solid one hides only when nothing behind
    /// it blends through, as what it drew over before its colour came would show.
    /// </summary>
    private static bool HidesBehind(Material material) => material.Faded || (!material.Transparent && material.Color.A >= 1f);

    /// <summary>Whether every sight line from the camera to <paramref name="item"/>'s bounds passes through one gathered box.</summary>
    public bool Hides(in DrawItem item)
    {
        if (_boxes.Count == 0 || item.Outline.A > 0f)
        {
            return false;
        }

        foreach (var (toLocal, _, faded, _) in _boxes)
        {
            if ((!faded || item.Material.Faded) && Behind(item.Mesh.Bounds, item.World * toLocal, Vector3.Transform(_eye, toLocal)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Whether the lines from <paramref name="eye"/> to all eight corners cross the box: the part of space
    /// behind a convex box is convex, so then the whole of the corners' hull lies behind it.
    /// </summary>
    private bool Behind(Bounds bounds, Matrix4x4 toBox, Vector3 eye)
    {
        for (var corner = 0; corner < 8; corner++)
        {
            var point = new Vector3(
                (corner & 1) == 0 ? bounds.Min.X : bounds.Max.X,
                (corner & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                (corner & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            if (!_inner.IntersectsSegment(eye, Vector3.Transform(point, toBox)))
            {
                return false;
            }
        }

        return true;
    }

    private static Vector3 Scale(in Matrix4x4 m) => new(
        new Vector3(m.M11, m.M12, m.M13).Length(),
        new Vector3(m.M21, m.M22, m.M23).Length(),
        new Vector3(m.M31, m.M32, m.M33).Length());
}
