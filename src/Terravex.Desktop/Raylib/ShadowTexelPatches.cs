namespace Terravex.Desktop.Raylib;

/// <summary>
/// The texels a frame's moving casters covered, as a few rectangles: the digger and the pieces about him
/// lie in one or two places while one box around all of them could span the whole map, and every texel
/// given back from the kept map costs a fragment.
/// </summary>
internal sealed class ShadowTexelPatches
{
    /// <summary>Rectangles kept apart at most; each is a copy of its own.</summary>
    public const int MaxPatches = 8;

    private readonly List<ShadowTexelRect> _patches = new(MaxPatches);

    public IReadOnlyList<ShadowTexelRect> Patches => _patches;

    public void Clear() => _patches.Clear();

    /// <summary>Adds <paramref name="rect"/>: into a patch it overlaps, else as a patch of its own, else into the one it grows least.</summary>
    public void Add(ShadowTexelRect rect)
    {
        if (rect.IsEmpty)
        {
            return;
        }

        var (best, growth) = (-1, long.MaxValue);
        for (var i = 0; i < _patches.Count; i++)
        {
            var patch = _patches[i];
            var union = patch.Union(rect);
            var grown = Area(union) - Area(patch) - Area(rect);
            if (grown <= 0)
            {
                _patches[i] = union;
                return;
            }

            if (grown < growth)
            {
                (best, growth) = (i, grown);
            }
        }

        if (_patches.Count < MaxPatches)
        {
            _patches.Add(rect);
        }
        else
        {
            _patches[best] = _patches[best].Union(rect);
        }
    }

    private static long Area(ShadowTexelRect rect) => (long)rect.Width * rect.Height;
}
