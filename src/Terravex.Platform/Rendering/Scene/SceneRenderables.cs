using System.Runtime.CompilerServices;
using Terravex.Platform.Backends;
using Terravex.Platform.Scene;

namespace Terravex.Platform.Rendering.Scene;

/// <summary>
/// The drawing components of one world that are enabled on active objects. Components join on enable
/// and leave on disable, so the frame builder never visits what is switched off.
/// </summary>
internal sealed class SceneRenderables
{
    private static readonly ConditionalWeakTable<SceneWorld, SceneRenderables> s_byWorld = new();

    private readonly List<MeshRenderer> _renderers = new();
    private bool[] _quiet = new bool[64];

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>
    /// By registry index: the renderer stood unchanged, merged or forced off, when the frame builder
    /// last looked, and nothing about it has changed since, so a build may pass it by without reading it.
    /// </summary>
    public ReadOnlySpan<bool> Quiet => _quiet.AsSpan(0, _renderers.Count);

    /// <summary>In enable order, which is also the drawing order of cameras of equal depth.</summary>
    public List<Camera> Cameras { get; } = new();

    public List<Light> Lights { get; } = new();

    public List<OutlineHighlight> Outlines { get; } = new();

    /// <summary>The merged meshes of the renderers that stand still.</summary>
    public StaticBatcher Batcher { get; } = new();

    /// <summary>The window size cameras without a target compute for, in pixels.</summary>
    public int ScreenWidth { get; set; } = WindowOptions.DefaultWidth;

    public int ScreenHeight { get; set; } = WindowOptions.DefaultHeight;

    public static SceneRenderables Of(SceneWorld world) => s_byWorld.GetValue(world, static _ => new SceneRenderables());

    public void Add(MeshRenderer renderer)
    {
        renderer.RegistryIndex = _renderers.Count;
        _renderers.Add(renderer);
        if (_quiet.Length < _renderers.Count)
        {
            Array.Resize(ref _quiet, 2 * _quiet.Length);
        }

        _quiet[renderer.RegistryIndex] = false;
    }

    public void SetQuiet(MeshRenderer renderer, bool quiet)
    {
        if (renderer.RegistryIndex >= 0)
        {
            _quiet[renderer.RegistryIndex] = quiet;
        }
    }

    /// <summary>Swaps the last renderer into the gap, so leaving costs the same for any of thousands.</summary>
    public void Remove(MeshRenderer renderer)
    {
        var index = renderer.RegistryIndex;
        if (index < 0)
        {
            return;
        }

        Batcher.Leave(renderer);
        renderer.StableFor = 0;

        var last = _renderers[^1];
        _renderers[index] = last;
        _quiet[index] = _quiet[last.RegistryIndex];
        last.RegistryIndex = index;
        _renderers.RemoveAt(_renderers.Count - 1);
        _quiet[_renderers.Count] = false;
        renderer.RegistryIndex = -1;
    }
}
