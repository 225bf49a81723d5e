/*
 * Checks how the shadow map is fitted to what a camera sees. ShadowFit.Need turns camera, light
 * and distance into the light's view and the area needed, or null if there is none;
 * ShadowRegion.Around then places a projection for it, and Fit chains the two. ToMap carries world
 * points into texels of that map, so the tests can ask whether visible points are covered and
 * whether a moving camera shifts the map by whole texels. Footprint and MayShadow are tested with
 * the same light view, since the outline and the casters must be compared in one space.
 */
using System.Numerics;
using Terravex.Desktop.Raylib;
using Terravex.Platform.Rendering;

namespace Terravex.Tests.Desktop;

public sealed class ShadowFitTests
{
    private const int Resolution = 1024;
    private const float Distance = 30f;
    /// <summary>
    /// Points the way the light travels, so subtracting it from a point moves towards the sun.
    /// </summary>
    private static readonly Vector3 s_sun = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.6f));

    /// <summary>A dig-site-like camera: left-handed, looking down at the ground from behind and above.</summary>
    private static CameraView Camera(Vector3 eye, Vector3 target, float far = 200f) => new()
    {
        View = Matrix4x4.CreateLookAtLeftHanded(eye, target, Vector3.UnitY),
        Projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(45f * MathF.PI / 180f, 540f / 960f, 0.3f, far),
        Position = eye,
    };

    /// <summary>
    /// Side of the whole map in texels, as ShadowRegion derives it from the resolution; ToMap
    /// scales by it.
    /// </summary>
    private static readonly int s_mapSize = ShadowRegion.SizeAround(Resolution);

    /// <summary>The light's view and the projection of the maps placed for what <paramref name="camera"/> needs.</summary>
    private static (Matrix4x4 View, Matrix4x4 Projection)? Fit(CameraView camera, Vector3 light, Bounds? seen = null) =>
        ShadowFit.Need(camera, light, Distance, 10f, Resolution, seen) is { } need ? (need.View, ShadowRegion.Around(need, Resolution).Projection) : null;

    /// <summary>
    /// Takes clip X and Y from -1..1 to 0..s_mapSize, so clip 0 is the middle of the map, and
    /// leaves Z as the depth in 0..1. There is no division by W, which relies on a projection that
    /// keeps W at 1.
    /// </summary>
    private static Vector3 ToMap((Matrix4x4 View, Matrix4x4 Projection) fit, Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), fit.View * fit.Projection);
        return new Vector3((clip.X * 0.5f + 0.5f) * s_mapSize, (clip.Y * 0.5f + 0.5f) * s_mapSize, clip.Z);
    }

    [Theory]
    [InlineData(0f, 9f, -7.5f, 200f)]
    [InlineData(12f, 7f, 40f, 200f)]
    [InlineData(0f, 7f, -5f, 10f)]
    public void What_the_camera_sees_within_the_distance_lies_inside_the_map(float x, float y, float z, float far)
    {
        var eye = new Vector3(x, y, z);
        var target = new Vector3(x, 0f, z + 6f);
        var camera = Camera(eye, target, far);
        var forward = Vector3.Normalize(target - eye);
        var fit = Fit(camera, s_sun)!.Value;
        var outline = new Vector2[8];
        // Footprint fills the buffer and returns how many points it wrote; the rest is cut off, or
        // MayShadow would take unused zeros for corners.
        outline = outline[..ShadowFit.Footprint(camera, fit.View, Distance, outline)];
        Matrix4x4.Invert(camera.View * camera.Projection, out var clipToWorld);
        // The four corners of the screen and its centre: if the extremes of the view are covered,
        // what lies between them is too.
        foreach (var ndc in new[] { new Vector2(-1f, -1f), new Vector2(1f, -1f), new Vector2(-1f, 1f), new Vector2(1f, 1f), Vector2.Zero })
        {
            // Depth 1 in clip space is the far plane. Dividing by W gives the world point there,
            // and subtracting the eye leaves a ray that is not normalised.
            var p = Vector4.Transform(new Vector4(ndc, 1f, 1f), clipToWorld);
            var ray = new Vector3(p.X, p.Y, p.Z) / p.W - eye;
            foreach (var depth in new[] { 0.5f, 10f, Distance - 0.5f })
            {
                // The third row has its far plane at 10, nearer than the shadow distance, so the
                // sample at 29.5 is never visible and is skipped, while the one at exactly 10
                // still counts.
                if (depth > far)
                {
                    continue;
                }

                // Scales the ray so that its depth along the view axis, not its length, equals the
                // wanted one. With a far plane at 200 the dot product is 200, so depth 10 takes
                // 0.05 of the ray.
                var world = eye + ray * (depth / Vector3.Dot(ray, forward));
                var map = ToMap(fit, world);
                Assert.InRange(map.X, 0f, s_mapSize);
                Assert.InRange(map.Y, 0f, s_mapSize);
                Assert.InRange(map.Z, 0f, 1f);

                // A caster a little towards the sun from a visible point is inside the depth range too, and may shadow it.
                Assert.InRange(ToMap(fit, world - s_sun * 9f).Z, 0f, 1f);
                // Bounds of no size still have to count as a caster, as Min and Max are the same
                // point here.
                Assert.True(ShadowFit.MayShadow(outline, fit.View, new Bounds(world - s_sun * 9f, world - s_sun * 9f)));
            }
        }
    }

    [Theory]
    [InlineData(0.013f, 0f, 0f)]
    [InlineData(0.37f, 0f, 0.21f)]
    [InlineData(-2.71f, 0.05f, 5.9f)]
    public void A_moving_camera_moves_the_map_by_whole_texels_only(float dx, float dy, float dz)
    {
        var eye = new Vector3(0f, 9f, -7.5f);
        // Both cameras look in this same direction, so only the position differs between the two
        // fits.
        var look = new Vector3(0f, -9f, 7.5f);
        var before = Fit(Camera(eye, eye + look), s_sun)!.Value;
        var moved = eye + new Vector3(dx, dy, dz);
        var after = Fit(Camera(moved, moved + look), s_sun)!.Value;
        foreach (var world in new[] { new Vector3(1.3f, 0f, 2.2f), new Vector3(-3.1f, 1.5f, 6.4f) })
        {
            // How far a fixed world point wanders across the map, in texels. A fraction would
            // sample shadow edges differently in each frame and make them crawl, so both axes must
            // come out whole within 0.01.
            var shift = ToMap(after, world) - ToMap(before, world);
            Assert.Equal(MathF.Round(shift.X), shift.X, 0.01f);
            Assert.Equal(MathF.Round(shift.Y), shift.Y, 0.01f);
        }
    }

    [Theory]
    [InlineData(0.013f, 0f, 0f)]
    [InlineData(-2.71f, 0.05f, 5.9f)]
    public void A_moving_camera_keeps_the_texel_size(float dx, float dy, float dz)
    {
        var eye = new Vector3(0f, 9f, -7.5f);
        var look = new Vector3(0f, -9f, 7.5f);
        var moved = eye + new Vector3(dx, dy, dz);
        var before = Fit(Camera(eye, eye + look), s_sun)!.Value;
        var after = Fit(Camera(moved, moved + look), s_sun)!.Value;
        // Equal up to the rounding of the box's far-off sides.
        Assert.Equal(before.Projection.M11, after.Projection.M11, 6);
        Assert.Equal(before.Projection.M22, after.Projection.M22, 6);
    }

    [Fact]
    public void The_map_shrinks_to_what_the_view_shows_and_still_holds_all_of_it()
    {
        var eye = new Vector3(0f, 9f, -7.5f);
        var camera = Camera(eye, Vector3.Zero);
        var pit = new Bounds(new Vector3(-3f, -4f, -3f), new Vector3(3f, 0f, 3f));
        var wide = Fit(camera, s_sun)!.Value;
        var tight = Fit(camera, s_sun, pit)!.Value;
        // A larger M11 means that less of the world fills the map, so each texel covers less
        // ground.
        Assert.True(tight.Projection.M11 > 2f * wide.Projection.M11, "the texels should be more than twice as fine");
        for (var i = 0; i < 8; i++)
        {
            // The three lowest bits of i choose Min or Max for X, Y and Z: i = 5 gives Max.X,
            // Min.Y, Max.Z.
            var corner = new Vector3((i & 1) == 0 ? pit.Min.X : pit.Max.X, (i & 2) == 0 ? pit.Min.Y : pit.Max.Y, (i & 4) == 0 ? pit.Min.Z : pit.Max.Z);
            var map = ToMap(tight, corner);
            Assert.InRange(map.X, 0f, s_mapSize);
            Assert.InRange(map.Y, 0f, s_mapSize);
            Assert.InRange(map.Z, 0f, 1f);
        }

        // The eye stands at z = -7.5 and looks towards +Z, so a box from z = -40 to -35 is
        // entirely behind it.
        var behind = new Bounds(new Vector3(-3f, 0f, -40f), new Vector3(3f, 1f, -35f));
        Assert.True(Fit(camera, s_sun, behind) is null, "nothing seen in reach needs no map");
    }

    [Fact]
    public void Only_casters_whose_shadow_can_reach_the_view_may_shadow()
    {
        var eye = new Vector3(0f, 9f, -7.5f);
        var camera = Camera(eye, Vector3.Zero);
        var fit = Fit(camera, s_sun)!.Value;
        Span<Vector2> outline = stackalloc Vector2[8];
        outline = outline[..ShadowFit.Footprint(camera, fit.View, Distance, outline)];
        // Fewer than three points enclose no area, and the buffer holds no more than eight.
        Assert.InRange(outline.Length, 3, 8);

        var seen = new Vector3(1f, 0f, 2f);
        Bounds Cube(Vector3 centre) => new(centre - new Vector3(0.5f), centre + new Vector3(0.5f));
        Assert.True(ShadowFit.MayShadow(outline, fit.View, Cube(seen)), "a caster in view");
        // Moved 12 units against the light, the cube keeps its place as seen from the light, so
        // its shadow still falls on the visible point.
        Assert.True(ShadowFit.MayShadow(outline, fit.View, Cube(seen - s_sun * 12f)), "a caster out of view towards the sun from what is seen");
        Assert.False(ShadowFit.MayShadow(outline, fit.View, Cube(seen + new Vector3(-40f, 0f, 0f))), "a caster far to the side");
        Assert.False(ShadowFit.MayShadow(outline, fit.View, Cube(eye - new Vector3(0f, 0f, 30f))), "a caster far behind the camera");
    }

    [Fact]
    public void An_unusable_camera_has_no_footprint_and_stops_no_caster()
    {
        Span<Vector2> outline = stackalloc Vector2[8];
        // An all-zero projection cannot be inverted, so no outline can be found and the count is
        // 0.
        var count = ShadowFit.Footprint(new CameraView { Projection = new Matrix4x4() }, Matrix4x4.Identity, Distance, outline);
        Assert.Equal(0, count);
        // With an empty outline the answer is true even for a distant box: when the view is
        // unknown, drawing a caster too many is preferred to losing a shadow.
        Assert.True(ShadowFit.MayShadow(outline[..count], Matrix4x4.Identity, new Bounds(new Vector3(100f), new Vector3(101f))));
    }

    /// <summary>
    /// The longer side times 0.75, raised to a step and kept between the two limits. 1280 gives
    /// exactly 960; 960 gives 720, which becomes 768; 1920 gives 1440, which becomes 1472. These
    /// rows fit steps of 64. A window of no size gets the minimum.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 768)]
    [InlineData(1280, 720, 960)]
    [InlineData(1920, 1080, 1472)]
    [InlineData(100, 80, ShadowFit.MinResolution)]
    [InlineData(8000, 6000, ShadowFit.MaxResolution)]
    [InlineData(0, 0, ShadowFit.MinResolution)]
    public void The_map_follows_the_longer_side_of_the_view_in_steps(int wide, int high, int texels) =>
        Assert.Equal(texels, ShadowFit.Resolution(wide, high, 0.75f));

    /// <summary>
    /// Straight down and straight up run parallel to the usual up vector, where a look-at matrix
    /// built with it would collapse into NaN.
    /// </summary>
    public static TheoryData<string, Vector3> Lights() => new()
    {
        { "straight down", -Vector3.UnitY },
        { "straight up", Vector3.UnitY },
        { "along the ground", Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(Lights))]
    public void Any_sun_direction_gives_finite_matrices(string name, Vector3 light)
    {
        var fit = Fit(Camera(new Vector3(0f, 9f, -7.5f), Vector3.Zero), light);
        Assert.True(fit is not null, name);
        // A finite determinant other than zero shows that no entry went NaN or infinite and that
        // the matrix can be inverted.
        var m = fit.Value.View * fit.Value.Projection;
        Assert.True(float.IsFinite(m.GetDeterminant()) && MathF.Abs(m.GetDeterminant()) > 0f, name);
    }

    /// <summary>
    /// One broken input per row: a projection of zeros, a light without direction, and a NaN in the
    /// view. Each has to end in null, not in a map full of NaN.
    /// </summary>
    public static TheoryData<string, CameraView, Vector3> Unusable() => new()
    {
        { "flat projection", new CameraView { Projection = new Matrix4x4() }, s_sun },
        { "no light direction", Camera(new Vector3(0f, 9f, -7.5f), Vector3.Zero), Vector3.Zero },
        { "broken view", new CameraView { View = new Matrix4x4 { M11 = float.NaN, M22 = 1f, M33 = 1f, M44 = 1f } }, s_sun },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void An_unusable_camera_or_light_gives_no_map(string name, CameraView camera, Vector3 light) =>
        Assert.True(Fit(camera, light) is null, name);
}
