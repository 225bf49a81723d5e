/*
 * Holds the fixed table of site looks and the lookups into it. ForSite turns a site number into
 * one theme, by scanning for the last entry whose FirstSite is not above it; StratumOf then picks
 * a soil colour from that theme for a layer counted from 1. The soil colours are computed once per
 * theme by Layers, while the static table is being initialised. Themes are shared instances and
 * their arrays can be written to, so callers should treat Strata and Props as read-only.
 */
using Terravex.Platform.Rendering;

namespace Terravex.ContentBuilder.Camp;

/// <summary>
/// How a group of sites looks: the camp's ground, beach and water, the soil's strata from the top down,
/// the pit's floor, the sky behind the assembly, and the dressing scattered round the camp.
/// </summary>
public sealed record SiteTheme(
    string Name, int FirstSite, Color Ground, Color GroundEdge, Color Beach, Color[] Strata, Color Water, Color PitFloor, Color Pebble,
    Color SkyTop, Color SkyHorizon, Color Hills, PropKind[] Props)
{
    /// <summary>
    /// Entries must stay in ascending FirstSite order, because ForSite takes the last match and not
    /// the largest: site 12 passes Coast, Savanna and Badlands (1, 4, 9) but not Jungle (14), so it
    /// gets Badlands. Sites below 1 match nothing and fall back to the first entry; 29 and up stay
    /// with Snow. Layers blends top to deep at 0, 0.2, 0.4, 0.6, 0.8 and 1, then mixes 12%
    /// terracotta into the second, fourth and sixth. StratumOf clamps, so layer 0 gives the first
    /// colour and layer 9 the sixth.
    /// </summary>
    public static readonly SiteTheme[] All =
    [
        new("Coast", 1, Palette.Sand, Palette.SandDark, Palette.Cream,
            Layers(Color.FromBytes(214, 170, 112), Color.FromBytes(160, 108, 70)), Palette.Water, Color.FromBytes(150, 140, 130), Color.FromBytes(250, 236, 210),
            Color.FromBytes(96, 170, 236), Color.FromBytes(206, 236, 250), Color.FromBytes(120, 190, 140),
            [PropKind.Palm, PropKind.Tent, PropKind.Crate, PropKind.Shell, PropKind.Rock, PropKind.Flower]),
        new("Savanna", 4, Color.FromBytes(206, 196, 106), Color.FromBytes(176, 162, 84), Palette.Sand,
            Layers(Color.FromBytes(176, 122, 76), Color.FromBytes(112, 76, 52)), Palette.Water, Color.FromBytes(140, 112, 86), Color.FromBytes(232, 214, 170),
            Color.FromBytes(110, 170, 230), Color.FromBytes(250, 224, 170), Color.FromBytes(186, 160, 90),
            [PropKind.Acacia, PropKind.Grass, PropKind.Rock, PropKind.Bush, PropKind.Acacia, PropKind.Grass]),
        new("Badlands", 9, Color.FromBytes(222, 146, 98), Palette.Terracotta, Color.FromBytes(238, 196, 150),
            Layers(Color.FromBytes(214, 124, 80), Color.FromBytes(140, 70, 52)), Color.FromBytes(70, 170, 190, 210), Color.FromBytes(150, 84, 64), Color.FromBytes(246, 210, 170),
            Color.FromBytes(92, 150, 220), Color.FromBytes(250, 196, 150), Color.FromBytes(190, 96, 66),
            [PropKind.Mesa, PropKind.Cactus, PropKind.Rock, PropKind.Bones, PropKind.Mesa]),
        new("Jungle", 14, Color.FromBytes(90, 168, 88), Color.FromBytes(62, 130, 70), Color.FromBytes(220, 196, 140),
            Layers(Color.FromBytes(132, 92, 64), Color.FromBytes(72, 54, 44)), Color.FromBytes(52, 170, 150, 210), Color.FromBytes(86, 96, 70), Color.FromBytes(180, 200, 150),
            Color.FromBytes(90, 176, 200), Color.FromBytes(210, 240, 200), Color.FromBytes(50, 120, 70),
            [PropKind.Palm, PropKind.Fern, PropKind.Bush, PropKind.Tree, PropKind.Flower, PropKind.Fern]),
        new("Desert", 19, Color.FromBytes(246, 214, 140), Color.FromBytes(226, 186, 110), Palette.Cream,
            Layers(Color.FromBytes(232, 186, 114), Color.FromBytes(180, 124, 72)), Color.FromBytes(80, 190, 210, 210), Color.FromBytes(196, 160, 110), Color.FromBytes(255, 244, 220),
            Color.FromBytes(70, 150, 226), Color.FromBytes(255, 232, 180), Color.FromBytes(226, 180, 110),
            [PropKind.Cactus, PropKind.Rock, PropKind.Bones, PropKind.Tent, PropKind.Cactus]),
        new("Volcanic", 24, Color.FromBytes(118, 104, 100), Color.FromBytes(88, 76, 74), Color.FromBytes(150, 136, 128),
            Layers(Color.FromBytes(120, 84, 72), Color.FromBytes(66, 52, 52)), Color.FromBytes(60, 140, 170, 210), Color.FromBytes(60, 50, 50), Color.FromBytes(255, 150, 60),
            Color.FromBytes(96, 70, 96), Color.FromBytes(250, 150, 96), Color.FromBytes(70, 56, 60),
            [PropKind.LavaRock, PropKind.Rock, PropKind.Crystal, PropKind.Bones, PropKind.LavaRock]),
        new("Snow", 29, Color.FromBytes(236, 242, 248), Color.FromBytes(200, 214, 228), Color.FromBytes(210, 220, 230),
            Layers(Color.FromBytes(170, 160, 170), Color.FromBytes(96, 92, 110)), Color.FromBytes(60, 130, 190, 220), Color.FromBytes(170, 190, 210), Color.FromBytes(250, 252, 255),
            Color.FromBytes(120, 160, 220), Color.FromBytes(230, 240, 252), Color.FromBytes(220, 230, 244),
            [PropKind.Pine, PropKind.Rock, PropKind.Crystal, PropKind.Pine, PropKind.Snowman]),
    ];

    /// <summary>The theme of content site <paramref name="site"/>: the last group starting at or before it.</summary>
    public static SiteTheme ForSite(int site) => All.LastOrDefault(theme => theme.FirstSite <= site) ?? All[0];

    /// <summary>The soil colour of layer <paramref name="layer"/> (from 1), darkening with depth.</summary>
    public Color StratumOf(int layer) => Strata[Math.Clamp(layer - 1, 0, Strata.Length - 1)];

    /// <summary>Six strata from the top colour to the deep colour, every other one a little warmer so neighbours part.</summary>
    private static Color[] Layers(Color top, Color deep) =>
        [.. Enumerable.Range(0, 6).Select(i => Color.Lerp(Color.Lerp(top, deep, i / 5f), Palette.Terracotta, i % 2 == 1 ? 0.12f : 0f))];
}
