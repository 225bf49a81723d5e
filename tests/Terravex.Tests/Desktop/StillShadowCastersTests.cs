/*
 * Checks when a kept shadow map of still casters can be reused and which texels have to be
 * redrawn. A frame runs Clear, then Add for the still meshes, then Update with what the camera
 * needs; Update returns the stale rectangle and the region the map covers. An empty rectangle
 * means the map can stay, region.All means all of it is drawn anew, and anything between covers
 * just the meshes that changed. Update remembers the casters it was last given, so tests first
 * build a kept state with Kept and then run the frame under test.
 */
using System.Numerics;
using Terravex.Desktop.Raylib;
using Terravex.Platform.Rendering;

namespace Terravex.Tests.Desktop;

/// <summary>What makes the kept shadow map of still casters stale: a small site of two merged soil chunks and a digger.</summary>
public sealed class StillShadowCastersTests
{
    private const int Window = 768;
    private static readonly Vector3 s_sun = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.6f));
    private static readonly Material s_soil = new("Soil_1", Color.White);

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so refilling this mesh in one test
    /// does not reach the others.
    /// </summary>
    private readonly Mesh _near = Chunk(new Vector3(-2f, -1f, 0f));
    private readonly Mesh _far = Chunk(new Vector3(4f, -1f, 3f));
    private readonly DrawItem _digger = new(MeshFactory.Get(PrimitiveShape.Capsule), s_soil, Matrix4x4.CreateTranslation(0f, 1f, 0f), 0);

    /// <summary>
    /// The position is baked into the vertices, as merged chunks are drawn with the identity
    /// matrix; moving such a chunk therefore means refilling it.
    /// </summary>
    private static Mesh Chunk(Vector3 at)
    {
        var box = MeshFactory.CreateBox(new Vector3(2f));
        var vertices = box.Vertices.ToArray().Select(v => v + at).ToArray();
        return Mesh.CreateRefillable("Merged_0_Soil_1", vertices, box.Normals, box.Uvs, box.Indices);
    }

    /// <summary>
    /// What a camera at the eye needs, always looking in the same direction, so tests vary
    /// position, sun, window or distance one at a time. Throws if ShadowFit finds nothing to
    /// shadow.
    /// </summary>
    private static ShadowNeed Need(Vector3 eye, Vector3? sun = null, int window = Window, float distance = 20f)
    {
        var camera = new CameraView
        {
            View = Matrix4x4.CreateLookAtLeftHanded(eye, eye + new Vector3(0f, -9f, 7.5f), Vector3.UnitY),
            Projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(45f * MathF.PI / 180f, 540f / 960f, 0.3f, 200f),
            Position = eye,
        };
        return ShadowFit.Need(camera, sun ?? s_sun, distance, 10f, window)!.Value;
    }

    private static readonly Vector3 s_eye = new(0f, 9f, -7.5f);

    /// <summary>
    /// Casters whose first Update has already run at s_eye, so that the next one is judged against
    /// a kept map.
    /// </summary>
    private StillShadowCasters Kept(params Mesh[] still)
    {
        var casters = new StillShadowCasters();
        Frame(casters, still);
        casters.Update(Need(s_eye), Window, out _);
        return casters;
    }

    private static void Frame(StillShadowCasters casters, params Mesh[] still)
    {
        // Clear drops the list of casters but not the kept map; otherwise the unchanged frames
        // below would not come out empty. Dropping the map is the job of Forget.
        casters.Clear();
        foreach (var mesh in still)
        {
            casters.Add(new DrawItem(mesh, s_soil, Matrix4x4.Identity, 0));
        }
    }

    [Fact]
    public void Only_merged_meshes_stand_still()
    {
        Assert.True(StillShadowCasters.IsStill(new DrawItem(_near, s_soil, Matrix4x4.Identity, 0)));
        Assert.False(StillShadowCasters.IsStill(_digger));
    }

    [Fact]
    public void The_first_frame_and_a_forgotten_map_draw_all_of_it()
    {
        var casters = new StillShadowCasters();
        Frame(casters, _near, _far);
        var first = casters.Update(Need(s_eye), Window, out var region);
        Assert.Equal(region.All, first);
        Assert.Equal(ShadowRegion.SizeAround(Window), region.Size);

        // The list of casters is left alone here, so a full redraw can only come from the
        // forgotten map.
        casters.Forget();
        Assert.Equal(region.All, casters.Update(Need(s_eye), Window, out _));
    }

    /// <summary>
    /// Camera moves small enough to stay inside the region placed for s_eye.
    /// </summary>
    public static TheoryData<string, Vector3> Glides() => new()
    {
        { "still", Vector3.Zero },
        { "a hair", new Vector3(0.013f, 0f, 0f) },
        { "a step aside", new Vector3(1.7f, 0f, 0.4f) },
        { "forward and back", new Vector3(0f, 0f, -1.2f) },
    };

    [Theory]
    [MemberData(nameof(Glides))]
    public void A_camera_gliding_within_the_margin_keeps_the_map(string name, Vector3 glide)
    {
        var casters = Kept(_near, _far);
        Frame(casters, _near, _far);
        Assert.True(casters.Update(Need(s_eye + glide), Window, out _).IsEmpty, name);
    }

    /// <summary>
    /// Each row changes one thing against the kept frame: position, sun, window size, or a shadow
    /// distance of 8 instead of 20, which calls for finer texels than the kept ones.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, int, float> Placements() => new()
    {
        { "the camera left the region", new Vector3(15f, 0f, 0f), s_sun, Window, 20f },
        { "the sun turned", Vector3.Zero, Vector3.Normalize(new Vector3(0.4f, -1f, -0.6f)), Window, 20f },
        { "the window grew", Vector3.Zero, s_sun, 960, 20f },
        { "much finer texels", Vector3.Zero, s_sun, Window, 8f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_region_placed_anew_draws_all_of_it(string name, Vector3 glide, Vector3 sun, int window, float distance)
    {
        var casters = Kept(_near, _far);
        Frame(casters, _near, _far);
        var stale = casters.Update(Need(s_eye + glide, sun, window, distance), window, out var region);
        Assert.True(region.All == stale, name);
    }

    [Theory]
    [MemberData(nameof(Glides))]
    public void The_kept_map_has_the_texels_of_a_map_placed_for_the_frame_alone(string name, Vector3 glide)
    {
        // The kept region was placed for s_eye, the other one for the glided camera. Their texels
        // must still fall on the same grid, or shadows would change in the moment a map is placed
        // anew.
        var casters = Kept(_near);
        Frame(casters, _near);
        var need = Need(s_eye + glide);
        casters.Update(need, Window, out var kept);
        var alone = ShadowRegion.Around(need, Window);
        Vector2 Texel(ShadowRegion region, Vector3 world)
        {
            var clip = Vector4.Transform(new Vector4(world, 1f), region.View * region.Projection);
            return new Vector2((clip.X * 0.5f) + 0.5f, (clip.Y * 0.5f) + 0.5f) * region.Size;
        }

        // The distance in texels between the two maps for two separate world points. Whole numbers
        // mean the grids line up; the same offset for both points means they differ by a shift
        // alone, not by scale or rotation.
        var offsets = new[] { new Vector3(1.3f, 0f, 2.2f), new Vector3(-3.1f, 1.5f, 6.4f) }
            .Select(p => Texel(kept, p) - Texel(alone, p)).ToArray();
        foreach (var offset in offsets)
        {
            Assert.True(MathF.Abs(offset.X - MathF.Round(offset.X)) < 0.02f && MathF.Abs(offset.Y - MathF.Round(offset.Y)) < 0.02f, $"{name}: {offset}");
            Assert.Equal(offsets[0].X, offset.X, 0.02f);
            Assert.Equal(offsets[0].Y, offset.Y, 0.02f);
        }
    }

    [Fact]
    public void A_refilled_chunk_is_drawn_anew_where_it_was_and_is_now()
    {
        var casters = Kept(_near, _far);
        Casters(casters, out var region);
        // Has to be taken before Refill, which changes the bounds of the mesh itself.
        var before = region.Rect(_near.Bounds);
        var box = MeshFactory.CreateBox(new Vector3(2f, 1f, 2f));
        // Moves the chunk's centre from x = -2 to x = -3 and halves its height, so its old and new
        // places overlap without being equal.
        _near.Refill(box.Vertices.ToArray().Select(v => v + new Vector3(-3f, -1f, 0f)).ToArray(), box.Normals, box.Uvs, box.Indices);

        Frame(casters, _near, _far);
        var stale = casters.Update(Need(s_eye), Window, out _);
        // The old place must be redrawn to remove the former shadow, the new one to draw the
        // present shadow.
        Assert.Equal(before.Union(region.Rect(_near.Bounds)), stale);
        Assert.NotEqual(region.All, stale);
        // If the far chunk already lay within the stale part, the union would change nothing; that
        // it does shows the untouched chunk is not fully redrawn.
        Assert.NotEqual(stale, stale.Union(region.Rect(_far.Bounds)));

        Frame(casters, _near, _far);
        Assert.True(casters.Update(Need(s_eye), Window, out _).IsEmpty, "once drawn, the refilled chunk is kept");
    }

    [Fact]
    public void A_chunk_that_comes_or_goes_is_drawn_anew_where_it_lies()
    {
        var casters = Kept(_near);
        Casters(casters, out var region);
        Frame(casters, _near, _far);
        Assert.Equal(region.Rect(_far.Bounds), casters.Update(Need(s_eye), Window, out _));

        // The near chunk is no longer in the list, yet its place is stale, so Update has to know
        // the bounds from the frame before.
        Frame(casters, _far);
        Assert.Equal(region.Rect(_near.Bounds), casters.Update(Need(s_eye), Window, out _));
    }

    [Fact]
    public void A_chunk_moved_is_drawn_anew()
    {
        var casters = Kept(_near);
        casters.Clear();
        // Same mesh and same vertices, only another world matrix: comparing the mesh alone would
        // miss the move.
        casters.Add(new DrawItem(_near, s_soil, Matrix4x4.CreateTranslation(0f, 0.5f, 0f), 0));
        Assert.False(casters.Update(Need(s_eye), Window, out _).IsEmpty);
    }

    /// <summary>
    /// Repeats the kept frame unchanged to learn its region, and checks on the way that nothing was
    /// stale. The meshes are copied to an array first because Frame clears the list they are read
    /// from.
    /// </summary>
    private static void Casters(StillShadowCasters casters, out ShadowRegion region)
    {
        var same = casters.Casters.Select(c => c.Mesh).ToArray();
        Frame(casters, same);
        Assert.True(casters.Update(Need(s_eye), Window, out region).IsEmpty);
    }
}
