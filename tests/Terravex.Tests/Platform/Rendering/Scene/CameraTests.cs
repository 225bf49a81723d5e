/*
 * Checks how a Camera converts between screen pixels and world space, for perspective and
 * orthographic views. Each test places cameras through Make in a world whose headless window is
 * 800 x 400, casts rays or projects points, and compares the results with values worked out by
 * hand. Screen coordinates start at the bottom left with y upwards, and an unrotated camera looks
 * along +z. The last test resizes the window and builds a frame before reading the new size.
 */
using System.Numerics;
using Terravex.Platform.Backends;
using Terravex.Platform.Rendering;
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.Scene;
using Terravex.Tests.Support;

namespace Terravex.Tests.Platform.Rendering.Scene;

public sealed class CameraTests
{
    /// <summary>
    /// The tangent of half the 60 degree field of view that Make sets: the half height of the view
    /// one unit ahead.
    /// </summary>
    private const float Tan30 = 0.57735027f;

    private readonly SceneWorld _world = new();
    private readonly HeadlessWindowBackend _window = new();
    private readonly SceneFrameBuilder _builder;

    public CameraTests()
    {
        // An aspect of exactly 2 keeps horizontal and vertical extents apart, so a mix-up of the
        // two shows in the results.
        _window.Resize(800, 400);
        _builder = new SceneFrameBuilder(_world, _window, new CapturingLog());
    }

    private Camera Make(Vector3 position, Vector3 euler, bool orthographic = false)
    {
        var obj = _world.CreateObject("Camera");
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        // The camera starts as the main one, which covers the whole window; tests that need
        // another kind clear the flag afterwards.
        var camera = obj.AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = 60f;
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 5f;
        return camera;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(400f, 200f, 0f, 0f)]
    [InlineData(800f, 400f, 2f, 1f)]
    [InlineData(0f, 0f, -2f, -1f)]
    [InlineData(0f, 400f, -2f, 1f)]
    [InlineData(600f, 200f, 1f, 0f)]
    public void Perspective_rays_leave_the_near_plane_through_the_pixel_with_the_window_aspect(float x, float y, float right, float up)
    {
        var camera = Make(new Vector3(1, 2, 3), Vector3.Zero);

        var ray = camera.ScreenPointToRay(new Vector2(x, y));

        // Vertical half-angle 30°, aspect 2: the corners are at (±2 tan 30°, ±tan 30°) per unit ahead.
        AssertClose(Vector3.Normalize(new Vector3(right * Tan30, up * Tan30, 1f)), ray.Direction);
        // Dividing the direction by its Z gives the step for one unit of depth, so the origin lies
        // on the near plane and not at a fixed distance along the ray.
        AssertClose(new Vector3(1, 2, 3) + (ray.Direction / ray.Direction.Z * camera.NearClipPlane), ray.Origin);
    }

    [Theory]
    [InlineData(400f, 200f, 0f, 0f)]
    [InlineData(800f, 400f, 10f, 5f)]
    [InlineData(0f, 200f, -10f, 0f)]
    public void Orthographic_rays_run_parallel_from_the_pixel(float x, float y, float right, float up)
    {
        // Orthographic size 5 is half the height of the view, and aspect 2 makes half the width
        // 10. Pixel (800, 400) therefore starts at (10, 5), while the direction stays the same for
        // all pixels.
        var camera = Make(Vector3.Zero, Vector3.Zero, orthographic: true);

        var ray = camera.ScreenPointToRay(new Vector2(x, y));

        AssertClose(Vector3.UnitZ, ray.Direction);
        AssertClose(new Vector3(right, up, camera.NearClipPlane), ray.Origin);
    }

    [Fact]
    public void A_turned_camera_casts_its_centre_ray_along_its_forward_with_its_right_on_the_right()
    {
        var camera = Make(new Vector3(0, 10, -10), new Vector3(45, 30, 0));

        var centre = camera.ScreenPointToRay(new Vector2(400, 200));
        // A point shifted only along the camera's right must land right of the centre column and
        // on the centre row. Together with the point shifted up, this catches a mirrored or rolled
        // view.
        var toRight = camera.WorldToScreenPoint(camera.Transform.Position + (camera.Transform.Forward * 5) + camera.Transform.Right);
        var above = camera.WorldToScreenPoint(camera.Transform.Position + (camera.Transform.Forward * 5) + camera.Transform.Up);

        AssertClose(camera.Transform.Forward, centre.Direction);
        Assert.True(toRight.X > 400f && MathF.Abs(toRight.Y - 200f) < 1e-2f);
        Assert.True(above.Y > 200f && MathF.Abs(above.X - 400f) < 1e-2f);
    }

    [Theory]
    [InlineData(0f, 0f, 5f, false)]
    [InlineData(3f, -2f, 12f, false)]
    [InlineData(-7f, 4f, 30f, false)]
    [InlineData(2f, 1f, 8f, true)]
    [InlineData(-6f, -4f, 2f, true)]
    public void World_points_go_to_the_screen_and_back(float x, float y, float z, bool orthographic)
    {
        var camera = Make(new Vector3(0, 3, -4), new Vector3(20, -15, 0), orthographic);
        var point = new Vector3(x, y, z);

        var screen = camera.WorldToScreenPoint(point);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        // The Z of a screen point is the distance along the camera's forward, not along the ray,
        // and ScreenToWorldPoint needs it to find the same point again.
        AssertClose(point, camera.ScreenToWorldPoint(screen));
        Assert.Equal(Vector3.Dot(point - camera.Transform.Position, camera.Transform.Forward), screen.Z, 3);
        // The ray starts on the near plane, so the length is measured from its origin and not from
        // the camera.
        var along = Vector3.Dot(point - ray.Origin, ray.Direction);
        AssertClose(point, ray.GetPoint(along));
    }

    [Fact]
    public void A_camera_computes_for_its_texture_or_its_part_of_the_window_and_follows_the_window_size()
    {
        var preview = Make(Vector3.Zero, Vector3.Zero);
        preview.IsMain = false;
        preview.TargetTexture = new RenderTexture(256, 256);
        var inset = Make(Vector3.Zero, Vector3.Zero);
        inset.IsMain = false;
        inset.Viewport = new Rect(0.5f, 0f, 0.5f, 0.5f);
        var main = Make(Vector3.Zero, Vector3.Zero);
        // The same viewport as the inset, yet the main camera still gets the full 800 x 400,
        // because a main camera ignores it.
        main.Viewport = inset.Viewport;

        Assert.Equal(new Rect(0, 0, 256, 256), preview.PixelRect);
        Assert.Equal(new Rect(400, 0, 400, 200), inset.PixelRect);
        Assert.Equal(new Rect(0, 0, 800, 400), main.PixelRect);
        // Pixel (600, 100) is the middle of the inset's rectangle, so pixels count from the
        // window's corner and not from that of the camera's own part.
        AssertClose(Vector3.UnitZ, inset.ScreenPointToRay(new Vector2(600, 100)).Direction);
        Assert.Equal((800, 400), main.ScreenSize);

        _window.Resize(540, 960);
        // The new size is read after a build, the step in which a running frame would meet it.
        _builder.Build(new RenderFrame());

        Assert.Equal((540, 960), main.ScreenSize);
        Assert.Equal(540f / 960f, main.Aspect, 5);
    }
}
