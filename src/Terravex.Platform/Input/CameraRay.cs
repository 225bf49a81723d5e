using System.Numerics;
using Terravex.Platform.Rendering;

namespace Terravex.Platform.Input;

/// <summary>Conversions between UI pixels (y up) and a camera's world.</summary>
public static class CameraRay
{
    /// <summary>The ray from the camera through <paramref name="pixel"/> of a window of <paramref name="screen"/> pixels.</summary>
    public static (Vector3 Origin, Vector3 Direction) FromScreen(CameraView camera, Vector2 pixel, Vector2 screen)
    {
        var viewport = camera.Viewport;
        var ndc = new Vector2(
            ((pixel.X / screen.X) - viewport.X) / viewport.Width * 2f - 1f,
            ((pixel.Y / screen.Y) - viewport.Y) / viewport.Height * 2f - 1f);
        Matrix4x4.Invert(camera.View * camera.Projection, out var inverse);
        // Two depths inside both clip conventions (0..1 and -1..1) give the ray's direction.
        var near = Unproject(inverse, ndc, 0.2f);
        var far = Unproject(inverse, ndc, 0.8f);
        var direction = Vector3.Normalize(far - near);
        Matrix4x4.Invert(camera.View, out var cameraToWorld);
        var eye = cameraToWorld.Translation;
        var origin = near - (direction * Vector3.Dot(near - eye, direction));
        return (origin, direction);
    }

    /// <summary>The world point under <paramref name="pixel"/> at <paramref name="depth"/> along the camera's view direction.</summary>
    public static Vector3 ToWorld(CameraView camera, Vector2 pixel, Vector2 screen, float depth)
    {
        var (origin, direction) = FromScreen(camera, pixel, screen);
        var along = Vector3.Dot(direction, Forward(camera));
        return origin + (direction * (along <= 1e-6f ? depth : depth / along));
    }

    /// <summary>How far in front of the camera <paramref name="world"/> lies, along its view direction.</summary>
    public static float Depth(CameraView camera, Vector3 world)
    {
        Matrix4x4.Invert(camera.View, out var cameraToWorld);
        return Vector3.Dot(world - cameraToWorld.Translation, Forward(camera));
    }

    /// <summary>
    /// The view direction: the ray through the middle of the picture, so it holds for views looking
    /// down +z (the scene's cameras) as well as down −z.
    /// </summary>
    private static Vector3 Forward(CameraView camera)
    {
        Matrix4x4.Invert(camera.View * camera.Projection, out var inverse);
        return Vector3.Normalize(Unproject(inverse, Vector2.Zero, 0.8f) - Unproject(inverse, Vector2.Zero, 0.2f));
    }

    private static Vector3 Unproject(Matrix4x4 inverse, Vector2 ndc, float z)
    {
        var p = Vector4.Transform(new Vector4(ndc.X, ndc.Y, z, 1f), inverse);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }
}
