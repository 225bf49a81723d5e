using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Terravex.Platform.Rendering;
using static Raylib_cs.Raylib;
using Color = Terravex.Platform.Rendering.Color;
using RlMaterial = Raylib_cs.Material;

namespace Terravex.Desktop.Raylib;

/// <summary>
/// The sun's shadow map: before the cameras draw, the opaque items are drawn from the light into a
/// map fitted around what the first camera that draws into the window shows; the window cameras then
/// shade with it. Cameras drawing into a texture (previews) go without.
/// </summary>
public sealed unsafe partial class RaylibRenderBackend
{
    /// <summary>
    /// Map texels per pixel of the window's longer side: a texel spans under three pixels half way out to
    /// the shadow distance, which the filtered lookup blends into soft edges (at half this the steps of
    /// slanting edges show); every texel costs a fragment per caster layer on a software rasteriser.
    /// </summary>
    private const float ShadowTexelsPerPixel = 0.75f;

    /// <summary>World units in front of the camera that still get shadows.</summary>
    private const float ShadowDistance = 20f;

    /// <summary>World units towards the sun, beyond the shadowed part of the view, that objects still cast from.</summary>
    private const float ShadowCasterReach = 10f;

    private readonly Dictionary<int, Batch> _shadowBatches = new();
    private readonly List<Batch> _activeShadows = new();
    private ShadowDepthShader? _depthShader;
    private RlMaterial _depthMaterial;
    private ShadowMapTarget? _shadowMap;

    /// <summary>Set once this GL turned out unable to hold a shadow map, so the attempt and its log line come once.</summary>
    private bool _shadowMapUnavailable;

    /// <summary>Whether the sun casts shadows; off (the default) saves the extra pass and the map lookups.</summary>
    public bool Shadows { get; set; }

    /// <summary>Draws the shadow map for this frame; false when there is none to shade with.</summary>
    private bool DrawShadowMap(RenderFrame frame)
    {
        if (!Shadows || frame.CamerasInDrawOrder().FirstOrDefault(c => c.Target is null) is not { } camera
            || SeenBounds(frame.Items, camera) is not { } seen)
        {
            return false;
        }

        var size = ShadowFit.Resolution((int)(camera.Viewport.Width * GetRenderWidth()), (int)(camera.Viewport.Height * GetRenderHeight()), ShadowTexelsPerPixel);
        if (ShadowFit.Fit(camera, frame.Light.Direction, ShadowDistance, ShadowCasterReach, size, seen) is not var (view, projection)
            || EnsureShadowMap(size) is not { } map)
        {
            return false;
        }

        BeginTextureMode(map.Target);
        ClearBackground(Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection * s_depthToOpenGl));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.DisableColorBlend();
        // Only the sides turned away from the sun go into the map: a lit face never meets its own depth.
        Rlgl.SetCullFace(GlCullBack);

        var frustum = Frustum.FromCamera(view, projection);
        Span<Vector2> outline = stackalloc Vector2[8];
        outline = outline[..ShadowFit.Footprint(camera, view, ShadowDistance, outline)];
        foreach (var item in frame.Items)
        {
            // A faded occluder is see-through so the digger can be seen; its shadow would darken him all the same.
            if (!item.CastShadows || item.Material.Faded)
            {
                continue;
            }

            if (!Batching && !item.Material.Transparent && camera.Sees(item.Layer))
            {
                var world = item.World;
                if (Upload(item.Mesh) is { } single)
                {
                    DrawTransforms(single, _depthMaterial, new ReadOnlySpan<Matrix4x4>(ref world));
                }

                continue;
            }

            if (!item.Material.Transparent && camera.Sees(item.Layer) && frustum.Intersects(item.Mesh, item.World)
                && ShadowFit.MayShadow(outline, view, item.Mesh.Bounds.Transform(item.World)))
            {
                var caster = ShadowCasterMeshes.For(item.Mesh);
                Collect(_shadowBatches, caster.Id, _activeShadows, caster, item.World, null, Color.Clear);
            }
        }

        foreach (var batch in _activeShadows)
        {
            if (Upload(batch.Mesh) is { } gpu)
            {
                DrawTransforms(gpu, _depthMaterial, CollectionsMarshal.AsSpan(batch.Transforms));
            }

            batch.Transforms.Clear();
        }

        _activeShadows.Clear();
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
        Rlgl.SetCullFace(GlCullFront);
        EndTextureMode();

        // An orthographic box: its width over the texels is the world size of one texel.
        var texelWorld = 2f / projection.M11 / size;
        _shadowedShader.SetShadowMap(view * projection, texelWorld, 1f / projection.M33);
        return true;
    }

    /// <summary>The world box around what <paramref name="camera"/> draws, or none when it draws nothing.</summary>
    private Bounds? SeenBounds(List<DrawItem> items, CameraView camera)
    {
        var frustum = camera.GetFrustum();
        Bounds? seen = null;
        foreach (var item in items)
        {
            if (Batching ? camera.Sees(item, frustum) : camera.Sees(item.Layer))
            {
                var box = item.Mesh.Bounds.Transform(item.World);
                seen = seen is { } s ? new Bounds(Vector3.Min(s.Min, box.Min), Vector3.Max(s.Max, box.Max)) : box;
            }
        }

        return seen;
    }

    /// <summary>The map at <paramref name="size"/> texels a side, made anew when the size changed; none when this GL can not hold one.</summary>
    private ShadowMapTarget? EnsureShadowMap(int size)
    {
        if (_shadowMap?.Size == size || _shadowMapUnavailable)
        {
            return _shadowMap;
        }

        _shadowMap?.Dispose();
        _shadowMap = ShadowMapTarget.Create(size, out var failure);
        if (_shadowMap is null)
        {
            // A map made for an earlier window size is gone: the lit shader must not keep its name.
            _material.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
            _shadowMapUnavailable = true;
            _log.Warning("Shadows are off: {0}.", failure ?? "the shadow map can not be made");
            return null;
        }

        if (_depthShader is null)
        {
            _depthShader = new ShadowDepthShader();
            _depthMaterial = LoadMaterialDefault();
            _depthMaterial.Shader = _depthShader.Shader;
        }

        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = _shadowMap.Depth;
        return _shadowMap;
    }

    private void DisposeShadowMap()
    {
        _shadowMap?.Dispose();
        _shadowMap = null;
        _depthShader?.Dispose();
        _depthShader = null;
    }
}
