using System.Numerics;
using Terravex.Platform.Scene;

namespace Terravex.Platform.Rendering.Scene;

/// <summary>
/// Looks along its object's forward (+z) with its up (+y), x to the right of the picture. Draws into
/// <see cref="TargetTexture"/> when set, else into its <see cref="Viewport"/> of the window; the main
/// camera always takes the whole window. Screen points are pixels of that picture with y up from its
/// lower-left corner, the space the UI uses.
/// </summary>
public sealed class Camera : Component
{
    private const float DegToRad = MathF.PI / 180f;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    public bool Orthographic { get; set; }

    /// <summary>Half the height an orthographic camera sees, in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Bit n set: objects on layer n are drawn.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Cameras draw in ascending depth.</summary>
    public float Depth { get; set; }

    public CameraClearMode ClearMode { get; set; } = CameraClearMode.Color;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Draws into this texture instead of the window (ignored by the main camera).</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The part of the window drawn into, (0, 0) lower left to (1, 1) upper right (ignored by the main camera).</summary>
    public Rect Viewport { get; set; } = Rect.Unit;

    /// <summary>The camera the game sees the world through; <see cref="FindMain"/> returns it.</summary>
    public bool IsMain { get; set; }

    /// <summary>The view the frame builder fills and hands to the renderer each frame.</summary>
    internal CameraView View { get; } = new();

    /// <summary>The window size this camera computes for, as the frame builder last took it from the host's window.</summary>
    public (int Width, int Height) ScreenSize
    {
        get
        {
            var screens = SceneRenderables.Of(SceneObject.World);
            return (screens.ScreenWidth, screens.ScreenHeight);
        }
    }

    /// <summary>The picture in screen pixels: the whole texture, or the viewport's part of the window.</summary>
    public Rect PixelRect
    {
        get
        {
            if (!IsMain && TargetTexture is { } target)
            {
                return new Rect(0f, 0f, target.Width, target.Height);
            }

            var (width, height) = ScreenSize;
            var viewport = IsMain ? Rect.Unit : Viewport;
            return new Rect(viewport.X * width, viewport.Y * height, viewport.Width * width, viewport.Height * height);
        }
    }

    /// <summary>Width over height of the picture.</summary>
    public float Aspect
    {
        get
        {
            var rect = PixelRect;
            return rect.Height > 0f ? rect.Width / rect.Height : 1f;
        }
    }

    /// <summary>World to camera space: x right, y up, z forward. Scale of the object does not apply.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>Camera to clip space, depth 0 at the near plane to 1 at the far plane.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var near = MathF.Max(NearClipPlane, 1e-4f);
            var far = MathF.Max(FarClipPlane, near + 1e-3f);
            if (Orthographic)
            {
                var height = 2f * OrthographicSize;
                return Matrix4x4.CreateOrthographicLeftHanded(height * Aspect, height, near, far);
            }

            var fov = Math.Clamp(FieldOfView, 0.01f, 179f) * DegToRad;
            return Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fov, Aspect, near, far);
        }
    }

    /// <summary>The first enabled main camera on an active object of <paramref name="world"/>, or none.</summary>
    public static Camera? FindMain(SceneWorld world)
    {
        foreach (var camera in SceneRenderables.Of(world).Cameras)
        {
            if (camera.IsMain)
            {
                return camera;
            }
        }

        return null;
    }

    /// <summary>Every enabled camera on an active object of <paramref name="world"/>, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllCameras(SceneWorld world) => SceneRenderables.Of(world).Cameras;

    /// <summary>The ray from the near plane through <paramref name="screenPoint"/> (pixels, y up) into the world.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var inverse = InverseViewProjection();
        var ndc = ToNdc(screenPoint);
        var near = Unproject(new Vector3(ndc, 0f), inverse);
        var far = Unproject(new Vector3(ndc, 1f), inverse);
        return new Ray(near, Vector3.Normalize(far - near));
    }

    /// <summary>
    /// Where <paramref name="worldPoint"/> shows: x and y in screen pixels (y up), z its distance in front
    /// of the camera along its forward (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var view = Vector3.Transform(worldPoint, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        var w = MathF.Abs(clip.W) > 1e-12f ? clip.W : 1e-12f;
        var rect = PixelRect;
        var x = rect.X + (((clip.X / w) + 1f) * 0.5f * rect.Width);
        var y = rect.Y + (((clip.Y / w) + 1f) * 0.5f * rect.Height);
        return new Vector3(x, y, view.Z);
    }

    /// <summary>The world point at screen pixel (x, y) that lies <c>z</c> world units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var ray = ScreenPointToRay(new Vector2(screenPoint.X, screenPoint.Y));
        var forward = Transform.Forward;
        var along = Vector3.Dot(ray.Direction, forward);
        var fromNear = screenPoint.Z - Vector3.Dot(ray.Origin - Transform.Position, forward);
        return ray.GetPoint(along > 1e-6f ? fromNear / along : 0f);
    }

    /// <summary>Fills <paramref name="view"/> with this camera's share of the frame.</summary>
    internal void FillView(CameraView view)
    {
        view.View = ViewMatrix;
        view.Projection = ProjectionMatrix;
        view.Position = Transform.Position;
        view.CullingMask = CullingMask;
        view.Depth = Depth;
        view.ClearColor = ClearMode == CameraClearMode.Color ? BackgroundColor : null;
        view.Target = IsMain ? null : TargetTexture;
        view.Viewport = IsMain || TargetTexture is not null ? Rect.Unit : Viewport;
    }

    protected override void OnEnable() => SceneRenderables.Of(SceneObject.World).Cameras.Add(this);

    protected override void OnDisable() => SceneRenderables.Of(SceneObject.World).Cameras.Remove(this);

    private Matrix4x4 InverseViewProjection() =>
        Matrix4x4.Invert(ViewMatrix * ProjectionMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    private Vector2 ToNdc(Vector2 screenPoint)
    {
        var rect = PixelRect;
        var width = MathF.Max(rect.Width, 1f);
        var height = MathF.Max(rect.Height, 1f);
        return new Vector2((((screenPoint.X - rect.X) / width) * 2f) - 1f, (((screenPoint.Y - rect.Y) / height) * 2f) - 1f);
    }

    private static Vector3 Unproject(Vector3 ndc, Matrix4x4 inverse)
    {
        var p = Vector4.Transform(new Vector4(ndc, 1f), inverse);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }
}
