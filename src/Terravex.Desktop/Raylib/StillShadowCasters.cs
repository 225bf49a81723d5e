using System.Numerics;
using Terravex.Platform.Rendering;

namespace Terravex.Desktop.Raylib;

/// <summary>
/// The still casters of a frame and what the kept shadow map was drawn from. Still are the merged meshes
/// of renderers that stood still (a soil layer, the camp): any change among them refills a mesh (its
/// version moves on) or adds or drops one, while the digger and loose pieces are drawn every frame. The
/// kept map is stale where a still caster came, went or changed (the texels under it before and after),
/// and all over when its region had to be placed anew.
/// </summary>
internal sealed class StillShadowCasters
{
    private readonly List<DrawItem> _casters = new();
    private readonly Dictionary<int, Kept> _kept = new();
    private readonly HashSet<int> _seen = new();
    private readonly List<int> _gone = new();
    private ShadowRegion? _region;

    /// <summary>This frame's still casters, in the frame's order.</summary>
    public IReadOnlyList<DrawItem> Casters => _casters;

    /// <summary>Whether <paramref name="item"/> stands still: it is drawn through a merged mesh of still renderers.</summary>
    public static bool IsStill(in DrawItem item) => item.Mesh is { IsRefillable: true, IsMoving: false };

    /// <summary>Starts a frame's list of still casters.</summary>
    public void Clear() => _casters.Clear();

    public void Add(in DrawItem item) => _casters.Add(item);

    /// <summary>Forgets what the kept map holds, as when it is made anew: the next frame draws all of it.</summary>
    public void Forget()
    {
        _region = null;
        _kept.Clear();
    }

    /// <summary>
    /// Takes this frame's casters and <paramref name="need"/> (for a frame map of <paramref name="windowSize"/>
    /// texels a side) as what the kept map holds from now on, and returns where it must be drawn anew for that:
    /// empty when it holds them already. <paramref name="region"/> is what the maps cover.
    /// </summary>
    public ShadowTexelRect Update(in ShadowNeed need, int windowSize, out ShadowRegion region)
    {
        var placed = _region is null || !_region.Holds(need, windowSize);
        if (placed)
        {
            _region = ShadowRegion.Around(need, windowSize);
            _kept.Clear();
        }

        region = _region!;
        var stale = placed ? region.All : ShadowTexelRect.Empty;
        _seen.Clear();
        foreach (var caster in _casters)
        {
            var mesh = caster.Mesh;
            _seen.Add(mesh.Id);
            if (_kept.TryGetValue(mesh.Id, out var kept) && kept.Version == mesh.Version && kept.World == caster.World)
            {
                continue;
            }

            var rect = region.Rect(mesh.Bounds.Transform(caster.World));
            stale = stale.Union(rect).Union(kept.Rect);
            _kept[mesh.Id] = new Kept(mesh.Version, caster.World, rect);
        }

        if (_kept.Count > _seen.Count)
        {
            _gone.Clear();
            foreach (var (id, kept) in _kept)
            {
                if (!_seen.Contains(id))
                {
                    _gone.Add(id);
                    stale = stale.Union(kept.Rect);
                }
            }

            foreach (var id in _gone)
            {
                _kept.Remove(id);
            }
        }

        return stale;
    }

    private readonly record struct Kept(int Version, Matrix4x4 World, ShadowTexelRect Rect);
}
