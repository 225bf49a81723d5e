using System.Numerics;
using Terravex.Platform.Rendering;

namespace Terravex.Desktop.Raylib;

/// <summary>
/// What the sun's shadow map must cover: an orthographic box along the light, as tight as the part of a
/// camera's view within a shadow distance allows and no wider than what the view actually shows, so
/// the map's texels go where they are seen and only casters whose shadow can fall there are drawn.
/// Its sides are rounded up to steps, so the texel size does not change with float noise; the region the
/// maps are drawn over (<see cref="ShadowRegion"/>) holds it on a lattice of whole texels.
/// </summary>
internal static class ShadowFit
{
    /// <summary>World units the box's sides are rounded up to.</summary>
    private const float SizeStep = 1f / 16f;

    /// <summary>Texels the map's side is rounded up to, so a slightly resized window keeps its map.</summary>
    private const int ResolutionStep = 64;

    /// <summary>The fewest and most texels along the map's side.</summary>
    public const int MinResolution = 256, MaxResolution = 2048;

    /// <summary>
    /// The map's side in texels for a view <paramref name="pixelsWide"/> by <paramref name="pixelsHigh"/>.
    /// The box spans the view out to the shadow distance, about twice the view's longer side as seen at
    /// half that distance, so <paramref name="texelsPerPixel"/> of the longer side gives one texel
    /// about 2 / <paramref name="texelsPerPixel"/> pixels wide there, whatever the window's size.
    /// </summary>
    public static int Resolution(int pixelsWide, int pixelsHigh, float texelsPerPixel)
    {
        var texels = Math.Max(pixelsWide, pixelsHigh) * texelsPerPixel;
        var steps = float.IsFinite(texels) && texels > 0f ? (int)MathF.Ceiling(texels / ResolutionStep) : 0;
        return Math.Clamp(steps * ResolutionStep, MinResolution, MaxResolution);
    }

    /// <summary>
    /// What the map must hold this frame, or null when the camera's matrices can not be inverted, the inputs
    /// are not finite or nothing seen is in reach: the light's view, the box in it that needs shadows with its
    /// casters' depth range, and the world size of a texel for a map of <paramref name="resolution"/> texels a
    /// side, one texel more each way than the box needs, so a box snapped to whole texels still holds it. The box
    /// covers what lies within <paramref name="distance"/> in front of the camera and, when given, inside
    /// <paramref name="seen"/> (the world box of what the camera draws); objects up to <paramref name="casterReach"/>
    /// farther towards the sun still cast into it.
    /// </summary>
    public static ShadowNeed? Need(
        CameraView camera, Vector3 lightDirection, float distance, float casterReach, int resolution, Bounds? seen = null)
    {
        if (lightDirection.LengthSquared() < 1e-12f || resolution <= 2)
        {
            return null;
        }

        Span<Vector3> points = stackalloc Vector3[8];
        if (!ViewCorners(camera, distance, points, out var cameraToWorld))
        {
            return null;
        }

        var direction = Vector3.Normalize(lightDirection);
        var up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAtLeftHanded(Vector3.Zero, direction, up);
        var fromEye = LightBox(points, view);
        var eye = Vector3.Transform(cameraToWorld.Translation, view);
        var box = new Bounds(fromEye.Min + eye, fromEye.Max + eye);
        var side = MathF.Max(fromEye.Size.X, fromEye.Size.Y);
        if (seen is { } bounds)
        {
            Span<Vector3> corners = stackalloc Vector3[8];
            for (var i = 0; i < 8; i++)
            {
                corners[i] = new Vector3((i & 1) == 0 ? bounds.Min.X : bounds.Max.X, (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            }

            var shown = LightBox(corners, view);
            box = new Bounds(Vector3.Max(box.Min, shown.Min), Vector3.Min(box.Max, shown.Max));
            if (box.Min.X >= box.Max.X || box.Min.Y >= box.Max.Y || box.Min.Z >= box.Max.Z)
            {
                return null;
            }

            side = MathF.Min(side, MathF.Max(box.Size.X, box.Size.Y));
        }

        // One square texel size from the longer side, rounded so float noise does not change it from frame to frame.
        var half = MathF.Ceiling(side * 0.5f / SizeStep) * SizeStep;
        var texel = 2f * half / (resolution - 2);
        var need = new ShadowNeed(view, new Vector3(box.Min.X, box.Min.Y, box.Min.Z - casterReach), new Vector3(box.Max.X, box.Max.Y, box.Max.Z + texel), texel);
        return float.IsFinite(texel) && texel > 0f && float.IsFinite(need.Min.Z) && float.IsFinite(need.Max.Z) ? need : null;
    }

    /// <summary>
    /// What the sun sees of the view: the outline, in the light's view (x and y), of what <paramref name="camera"/>
    /// shows within <paramref name="distance"/>, counter-clockwise into <paramref name="outline"/> (room for 8
    /// corners). Returns the corner count, 0 when the camera is unusable.
    /// </summary>
    public static int Footprint(CameraView camera, in Matrix4x4 lightView, float distance, Span<Vector2> outline)
    {
        Span<Vector3> points = stackalloc Vector3[8];
        if (!ViewCorners(camera, distance, points, out var cameraToWorld))
        {
            return 0;
        }

        Span<Vector2> flat = stackalloc Vector2[8];
        for (var i = 0; i < 8; i++)
        {
            var p = Vector3.Transform(points[i] + cameraToWorld.Translation, lightView);
            flat[i] = new Vector2(p.X, p.Y);
        }

        return ConvexHull(flat, outline);
    }

    /// <summary>
    /// Whether a caster in <paramref name="box"/> (world) may throw its shadow into <paramref name="outline"/>
    /// (a <see cref="Footprint"/>): false when one of the outline's sides has the whole box outside it.
    /// </summary>
    public static bool MayShadow(ReadOnlySpan<Vector2> outline, in Matrix4x4 lightView, Bounds box)
    {
        if (outline.Length < 3)
        {
            return true;
        }

        Span<Vector2> corners = stackalloc Vector2[8];
        for (var i = 0; i < 8; i++)
        {
            var p = Vector3.Transform(new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z), lightView);
            corners[i] = new Vector2(p.X, p.Y);
        }

        for (var i = 0; i < outline.Length; i++)
        {
            var (a, b) = (outline[i], outline[(i + 1) % outline.Length]);
            // A millimetre of slack, so float noise does not drop a caster that touches the outline.
            var slack = -1e-3f * (b - a).Length();
            var inside = false;
            foreach (var c in corners)
            {
                inside |= Cross(b - a, c - a) >= slack;
            }

            if (!inside)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The eight corners of what <paramref name="camera"/> shows within <paramref name="distance"/> in front of it: near
    /// ones first, then far ones, each taken from the eye and turned but not moved into the world, so a camera that
    /// only moves gets exactly the same corners every frame. False when the camera's matrices are unusable.
    /// </summary>
    private static bool ViewCorners(CameraView camera, float distance, Span<Vector3> points, out Matrix4x4 cameraToWorld)
    {
        if (!Matrix4x4.Invert(camera.Projection, out var clipToCamera)
            | !Matrix4x4.Invert(camera.View, out cameraToWorld)
            || !(distance > 0f))
        {
            return false;
        }

        var forward = Vector3.Zero;
        for (var i = 0; i < 4; i++)
        {
            var (x, y) = (i % 2 == 0 ? -1f : 1f, i < 2 ? -1f : 1f);
            points[i] = Vector3.TransformNormal(Unproject(clipToCamera, x, y, 0f), cameraToWorld);
            points[i + 4] = Vector3.TransformNormal(Unproject(clipToCamera, x, y, 1f), cameraToWorld);
            forward += points[i + 4] - points[i];
        }

        if (!float.IsFinite(forward.X + forward.Y + forward.Z) || forward.LengthSquared() < 1e-12f)
        {
            return false;
        }

        forward = Vector3.Normalize(forward);
        for (var i = 0; i < 4; i++)
        {
            // Cut each corner ray where it reaches the distance in front of the camera.
            var near = Vector3.Dot(points[i], forward);
            var far = Vector3.Dot(points[i + 4], forward);
            var t = far - near > 1e-6f ? Math.Clamp((distance - near) / (far - near), 0f, 1f) : 1f;
            points[i + 4] = Vector3.Lerp(points[i], points[i + 4], t);
        }

        return true;
    }

    /// <summary>The convex hull of <paramref name="points"/> (scrambled in place), counter-clockwise; returns its corner count.</summary>
    private static int ConvexHull(Span<Vector2> points, Span<Vector2> hull)
    {
        points.Sort((p, q) => p.X != q.X ? p.X.CompareTo(q.X) : p.Y.CompareTo(q.Y));
        Span<Vector2> chain = stackalloc Vector2[2 * points.Length];
        var k = 0;
        for (var i = 0; i < points.Length; i++)
        {
            while (k >= 2 && Cross(chain[k - 1] - chain[k - 2], points[i] - chain[k - 2]) <= 0f)
            {
                k--;
            }

            chain[k++] = points[i];
        }

        for (int i = points.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(chain[k - 1] - chain[k - 2], points[i] - chain[k - 2]) <= 0f)
            {
                k--;
            }

            chain[k++] = points[i];
        }

        var count = Math.Min(k - 1, hull.Length);
        chain[..count].CopyTo(hull);
        return count;
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    /// <summary>The box around <paramref name="points"/> in the light's view space.</summary>
    private static Bounds LightBox(ReadOnlySpan<Vector3> points, in Matrix4x4 view)
    {
        var (min, max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        foreach (var p in points)
        {
            var q = Vector3.Transform(p, view);
            (min, max) = (Vector3.Min(min, q), Vector3.Max(max, q));
        }

        return new Bounds(min, max);
    }

    private static Vector3 Unproject(in Matrix4x4 clipToWorld, float x, float y, float z)
    {
        var p = Vector4.Transform(new Vector4(x, y, z, 1f), clipToWorld);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }
}
