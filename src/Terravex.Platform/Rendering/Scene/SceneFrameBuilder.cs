using Terravex.Platform.Backends;
using Terravex.Platform.Core;
using Terravex.Platform.Scene;

namespace Terravex.Platform.Rendering.Scene;

/// <summary>
/// Fills each frame with what the world's cameras, lights, renderers, outlines and particle systems
/// show. Only components enabled on active objects are visited, and a renderer's draw item is rebuilt
/// only when its transform, mesh, material or layer changed, so a field of still cells costs one copy each;
/// renderers that stay still are merged into a few meshes (<see cref="StaticBatcher"/>) and drawn through those,
/// and small meshes of their own that move are merged anew each build (<see cref="MovingBatcher"/>).
/// </summary>
public sealed partial class SceneFrameBuilder
{
    private readonly SceneWorld _world;
    private readonly IWindowBackend _window;
    private readonly ILog _log;
    private readonly SceneRenderables _renderables;
    private readonly List<MeshRenderer> _outlined = new();
    private readonly MovingBatcher _moving = new();
    private int _buildCount;

    public SceneFrameBuilder(SceneWorld world, IWindowBackend window, ILog log)
    {
        _world = world;
        _window = window;
        _log = log;
        _renderables = SceneRenderables.Of(world);
        TakeScreenSize();
    }

    /// <summary>How many renderers' world matrices the last build had to read anew.</summary>
    public int RecomputedMatrices { get; private set; }

    /// <summary>
    /// Whether still renderers are drawn through merged meshes (the default). Off, every renderer is
    /// listed on its own and the merged meshes are kept as they are for when it is back on.
    /// </summary>
    public bool StaticBatching { get; set; } = true;

    /// <summary>How many merged meshes the last build drew.</summary>
    public int MergedChunks => _renderables.Batcher.ChunkCount;

    /// <summary>Adds the world's cameras, light and draw items to <paramref name="frame"/>.</summary>
    public void Build(RenderFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        _buildCount++;
        TakeScreenSize();
        AddCameras(frame);
        SetLight(frame);
        AddRenderers(frame);
        ApplyOutlines(frame);
        if (StaticBatching)
        {
            _moving.Emit(frame.Items);
        }

        AddParticles(frame);
    }

    private void TakeScreenSize()
    {
        _renderables.ScreenWidth = Math.Max(1, _window.Width);
        _renderables.ScreenHeight = Math.Max(1, _window.Height);
    }

    private void AddCameras(RenderFrame frame)
    {
        foreach (var camera in _renderables.Cameras)
        {
            camera.FillView(camera.View);
            frame.Cameras.Add(camera.View);
        }
    }

    private void SetLight(RenderFrame frame)
    {
        if (_renderables.Lights.Count > 0)
        {
            var light = _renderables.Lights[0];
            frame.Light = light.ToDirectionalLight();
            frame.Ambient = light.Ambient;
        }
        else
        {
            frame.Light = DirectionalLight.Default;
            frame.Ambient = RenderFrame.DefaultAmbient;
        }
    }

    private void AddRenderers(RenderFrame frame)
    {
        var recomputed = 0;
        var items = frame.Items;
        var renderers = _renderables.Renderers;
        var quiet = _renderables.Quiet;
        var batcher = _renderables.Batcher;
        for (int i = 0; i < renderers.Count; i++)
        {
            // Most renderers of a dug site stand merged or forced off; unchanged, they are not even read.
            if (quiet[i] && StaticBatching)
            {
                continue;
            }

            var renderer = renderers[i];
            var transform = renderer.Transform;
            if (renderer.Chunk is not null)
            {
                if (!renderer.ForceRenderingOff && !renderer.IsMergeStale && renderer.MergedVersion == transform.Version)
                {
                    if (StaticBatching)
                    {
                        _renderables.SetQuiet(renderer, true);
                        continue;
                    }
                }
                else
                {
                    batcher.Leave(renderer);
                }
            }

            if (renderer.ForceRenderingOff)
            {
                renderer.StableFor = 0;
                _renderables.SetQuiet(renderer, true);
                continue;
            }

            if (renderer.IsItemStale || renderer.CachedVersion != transform.Version)
            {
                if (renderer.Mesh is not { } mesh)
                {
                    ReportMissingMesh(renderer);
                    continue;
                }

                renderer.CachedItem = new DrawItem(mesh, renderer.DrawnMaterial, transform.LocalToWorldMatrix, renderer.SceneObject.Layer)
                {
                    CastShadows = renderer.CastShadows,
                };
                renderer.CachedVersion = transform.Version;
                renderer.IsItemStale = false;
                renderer.StableFor = 0;
                recomputed++;
            }
            else if (renderer.StableFor < StaticBatcher.StableBuilds)
            {
                renderer.StableFor++;
            }

            if (StaticBatching && renderer.Chunk is null && StaticBatcher.CanMerge(renderer) && batcher.Join(renderer))
            {
                continue;
            }

            if (StaticBatching && renderer.Chunk is null && MovingBatcher.CanJoin(renderer))
            {
                _moving.Add(renderer);
                continue;
            }

            renderer.FrameStamp = _buildCount;
            renderer.FrameIndex = items.Count;
            items.Add(renderer.CachedItem);
        }

        if (StaticBatching)
        {
            batcher.Emit(items, frame.Cameras);
        }

        RecomputedMatrices = recomputed;
    }

    private void ApplyOutlines(RenderFrame frame)
    {
        foreach (var outline in _renderables.Outlines)
        {
            if (outline.FrontColor.A <= 0f)
            {
                continue;
            }

            _outlined.Clear();
            outline.SceneObject.GetComponentsInChildren(_outlined);
            foreach (var renderer in _outlined)
            {
                // An outline belongs to one renderer's item, so an outlined renderer draws on its own.
                renderer.StableFor = 0;
                if (StaticBatching && (renderer.Chunk is not null || _moving.Remove(renderer)))
                {
                    _renderables.Batcher.Leave(renderer);
                    renderer.FrameStamp = _buildCount;
                    renderer.FrameIndex = frame.Items.Count;
                    frame.Items.Add(renderer.CachedItem);
                }

                if (renderer.FrameStamp == _buildCount)
                {
                    frame.Items[renderer.FrameIndex] = frame.Items[renderer.FrameIndex] with { Outline = outline.FrontColor };
                }
            }
        }
    }

    private void ReportMissingMesh(MeshRenderer renderer)
    {
        if (renderer.MeshName is { } name && !renderer.IsMissingMeshReported)
        {
            renderer.IsMissingMeshReported = true;
            _log.Warning("The renderer of '{0}' names the mesh '{1}', which is no known shape; it is not drawn.", renderer.SceneObject.Name, name);
        }
    }
}
