using System.Numerics;
using Terravex.Platform.Rendering;

namespace Terravex.Desktop.Raylib;

/// <summary>
/// Places the sun's shadow map: an orthographic box along the light around the part of a camera's
/// view that lies within a shadow distance. The box is as big as the sphere around that part of the
/// view, which keeps its size while the camera turns, and its centre is snapped to whole texels, so
/// edges do not crawl while the camera moves.
/// </summary>
internal static class ShadowFit
{
    /// <summary>
    /// The light's view and projection (depth 0 to 1) for <paramref name="camera"/>, or null when the
    /// camera's matrices can not be inverted or the inputs are not finite. The view covers what lies
    /// within <paramref name="distance"/> in front of the camera; objects up to <paramref name="casterReach"/>
    /// farther towards the sun still cast into it. <paramref name="resolution"/> is the map's side in texels.
    /// </summary>
    public static (Matrix4x4 View, Matrix4x4 Projection)? Fit(CameraView camera, Vector3 lightDirection, float distance, float casterReach, int resolution)
    {
        if (!Matrix4x4.Invert(camera.View * camera.Projection, out var clipToWorld)
            || !Matrix4x4.Invert(camera.View, out var cameraToWorld)
            || lightDirection.LengthSquared() < 1e-12f || !(distance > 0f) || resolution <= 0)
        {
            return null;
        }

        Span<Vector3> points = stackalloc Vector3[8];
        var eye = cameraToWorld.Translation;
        var forward = Vector3.Zero;
        for (var i = 0; i < 4; i++)
        {
            var (x, y) = (i % 2 == 0 ? -1f : 1f, i < 2 ? -1f : 1f);
            points[i] = Unproject(clipToWorld, x, y, 0f);
            points[i + 4] = Unproject(clipToWorld, x, y, 1f);
            forward += points[i + 4] - points[i];
        }

        forward = Vector3.Normalize(forward);
        for (var i = 0; i < 4; i++)
        {
            // Cut each corner ray where it reaches the shadow distance in front of the camera.
            var near = Vector3.Dot(points[i] - eye, forward);
            var far = Vector3.Dot(points[i + 4] - eye, forward);
            var t = far - near > 1e-6f ? Math.Clamp((distance - near) / (far - near), 0f, 1f) : 1f;
            points[i + 4] = Vector3.Lerp(points[i], points[i + 4], t);
        }

        var centre = Vector3.Zero;
        foreach (var p in points)
        {
            centre += p / 8f;
        }

        var radius = 0f;
        foreach (var p in points)
        {
            radius = MathF.Max(radius, Vector3.Distance(p, centre));
        }

        // Rounding keeps float noise in the radius from changing the texel size from frame to frame.
        radius = MathF.Ceiling(radius * 16f) / 16f;
        var direction = Vector3.Normalize(lightDirection);
        var up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAtLeftHanded(Vector3.Zero, direction, up);
        var texel = 2f * radius / resolution;
        var c = Vector3.Transform(centre, view);
        var (cx, cy) = (MathF.Floor(c.X / texel) * texel, MathF.Floor(c.Y / texel) * texel);
        var projection = Matrix4x4.CreateOrthographicOffCenterLeftHanded(
            cx - radius, cx + radius, cy - radius, cy + radius, c.Z - radius - casterReach, c.Z + radius);
        return float.IsFinite(projection.M11) && float.IsFinite(projection.M43) ? (view, projection) : null;
    }

    private static Vector3 Unproject(in Matrix4x4 clipToWorld, float x, float y, float z)
    {
        var p = Vector4.Transform(new Vector4(x, y, z, 1f), clipToWorld);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }
}
