using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Terravex.Platform.Rendering;
using static Raylib_cs.Raylib;
using Color = Terravex.Platform.Rendering.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Terravex.Desktop.Raylib;

/// <summary>
/// The sun's shadow map: before the cameras draw, the opaque items are drawn from the light into a
/// map fitted around what the first camera that draws into the window shows; the window cameras then
/// shade with it. Cameras drawing into a texture (previews) go without. Both maps cover a region wider
/// than the view that stays while the view glides within it. The still casters (merged meshes) go into
/// a kept map, drawn anew only where they changed or when the region is placed anew; the frame's map is
/// that kept map with what moves drawn on top, taking the kept depth back each frame only where last
/// frame's moving casters lay.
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

    private const int GlReadFramebuffer = 0x8CA8;
    private const int GlDepthBufferBit = 0x0100;

    private readonly Dictionary<int, Batch> _shadowBatches = new();
    private readonly List<Batch> _activeShadows = new();
    private readonly StillShadowCasters _stillCasters = new();
    private readonly ShadowCasterGather _gather = new();

    /// <summary>The gathered casters' triangles on the GPU, refilled each frame; its buffer grows as needed and stays.</summary>
    private GpuMesh? _gatheredCasters;
    private int _gatheredCapacity;
    private ShadowDepthShader? _depthShader;
    private RlMaterial _depthMaterial;
    private ShadowMapTarget? _shadowMap;
    private ShadowMapTarget? _keptShadowMap;

    /// <summary>The texels last frame's moving casters were drawn over in the frame's map.</summary>
    private readonly ShadowTexelPatches _movingShadows = new();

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
        if (ShadowFit.Need(camera, frame.Light.Direction, ShadowDistance, ShadowCasterReach, size, seen) is not { } need
            || EnsureShadowMaps(size) is not { } map)
        {
            return false;
        }

        _stillCasters.Clear();
        foreach (var item in frame.Items)
        {
            if (Batching && StillShadowCasters.IsStill(item) && IsCaster(item, camera))
            {
                _stillCasters.Add(item);
            }
        }

        var stale = _stillCasters.Update(need, size, out var region);
        var projection = region.Projection;

        // The frame's map is the kept one with this frame's moving casters on it. Where last frame's lay, it
        // takes the kept depth back first, while nothing is being drawn into the kept map: a copy out of a
        // map the rasteriser has yet to finish would wait for it.
        BeginTextureMode(map.Target);
        Rlgl.DrawRenderBatchActive();
        if (Batching)
        {
            Rlgl.BindFramebuffer(GlReadFramebuffer, _keptShadowMap!.Target.Id);
            foreach (var patch in _movingShadows.Patches)
            {
                Restore(patch);
            }

            Rlgl.BindFramebuffer(GlReadFramebuffer, map.Target.Id);
            _movingShadows.Clear();
        }
        else
        {
            // Unbatched, the map is drawn whole each frame over the frame's own window, as a map fitted to
            // this frame alone would be; a batched frame after it takes the kept depth back everywhere.
            ClearBackground(Raylib_cs.Color.White);
            _movingShadows.Clear();
            _movingShadows.Add(region.All);
        }

        EndTextureMode();
        if (!stale.IsEmpty)
        {
            // For the same reason the still casters that changed are drawn into the frame's map as well as
            // into the kept one, instead of being copied over from it.
            DrawStillCasters(_keptShadowMap!, region, stale);
            if (Batching)
            {
                DrawStillCasters(map, region, stale);
            }

            Breakdown?.CountShadowRedraw();
        }

        BeginTextureMode(map.Target);
        var window = Batching ? region.All : region.Window(need);
        BeginShadowCasters(region.View, region.PartProjection(window));
        Rlgl.Viewport(window.X0, window.Y0, window.Width, window.Height);
        var frustum = Frustum.FromCamera(region.View, projection);
        _gather.Clear();
        Span<Vector2> outline = stackalloc Vector2[8];
        outline = outline[..ShadowFit.Footprint(camera, region.View, ShadowDistance, outline)];
        foreach (var item in frame.Items)
        {
            if (!IsCaster(item, camera) || (Batching && StillShadowCasters.IsStill(item)))
            {
                continue;
            }

            if (!Batching)
            {
                var world = item.World;
                if (Upload(item.Mesh) is { } single)
                {
                    DrawTransforms(single, _depthMaterial, new ReadOnlySpan<Matrix4x4>(ref world));
                }

                continue;
            }

            var bounds = item.Mesh.Bounds.Transform(item.World);
            if (frustum.Intersects(item.Mesh, item.World) && ShadowFit.MayShadow(outline, region.View, bounds))
            {
                var caster = ShadowCasterMeshes.For(item.Mesh);
                if (ShadowCasterGather.Takes(caster))
                {
                    _gather.Add(caster, item.World, frame.Light.Direction);
                }
                else
                {
                    Collect(_shadowBatches, caster.Id, _activeShadows, caster, item.World, null, Color.Clear);
                }

                _movingShadows.Add(region.Rect(bounds));
            }
        }

        DrawGatheredCasters();
        EndShadowCasters();

        // Handed to the rasteriser now, the map is drawn while the main pass is gathered; else the first
        // lookup in it would send it and wait for all of it.
        if (s_glFlush is not null)
        {
            s_glFlush();
        }

        // An orthographic box: its width over the texels is the world size of one texel.
        var texelWorld = 2f / projection.M11 / region.Size;
        _shadowedShader.SetShadowMap(region.View * projection, texelWorld, 1f / projection.M33);
        return true;
    }

    /// <summary>Copies the kept map's depth over <paramref name="rect"/> into the frame's map.</summary>
    private static void Restore(ShadowTexelRect rect)
    {
        if (!rect.IsEmpty)
        {
            // raylib hands its width and height arguments on as the far corner.
            BlitFramebuffer(rect.X0, rect.Y0, rect.X1, rect.Y1, rect.X0, rect.Y0, rect.X1, rect.Y1, GlDepthBufferBit);
        }
    }

    /// <summary>raylib's own blit, whose binding lacks the arguments; it reaches GL through raylib's loader on every platform.</summary>
    [LibraryImport(Raylib_cs.Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int sourceX0, int sourceY0, int sourceX1, int sourceY1, int x0, int y0, int x1, int y1, int bufferMask);

    /// <summary>Draws the still casters anew into <paramref name="target"/> where the kept map is <paramref name="stale"/>, leaving the rest as it was.</summary>
    private void DrawStillCasters(ShadowMapTarget target, ShadowRegion region, ShadowTexelRect stale)
    {
        BeginTextureMode(target.Target);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(stale.X0, stale.Y0, stale.Width, stale.Height);
        ClearBackground(Raylib_cs.Color.White);
        Rlgl.DisableScissorTest();
        // The casters are drawn through a viewport over the stale texels with the box of the light's view over
        // those, not under the scissor: the software rasteriser draws far slower with a scissor on.
        var part = region.PartProjection(stale);
        BeginShadowCasters(region.View, part);
        Rlgl.Viewport(stale.X0, stale.Y0, stale.Width, stale.Height);
        var frustum = Frustum.FromCamera(region.View, part);
        foreach (var item in _stillCasters.Casters)
        {
            if (frustum.Intersects(item.Mesh, item.World))
            {
                Collect(_shadowBatches, item.Mesh.Id, _activeShadows, item.Mesh, item.World, null, Color.Clear);
            }
        }

        EndShadowCasters();
    }

    /// <summary>Draws what <see cref="_gather"/> holds in one call, placed already, into the map being drawn.</summary>
    private void DrawGatheredCasters()
    {
        var positions = _gather.Positions;
        if (positions.IsEmpty)
        {
            return;
        }

        if (_gatheredCasters is null || _gatheredCapacity < positions.Length)
        {
            var capacity = Math.Max(positions.Length, 2 * _gatheredCapacity);
            UnloadGatheredCasters();
            _gatheredCapacity = capacity;
            var mesh = new RlMesh(capacity, capacity / 3);
            mesh.AllocVertices();
            UploadMesh(ref mesh, true);
            _gatheredCasters = new GpuMesh(mesh, drawable: true);
        }

        UpdateMeshBuffer(_gatheredCasters.Mesh, 0, positions, 0);
        // Drawn without indices, so the count of corners is all the draw reads.
        _gatheredCasters.Mesh.VertexCount = positions.Length;
        _gatheredCasters.Mesh.TriangleCount = _gather.TriangleCount;
        var identity = Matrix4x4.Identity;
        DrawTransforms(_gatheredCasters, _depthMaterial, new ReadOnlySpan<Matrix4x4>(ref identity));
    }

    private void UnloadGatheredCasters()
    {
        if (_gatheredCasters is { } gathered)
        {
            UnloadMesh(gathered.Mesh);
        }

        _gatheredCasters = null;
        _gatheredCapacity = 0;
    }

    /// <summary>Whether <paramref name="item"/> goes into the shadow map of <paramref name="camera"/>'s view.</summary>
    private static bool IsCaster(in DrawItem item, CameraView camera) =>
        // A faded occluder is see-through so the digger can be seen; its shadow would darken him all the same.
        item.CastShadows && !item.Material.Faded && !item.Material.Transparent && camera.Sees(item.Layer);

    /// <summary>Sets up the light's matrices and depth-only drawing in the map texture mode has begun on.</summary>
    private static void BeginShadowCasters(in Matrix4x4 view, in Matrix4x4 projection)
    {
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
    }

    /// <summary>Draws the collected casters and ends the map's texture mode.</summary>
    private void EndShadowCasters()
    {
        FlushShadowCasters();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
        Rlgl.SetCullFace(GlCullFront);
        EndTextureMode();
    }

    private void FlushShadowCasters()
    {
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

    /// <summary>
    /// The frame's map and the kept one, over the region around a frame that needs <paramref name="size"/> texels
    /// a side, made anew when the size changed; none when this GL can not hold them.
    /// </summary>
    private ShadowMapTarget? EnsureShadowMaps(int size)
    {
        var texels = ShadowRegion.SizeAround(size);
        if (_shadowMap?.Size == texels || _shadowMapUnavailable)
        {
            return _shadowMap;
        }

        DisposeShadowMaps();
        _stillCasters.Forget();
        _shadowMap = ShadowMapTarget.Create(texels, out var failure);
        _keptShadowMap = _shadowMap is null ? null : ShadowMapTarget.Create(texels, out failure);
        if (_keptShadowMap is null)
        {
            DisposeShadowMaps();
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

        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = _shadowMap!.Depth;
        return _shadowMap;
    }

    private void DisposeShadowMaps()
    {
        _shadowMap?.Dispose();
        _shadowMap = null;
        _keptShadowMap?.Dispose();
        _keptShadowMap = null;
    }

    private void DisposeShadowMap()
    {
        DisposeShadowMaps();
        UnloadGatheredCasters();
        _depthShader?.Dispose();
        _depthShader = null;
    }
}
