/*
 * Checks how the texel rectangles of casters are merged into a limited list of patches to redraw.
 * Add joins a rectangle to one it overlaps, else opens a new patch until MaxPatches is reached,
 * and from then on widens the nearest; Clear empties the list.
 */
using Terravex.Desktop.Raylib;

namespace Terravex.Tests.Desktop;

public sealed class ShadowTexelPatchesTests
{
    [Fact]
    public void Overlapping_casters_share_a_patch_and_distant_ones_keep_their_own()
    {
        var patches = new ShadowTexelPatches();
        patches.Add(new ShadowTexelRect(0, 0, 10, 10));
        patches.Add(new ShadowTexelRect(5, 5, 12, 12));
        patches.Add(new ShadowTexelRect(500, 500, 510, 510));
        patches.Add(ShadowTexelRect.Empty);
        // The first two become their common bounds, 0,0 to 12,12, and the empty rectangle leaves
        // no patch. The comparison also fixes the order.
        Assert.Equal([new ShadowTexelRect(0, 0, 12, 12), new ShadowTexelRect(500, 500, 510, 510)], patches.Patches);
    }

    [Fact]
    public void Past_the_most_patches_a_caster_joins_the_nearest_and_every_texel_stays_covered()
    {
        var patches = new ShadowTexelPatches();
        // Three more than fit, 10 texels wide and 100 apart, so none overlap and the limit alone
        // forces the merging.
        var casters = Enumerable.Range(0, ShadowTexelPatches.MaxPatches + 3).Select(i => new ShadowTexelRect(i * 100, 0, (i * 100) + 10, 10)).ToArray();
        foreach (var caster in casters)
        {
            patches.Add(caster);
        }

        Assert.Equal(ShadowTexelPatches.MaxPatches, patches.Patches.Count);
        Assert.All(casters, c => Assert.Contains(patches.Patches, p => p.X0 <= c.X0 && p.Y0 <= c.Y0 && p.X1 >= c.X1 && p.Y1 >= c.Y1));
        // Caps the total area at 5500 texels, so extra casters may not blow a patch up across the
        // whole row.
        Assert.True(patches.Patches.Sum(p => (long)p.Width * p.Height) < 1100 * 10 / 2, "no patch spans them all");

        patches.Clear();
        Assert.Empty(patches.Patches);
    }
}
