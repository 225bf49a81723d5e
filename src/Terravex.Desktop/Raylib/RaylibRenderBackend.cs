using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Terravex.Platform.Backends;
using Terravex.Platform.Core;
using Terravex.Platform.Rendering;
using Terravex.Platform.Resources;
using Terravex.Platform.UI;
using static Raylib_cs.Raylib;
using Color = Terravex.Platform.Rendering.Color;
using Material = Terravex.Platform.Rendering.Material;
using Mesh = Terravex.Platform.Rendering.Mesh;
using RenderTexture = Terravex.Platform.Rendering.RenderTexture;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Terravex.Desktop.Raylib;

/// <summary>
/// Draws frames into the window. Items out of a camera's view or wholly behind a big solid box
/// (<see cref="BoxOccluders"/>) are skipped; opaque items are grouped
/// by mesh and material, outlines by mesh and colour, and each group is one instanced draw;
/// see-through items follow, farthest first, a run of one mesh and material in one draw. Meshes
/// are uploaded on first use and dropped after a while unused. Needs the window to be open.
/// </summary>
public sealed unsafe partial class RaylibRenderBackend : IRenderBackend, IDisposable
{
    /// <summary>Frames a mesh may go unseen before its GPU copy is freed.</summary>
    private const int MeshIdleFrames = 600;

    private sealed class GpuMesh(RlMesh mesh, bool drawable)
    {
        public RlMesh Mesh = mesh;

        public long LastUsedFrame;

        /// <summary>The <see cref="Mesh.Version"/> this copy was uploaded from.</summary>
        public int Version;

        /// <summary>False for a mesh that was refused; it stays cached so the warning comes once.</summary>
        public bool Drawable { get; } = drawable;
    }

    /// <summary>Equal meshes drawn alike in one call: with a material, or as outlines of one colour.</summary>
    private sealed class Batch(Mesh mesh, Material? material, Color outline)
    {
        public Mesh Mesh { get; } = mesh;

        /// <summary>How many of the mesh's first triangles this frame's items may show (<see cref="DrawItem.FacingTriangles"/>).</summary>
        public int FacingTriangles { get; set; } = int.MaxValue;

        public Material? Material { get; } = material;

        public Color Outline { get; } = outline;

        public List<Matrix4x4> Transforms { get; } = new();
    }

    // Our meshes wind the other way round from OpenGL's default: the faces that look at the camera are
    // GL back faces. Lit meshes cull GL front faces, outline hulls (pushed-out back sides) cull GL back
    // faces, and the 2D pass gets raylib's default back again.
    private const int GlCullFront = 0;
    private const int GlCullBack = 1;
    private const int GlFloat = 0x1406;

    /// <summary>The maps of a raylib material; each is bound to the texture unit of its index.</summary>
    private const int MaterialMaps = 12;

    /// <summary>Takes clip depth from System.Numerics' 0 to 1 to OpenGL's -1 to 1.</summary>
    private static readonly Matrix4x4 s_depthToOpenGl = new(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1);

    private readonly RaylibTextureSource _textures;
    private readonly string _contentRoot;
    private readonly ILog _log;
    private readonly LitShader _shadowedShader = LitShader.Shadowed();
    private readonly LitShader _unshadowedShader = LitShader.Unshadowed();
    private readonly LitShader _depthOnlyShader = LitShader.DepthOnly();
    private readonly OutlineShader _outlineShader = new();
    private readonly TextShader _textShader = new();
    private readonly RaylibFonts _fonts;
    private readonly RlMaterial _material;
    private readonly RlMaterial _outlineMaterial;
    private readonly RlMaterial _depthOnlyMaterial;
    private readonly Texture2D _white;
    private readonly Dictionary<int, GpuMesh> _meshes = new();
    private readonly Dictionary<int, RenderTexture2D> _renderTextures = new();
    private readonly Dictionary<string, TextureHandle> _materialTextures = new(StringComparer.Ordinal);
    private readonly Dictionary<(int Mesh, int Material), Batch> _batches = new();
    private readonly Dictionary<(int Mesh, Color32 Outline), Batch> _outlineBatches = new();
    private readonly List<int> _idleMeshes = new();
    private readonly List<Batch> _activeBatches = new();
    private readonly List<Batch> _activeOutlines = new();
    private readonly List<(DrawItem Item, float Distance, int Order)> _transparent = new();
    private readonly List<DrawItem> _faded = new();
    private readonly List<Matrix4x4> _runTransforms = new();
    private readonly BoxOccluders _occluders = new();
    private readonly InstanceStream _instanceStream = new();
    private readonly MeshProgramUniforms _meshUniforms = new();

    /// <summary>The lit shader last given an emission, and that emission.</summary>
    private LitShader? _emissionShader;
    private Color _emission;

    /// <summary>The texture units a mesh draw left a map bound to.</summary>
    private int _boundMapUnits;
    private static readonly delegate* unmanaged<void> s_glFlush = (delegate* unmanaged<void>)GlLibrary.Export("glFlush");
    private LitShader _litShader;
    private int _drawCalls;
    private bool _frameUnshown;

    /// <summary>Whether colour blending is on; it is at the start of each camera, as the 2D pass needs it.</summary>
    private bool _blending = true;
    private long _triangles;
    private string? _screenshotPath;

    /// <summary>A renderer for the open window; material textures are read from under <paramref name="contentRoot"/>.</summary>
    public RaylibRenderBackend(RaylibTextureSource textures, string contentRoot, ILog log)
    {
        _textures = textures;
        _contentRoot = contentRoot;
        _log = log;
        _material = LoadMaterialDefault();
        _litShader = _unshadowedShader;
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        _outlineMaterial = LoadMaterialDefault();
        _outlineMaterial.Shader = _outlineShader.Shader;
        _depthOnlyMaterial = LoadMaterialDefault();
        _depthOnlyMaterial.Shader = _depthOnlyShader.Shader;
        _fonts = RaylibFonts.Load(contentRoot, log);
        _fonts.Upload();
        FontMetrics = new RaylibFontMetrics(_fonts);
    }

    /// <summary>Measures text with the fonts this renderer draws it in.</summary>
    public IFontMetrics FontMetrics { get; }

    public long FrameCount { get; private set; }

    public RenderStats LastStats { get; private set; }

    /// <summary>
    /// Off, every item is drawn with a call of its own and nothing is culled: the yardstick the render
    /// benchmark holds the renderer against. On (the default) for the game.
    /// </summary>
    public bool Batching { get; set; } = true;

    /// <summary>Holds the frames to the window's rate after each swap; none draws as fast as it can.</summary>
    public FramePacer? Pacer { get; set; }

    /// <summary>Set to time the parts of each frame, at the price of running them one after another.</summary>
    public FrameBreakdown? Breakdown { get; set; }

    public void RequestScreenshot(string path) => _screenshotPath = path;

    public void Render(RenderFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        FrameCount++;
        _drawCalls = 0;
        _triangles = 0;
        Breakdown?.BeginFrame();
        ShowLastFrame();
        Breakdown?.End(FrameBreakdown.Part.Present);
        BeginDrawing();
        _shadowedShader.SetLight(frame.Light, frame.Ambient);
        _unshadowedShader.SetLight(frame.Light, frame.Ambient);
        // The shadow map comes before the window's clear: its copies from the kept map then find nothing
        // in flight to wait for.
        var shadowed = DrawShadowMap(frame);
        ClearBackground(frame.Background.ToRaylib());
        Breakdown?.End(FrameBreakdown.Part.Shadows);
        var stats = new RenderStats(0, 0, 0, frame.Ui.Commands.Count);
        foreach (var camera in frame.CamerasInDrawOrder())
        {
            _litShader = shadowed && camera.Target is null ? _shadowedShader : _unshadowedShader;
            stats = DrawCamera(frame, camera, stats);
        }

        Breakdown?.End(FrameBreakdown.Part.Scene);
        DrawUi(frame.Ui);
        Breakdown?.End(FrameBreakdown.Part.Ui);
        LastStats = stats with { DrawCalls = _drawCalls, Triangles = _triangles };
        SaveScreenshotIfAsked();
        Breakdown?.End(FrameBreakdown.Part.Screenshot);
        SendFrame();
        DropIdleMeshes();
    }

    /// <summary>
    /// Hands the frame's drawing to the rasteriser without waiting for it, and reads the input as raylib's
    /// end of a frame would. The frame is shown at the start of the next one: a software rasteriser shades
    /// it meanwhile, on its own threads, while the game updates the next frame.
    /// </summary>
    private void SendFrame()
    {
        Rlgl.DrawRenderBatchActive();
        if (s_glFlush is not null)
        {
            s_glFlush();
        }

        PollInputEvents();
        _frameUnshown = true;
    }

    /// <summary>Waits until the last frame is due and shows it.</summary>
    private void ShowLastFrame()
    {
        if (!_frameUnshown)
        {
            return;
        }

        Pacer?.Wait();
        SwapScreenBuffer();
        _frameUnshown = false;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes.Values.Where(m => m.Drawable))
        {
            UnloadMesh(mesh.Mesh);
        }

        foreach (var target in _renderTextures.Values)
        {
            UnloadRenderTexture(target);
        }

        _meshes.Clear();
        _renderTextures.Clear();
        DisposeShadowMap();
        _shadowedShader.Dispose();
        _unshadowedShader.Dispose();
        _depthOnlyShader.Dispose();
        _outlineShader.Dispose();
        _textShader.Dispose();
        _instanceStream.Dispose();
        _fonts.Dispose();
    }

    private RenderStats DrawCamera(RenderFrame frame, CameraView camera, RenderStats stats)
    {
        var target = camera.Target is { } texture ? RenderTarget(texture) : (RenderTexture2D?)null;
        var (width, height) = target is { } t ? (t.Texture.Width, t.Texture.Height) : (GetRenderWidth(), GetRenderHeight());
        if (target is { } begin)
        {
            BeginTextureMode(begin);
        }

        var vp = camera.Viewport;
        var (x, y) = ((int)(vp.X * width), (int)(vp.Y * height));
        var (w, h) = ((int)MathF.Ceiling(vp.Width * width), (int)MathF.Ceiling(vp.Height * height));
        Rlgl.Viewport(x, y, w, h);
        if (camera.ClearColor is { } clear)
        {
            // Clearing respects the scissor box, so only this camera's part of the target is cleared.
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
            ClearBackground(clear.ToRaylib());
            Rlgl.DisableScissorTest();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        // rlgl keeps raylib's column-vector matrices; System.Numerics matrices are their transpose.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.Projection * s_depthToOpenGl));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.View));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(GlCullFront);

        var (visible, batches) = DrawItems(frame.Items, camera);
        EndMeshDraws();

        UseBlending(true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(GlCullBack);
        if (target is not null)
        {
            EndTextureMode();
        }
        else
        {
            Rlgl.Viewport(0, 0, GetRenderWidth(), GetRenderHeight());
        }

        return stats with { Cameras = stats.Cameras + 1, VisibleItems = stats.VisibleItems + visible, Batches = stats.Batches + batches };
    }

    private (int Visible, int Batches) DrawItems(List<DrawItem> items, CameraView camera)
    {
        var visible = 0;
        var frustum = camera.GetFrustum();
        if (Batching)
        {
            _occluders.Gather(items, camera, frustum);
        }

        foreach (var item in items)
        {
            if (!Batching)
            {
                if (camera.Sees(item.Layer))
                {
                    visible++;
                    DrawOne(item);
                }

                continue;
            }

            if (!camera.Sees(item, frustum) || _occluders.Hides(item))
            {
                continue;
            }

            visible++;
            if (item.Outline.A > 0f)
            {
                Collect(_outlineBatches, (item.Mesh.Id, item.Outline.ToColor32()), _activeOutlines, item.Mesh, item.World, null, item.Outline);
            }

            if (item.Material.Transparent)
            {
                _transparent.Add((item, SeeThroughOrder.DistanceOf(item, camera.Position), visible));
                continue;
            }

            if (item.Material.Faded)
            {
                _faded.Add(item);
                continue;
            }

            Collect(_batches, (item.Mesh.Id, item.Material.Id), _activeBatches, item.Mesh, item.World, item.Material, Color.Clear, item.FacingTriangles);
        }

        var batches = Batching ? _activeBatches.Count + _activeOutlines.Count + (2 * _faded.Count) : visible;
        DrawBatches(_activeBatches);
        if (_activeOutlines.Count > 0)
        {
            Rlgl.SetCullFace(GlCullBack);
            DrawBatches(_activeOutlines);
            Rlgl.SetCullFace(GlCullFront);
        }

        DrawFaded();
        batches += DrawSeeThrough();

        // Batches of materials that are gone would otherwise pile up.
        if (_batches.Count > 4096)
        {
            _batches.Clear();
        }

        return (visible, batches);
    }

    /// <summary>Draws the see-through items farthest first, each run of one mesh and material in one call; returns the calls.</summary>
    private int DrawSeeThrough()
    {
        if (_transparent.Count == 0)
        {
            return 0;
        }

        SeeThroughOrder.BackToFront(_transparent);
        Rlgl.DisableDepthMask();
        var runs = 0;
        for (var start = 0; start < _transparent.Count; runs++)
        {
            var length = SeeThroughOrder.RunLength(_transparent, start);
            _runTransforms.Clear();
            for (var i = start; i < start + length; i++)
            {
                _runTransforms.Add(_transparent[i].Item.World);
            }

            var first = _transparent[start].Item;
            DrawInstanced(first.Mesh, first.Material, Color.Clear, CollectionsMarshal.AsSpan(_runTransforms));
            start += length;
        }

        Rlgl.EnableDepthMask();
        _transparent.Clear();
        return runs;
    }

    private void DrawOne(in DrawItem item)
    {
        var world = item.World;
        DrawInstanced(item.Mesh, item.Material, Color.Clear, new ReadOnlySpan<Matrix4x4>(ref world));
    }

    /// <summary>
    /// Faded solids lay down their depth first and then blend their colour where they are front-most, so a
    /// fading building shows the digger behind it but none of its own back walls or keeper through its front.
    /// The depth goes down with a program that shades nothing.
    /// </summary>
    private void DrawFaded()
    {
        if (_faded.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        foreach (var item in _faded)
        {
            if (Upload(item.Mesh) is { } gpu)
            {
                var world = item.World;
                DrawTransforms(gpu, _depthOnlyMaterial, new ReadOnlySpan<Matrix4x4>(ref world));
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableDepthMask();
        DrawEach(_faded);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        _faded.Clear();
    }

    private void DrawEach(List<DrawItem> items)
    {
        foreach (var item in items)
        {
            DrawOne(item);
        }
    }

    private static void Collect<TKey>(Dictionary<TKey, Batch> batches, TKey key, List<Batch> active, Mesh mesh, in Matrix4x4 world, Material? material, Color outline,
        int facingTriangles = int.MaxValue)
        where TKey : notnull
    {
        if (!batches.TryGetValue(key, out var batch))
        {
            batch = new Batch(mesh, material, outline);
            batches.Add(key, batch);
        }

        if (batch.Transforms.Count == 0)
        {
            active.Add(batch);
            batch.FacingTriangles = facingTriangles;
        }
        else
        {
            // One call draws the same triangles at every transform: as many as the item that may show most.
            batch.FacingTriangles = Math.Max(batch.FacingTriangles, facingTriangles);
        }

        batch.Transforms.Add(world);
    }

    private void DrawBatches(List<Batch> active)
    {
        foreach (var batch in active)
        {
            DrawInstanced(batch.Mesh, batch.Material, batch.Outline, CollectionsMarshal.AsSpan(batch.Transforms), batch.FacingTriangles);
            batch.Transforms.Clear();
        }

        active.Clear();
    }

    /// <summary>Draws <paramref name="mesh"/> at every transform: lit with <paramref name="material"/>, or as an outline when it is none.</summary>
    private void DrawInstanced(Mesh mesh, Material? material, Color outline, ReadOnlySpan<Matrix4x4> transforms, int triangles = int.MaxValue)
    {
        if (Upload(mesh) is not { } gpu)
        {
            return;
        }

        var target = material is null ? _outlineMaterial : _material;
        var map = &target.Maps[(int)MaterialMapIndex.Albedo];
        if (material is null)
        {
            map->Color = outline.ToRaylib();
            UseBlending(outline.A < 1f);
        }
        else
        {
            map->Color = material.Color.ToRaylib();
            map->Texture = MaterialTexture(material.TexturePath, out var coversBehind);
            target.Shader = _litShader.For(material.TexturePath is not null);
            UseEmission(material.Emission);
            UseBlending(!coversBehind || material.Transparent || material.Faded || material.Color.A < 1f);
        }

        DrawTransforms(gpu, target, transforms, triangles);
    }

    /// <summary>Gives the lit programs a material's emission unless they already have it: most materials glow with none.</summary>
    private void UseEmission(Color emission)
    {
        if (ReferenceEquals(_emissionShader, _litShader) && _emission == emission)
        {
            return;
        }

        _litShader.SetEmission(emission);
        _emissionShader = _litShader;
        _emission = emission;
    }

    /// <summary>
    /// Blending reads back every pixel it writes: a software rasteriser pays for that on each fragment, so
    /// surfaces that cover what lies behind them are drawn without it, to the same pixels.
    /// </summary>
    private void UseBlending(bool on)
    {
        if (on == _blending)
        {
            return;
        }

        if (on)
        {
            Rlgl.EnableColorBlend();
        }
        else
        {
            Rlgl.DisableColorBlend();
        }

        _blending = on;
    }

    /// <summary>
    /// Draws an uploaded mesh, or its first <paramref name="triangles"/>, at every transform with a prepared
    /// material, as raylib's instanced mesh draw does, but through one kept instance buffer, setting only the
    /// uniforms that changed and leaving the program and the maps' textures bound for the next draw instead
    /// of unbinding everything after each.
    /// </summary>
    private void DrawTransforms(GpuMesh gpu, RlMaterial target, ReadOnlySpan<Matrix4x4> transforms, int triangles = int.MaxValue)
    {
        var triangleCount = Math.Min(gpu.Mesh.TriangleCount, triangles);
        if (triangleCount == 0)
        {
            return;
        }

        // A System.Numerics matrix lies in memory as the columns OpenGL reads for a column-vector matrix.
        var instances = _instanceStream.Write(transforms);
        var shader = target.Shader;
        Rlgl.EnableShader(shader.Id);
        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        var mvp = Raymath.MatrixMultiply(Raymath.MatrixMultiply(Rlgl.GetMatrixTransform(), view), projection);
        _meshUniforms.Apply(shader, target, view, projection, mvp);
        BindMaps(target);

        Rlgl.EnableVertexArray(gpu.Mesh.VaoId);
        Rlgl.EnableVertexBuffer(instances);
        var model = shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        for (var column = 0; column < 4 && model >= 0; column++)
        {
            var location = (uint)(model + column);
            Rlgl.EnableVertexAttribute(location);
            Rlgl.SetVertexAttribute(location, 4, GlFloat, false, sizeof(Matrix4x4), column * sizeof(Vector4));
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }

        // A mesh without indices (the gathered shadow casters) is read corner after corner.
        if (gpu.Mesh.Indices == null)
        {
            Rlgl.DrawVertexArrayInstanced(0, gpu.Mesh.VertexCount, transforms.Length);
        }
        else
        {
            Rlgl.DrawVertexArrayElementsInstanced(0, triangleCount * 3, null, transforms.Length);
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();

        _drawCalls++;
        _triangles += (long)triangleCount * transforms.Length;
    }

    /// <summary>Binds each map's texture to the unit of its index, the first unit last so it is the active one after.</summary>
    private void BindMaps(RlMaterial target)
    {
        for (var map = MaterialMaps - 1; map >= 0; map--)
        {
            var texture = target.Maps[map].Texture.Id;
            if (texture == 0)
            {
                continue;
            }

            Rlgl.ActiveTextureSlot(map);
            Rlgl.EnableTexture(texture);
            _boundMapUnits |= 1 << map;
        }
    }

    /// <summary>Unbinds what the mesh draws left bound, so the 2D pass and texture uploads after them start clean.</summary>
    private void EndMeshDraws()
    {
        for (var unit = MaterialMaps - 1; unit >= 0; unit--)
        {
            if ((_boundMapUnits & (1 << unit)) != 0)
            {
                Rlgl.ActiveTextureSlot(unit);
                Rlgl.DisableTexture();
            }
        }

        _boundMapUnits = 0;
        Rlgl.DisableShader();
    }

    private GpuMesh? Upload(Mesh mesh)
    {
        if (_meshes.TryGetValue(mesh.Id, out var cached))
        {
            if (cached.Version == mesh.Version)
            {
                cached.LastUsedFrame = FrameCount;
                return cached.Drawable ? cached : null;
            }

            // A merged mesh was refilled in place: its old copy goes, the new contents are uploaded below.
            if (cached.Drawable)
            {
                UnloadMesh(cached.Mesh);
            }

            _meshes.Remove(mesh.Id);
        }

        if (mesh.VertexCount > ushort.MaxValue)
        {
            _log.Warning("Mesh '{0}' has {1} vertices, more than one draw can index; it is not drawn.", mesh.Name, mesh.VertexCount);
            _meshes.Add(mesh.Id, new GpuMesh(default, drawable: false) { Version = mesh.Version });
            return null;
        }

        var rl = new RlMesh(mesh.VertexCount, mesh.TriangleCount);
        rl.AllocVertices();
        rl.AllocNormals();
        rl.AllocTexCoords();
        rl.AllocIndices();
        mesh.Vertices.CopyTo(rl.VerticesAs<Vector3>());
        mesh.Normals.CopyTo(rl.NormalsAs<Vector3>());
        var uvs = rl.TexCoordsAs<Vector2>();
        var indices = rl.IndicesAs<ushort>();
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            // Our v runs up the texture; raylib's images start at the top row.
            uvs[i] = new Vector2(mesh.Uvs[i].X, 1f - mesh.Uvs[i].Y);
        }

        for (var i = 0; i < mesh.Indices.Length; i++)
        {
            indices[i] = (ushort)mesh.Indices[i];
        }

        UploadMesh(ref rl, false);
        var gpu = new GpuMesh(rl, drawable: true) { LastUsedFrame = FrameCount, Version = mesh.Version };
        _meshes.Add(mesh.Id, gpu);
        return gpu;
    }

    private void DropIdleMeshes()
    {
        if (FrameCount % 60 != 0)
        {
            return;
        }

        _idleMeshes.Clear();
        foreach (var (id, gpu) in _meshes)
        {
            if (gpu.Drawable && FrameCount - gpu.LastUsedFrame > MeshIdleFrames)
            {
                _idleMeshes.Add(id);
            }
        }

        if (_idleMeshes.Count == 0)
        {
            return;
        }

        foreach (var id in _idleMeshes)
        {
            UnloadMesh(_meshes[id].Mesh);
            _meshes.Remove(id);
        }

        // A batch holds its mesh: kept, every merged mesh a dug site ever rebuilt would stay in memory.
        ForgetBatchesOfDroppedMeshes(_batches);
        ForgetBatchesOfDroppedMeshes(_outlineBatches);
        ForgetBatchesOfDroppedMeshes(_shadowBatches);
    }

    private void ForgetBatchesOfDroppedMeshes<TKey>(Dictionary<TKey, Batch> batches)
        where TKey : notnull
    {
        foreach (var (key, batch) in batches)
        {
            if (!_meshes.ContainsKey(batch.Mesh.Id))
            {
                batches.Remove(key);
            }
        }
    }

    private RenderTexture2D RenderTarget(RenderTexture texture)
    {
        if (_renderTextures.TryGetValue(texture.Id, out var target)
            && target.Texture.Width == texture.Width && target.Texture.Height == texture.Height)
        {
            return target;
        }

        if (target.Id != 0)
        {
            UnloadRenderTexture(target);
        }

        target = LoadRenderTexture(texture.Width, texture.Height);
        _renderTextures[texture.Id] = target;
        return target;
    }

    /// <summary>The texture a material wears, or plain white; <paramref name="opaque"/> when none of its texels lets anything through.</summary>
    private Texture2D MaterialTexture(string? path, out bool opaque)
    {
        opaque = true;
        if (path is null)
        {
            return _white;
        }

        if (!_materialTextures.TryGetValue(path, out var handle))
        {
            handle = LoadMaterialTexture(path);
            _materialTextures.Add(path, handle);
        }

        if (!_textures.TryGet(handle, out var texture))
        {
            return _white;
        }

        opaque = _textures.IsOpaque(handle);
        return texture;
    }

    private TextureHandle LoadMaterialTexture(string path)
    {
        string error;
        if (AssetPath.TryResolve(_contentRoot, path, out var file, out error) && File.Exists(file))
        {
            var handle = _textures.LoadTexture(path, File.ReadAllBytes(file), out error);
            if (handle.IsValid)
            {
                return handle;
            }
        }

        _log.Warning("Material texture '{0}' can not be loaded ({1}); drawing its colour only.", path, error.Length > 0 ? error : "no such file");
        return default;
    }

    private void SaveScreenshotIfAsked()
    {
        if (_screenshotPath is not { } path)
        {
            return;
        }

        _screenshotPath = null;
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            if (!ExportImage(image, path))
            {
                _log.Error("The screenshot could not be written to '{0}'.", path);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log.Error("The screenshot could not be written to '{0}': {1}", path, exception.Message);
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
