/*
 * Checks which draw items count as hidden behind boxes seen from a camera. Each test builds items
 * with the small helpers, passes the possible occluders to Gather, which sets up the camera and
 * collects them, and then asks Hides about another item. Most cases differ from a plain solid
 * wall, which does hide the item, in a single condition, so that condition decides the result.
 */
using System.Numerics;
using Terravex.Platform.Rendering;

namespace Terravex.Tests.Platform.Rendering;

public sealed class BoxOccludersTests
{
    private static readonly Mesh Box = MeshFactory.Get(PrimitiveShape.Box);
    private static readonly Mesh Sphere = MeshFactory.Get(PrimitiveShape.Sphere);

    // A camera at (0, 0, 10) looking down -z; the wall is 4 x 4 x 0.5 around the origin.
    private static readonly Vector3 Eye = new(0f, 0f, 10f);
    private static readonly Matrix4x4 Wall = Matrix4x4.CreateScale(4f, 4f, 0.5f);

    /// <summary>
    /// The wall's near edge is 2 from the axis and 9.75 from the eye, so at z = -3, 13 from the
    /// eye, its shadow reaches 2 * 13 / 9.75, about 2.67. An item of size 0.5 at x = 2.5 reaches
    /// 2.75 and sticks out. The item on the near face begins at z = 0.25, exactly where the wall
    /// does, and must stay visible.
    /// </summary>
    public static TheoryData<string, Vector3, float, bool> Places => new()
    {
        { "right behind the middle", new Vector3(0f, 0f, -3f), 0.5f, true },
        { "behind, but sticking out at the side", new Vector3(2.5f, 0f, -3f), 0.5f, false },
        { "beside the wall", new Vector3(5f, 0f, -3f), 0.5f, false },
        { "in front of the wall", new Vector3(0f, 0f, 3f), 0.5f, false },
        { "bigger than the wall's shadow", new Vector3(0f, 0f, -1f), 6f, false },
        { "flat on the near face", new Vector3(0f, 0f, 0.2505f), 0.001f, false },
        { "inside the wall", new Vector3(0f, 0f, 0f), 0.1f, true },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_solid_wall_hides_only_what_lies_wholly_behind_it(string place, Vector3 at, float size, bool hidden)
    {
        var occluders = Gather(Item(Box, Solid(), Wall));

        // The place is passed as the message, so a failure names its row.
        Assert.True(hidden == occluders.Hides(Item(Sphere, Solid(), Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at))), place);
    }

    /// <summary>
    /// A solid item behind a faded wall has to be drawn, since it can show through.
    /// </summary>
    [Fact]
    public void A_faded_wall_hides_faded_items_behind_it_but_not_solid_ones()
    {
        var occluders = Gather(Item(Box, Faded(), Wall));
        var behind = Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0f, 0f, -3f);

        Assert.True(occluders.Hides(Item(Box, Faded(), behind)));
        Assert.False(occluders.Hides(Item(Box, Solid(), behind)));
    }

    [Fact]
    public void Nothing_is_hidden_by_glass_a_solid_drawn_translucent_other_shapes_an_unseen_wall_or_a_wall_the_camera_stands_in()
    {
        var glass = new Material("glass", Color.White, transparent: true);
        // A plain solid wall hides this sphere, so each false below is due to the wall or the
        // camera mask.
        var behind = Item(Sphere, Solid(), Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0f, 0f, -3f));

        Assert.False(Gather(Item(Box, glass, Wall)).Hides(behind));
        // This material is not flagged transparent; its alpha of 0.5 alone rules it out.
        Assert.False(Gather(Item(Box, new Material("mist", Color.White.WithAlpha(0.5f)), Wall)).Hides(behind));
        Assert.False(Gather(Item(Sphere, Solid(), Wall)).Hides(behind));
        // The camera does not draw layer 3, and a wall that is not drawn cannot cover anything.
        Assert.False(Gather(Item(Box, Solid(), Wall) with { Layer = 3 }, cullingMask: ~(1 << 3)).Hides(behind));
        // At scale 30 the box reaches 15 from the origin, so the eye at z = 10 is inside it.
        Assert.False(Gather(Item(Box, Solid(), Matrix4x4.CreateScale(30f))).Hides(behind));
    }

    [Fact]
    public void An_outlined_item_keeps_its_rim_and_an_orthographic_camera_hides_nothing()
    {
        var behind = Item(Sphere, Solid(), Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0f, 0f, -3f));

        // The item is the same as one that would be hidden; the outline alone keeps it.
        Assert.False(Gather(Item(Box, Solid(), Wall)).Hides(behind with { Outline = Color.White }));
        Assert.False(Gather(Item(Box, Solid(), Wall), orthographic: true).Hides(behind));
    }

    [Fact]
    public void Only_the_largest_boxes_are_kept()
    {
        // The wall comes last, after more small boxes than there is room for, so keeping the first
        // ones found would lose it.
        var items = Enumerable.Range(0, BoxOccluders.MaxOccluders + 4)
            .Select(i => Item(Box, Solid(), Matrix4x4.CreateScale(0.1f) * Matrix4x4.CreateTranslation(-5f + i, 3f, 0f)))
            .Append(Item(Box, Solid(), Wall))
            .ToList();
        var occluders = Gather(items);

        Assert.Equal(BoxOccluders.MaxOccluders, occluders.Count);
        // Only the wall is large enough to hide this sphere, so it must be among those kept.
        Assert.True(occluders.Hides(Item(Sphere, Solid(), Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0f, 0f, -3f))));
    }

    private static BoxOccluders Gather(DrawItem wall, int cullingMask = -1, bool orthographic = false) => Gather([wall], cullingMask, orthographic);

    /// <summary>
    /// A mask of -1 has every bit set, so by default no layer is left out.
    /// </summary>
    private static BoxOccluders Gather(List<DrawItem> items, int cullingMask = -1, bool orthographic = false)
    {
        var camera = new CameraView
        {
            View = Matrix4x4.CreateLookAt(Eye, Vector3.Zero, Vector3.UnitY),
            Projection = orthographic
                ? Matrix4x4.CreateOrthographic(20f, 20f, 1f, 100f)
                : Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 2f, 1f, 1f, 100f),
            Position = Eye,
            CullingMask = cullingMask,
        };
        var occluders = new BoxOccluders();
        occluders.Gather(items, camera, camera.GetFrustum());
        return occluders;
    }

    private static DrawItem Item(Mesh mesh, Material material, Matrix4x4 world) => new(mesh, material, world, 0);

    private static Material Solid() => new("stone", Color.White);

    private static Material Faded() => new("stone", Color.White) { Faded = true };
}
