using Terravex.Platform.Rendering;

namespace Terravex.ContentBuilder.Camp;

/// <summary>How a site looks, chosen by its music: ground, shaft strata, and the props scattered around the camp.</summary>
public sealed record SiteTheme(string Music, Color Ground, Color GroundEdge, Color Beach, Color[] Strata, Color Water, PropKind[] Props)
{
    public static readonly SiteTheme[] All =
    [
        new("CampDawn", Palette.Sand, Palette.SandDark, Palette.Cream,
            [Color.FromBytes(196, 140, 92), Color.FromBytes(176, 120, 80), Color.FromBytes(156, 104, 70)], Palette.Water,
            [PropKind.Palm, PropKind.Rock, PropKind.Tent, PropKind.Crate, PropKind.Flower]),
        new("Meadows", Color.FromBytes(150, 206, 104), Color.FromBytes(120, 176, 84), Palette.Sand,
            [Color.FromBytes(150, 110, 74), Color.FromBytes(128, 94, 64), Color.FromBytes(108, 80, 56)], Palette.Water,
            [PropKind.Tree, PropKind.Flower, PropKind.Rock, PropKind.Fence, PropKind.Bush]),
        new("Badlands", Color.FromBytes(222, 146, 98), Palette.Terracotta, Color.FromBytes(238, 196, 150),
            [Color.FromBytes(190, 100, 66), Color.FromBytes(214, 150, 96), Color.FromBytes(160, 80, 56)], Color.FromBytes(70, 170, 190, 210),
            [PropKind.Mesa, PropKind.Cactus, PropKind.Rock, PropKind.Bones, PropKind.Crate]),
        new("JungleDrums", Color.FromBytes(90, 168, 88), Color.FromBytes(62, 130, 70), Color.FromBytes(220, 196, 140),
            [Color.FromBytes(120, 84, 60), Color.FromBytes(96, 70, 52), Color.FromBytes(80, 60, 46)], Color.FromBytes(52, 170, 150, 210),
            [PropKind.Palm, PropKind.Bush, PropKind.Fern, PropKind.Flower, PropKind.Tree]),
        new("DesertWind", Color.FromBytes(246, 214, 140), Color.FromBytes(226, 186, 110), Palette.Cream,
            [Color.FromBytes(226, 176, 104), Color.FromBytes(206, 150, 86), Color.FromBytes(186, 130, 74)], Color.FromBytes(80, 190, 210, 210),
            [PropKind.Cactus, PropKind.Rock, PropKind.Bones, PropKind.Tent, PropKind.Palm]),
        new("VolcanoDeep", Color.FromBytes(118, 104, 100), Color.FromBytes(88, 76, 74), Color.FromBytes(150, 136, 128),
            [Color.FromBytes(92, 70, 64), Color.FromBytes(112, 62, 50), Color.FromBytes(70, 56, 54)], Color.FromBytes(60, 140, 170, 210),
            [PropKind.LavaRock, PropKind.Rock, PropKind.Crystal, PropKind.Bones, PropKind.Crate]),
    ];

    public static SiteTheme ForMusic(string music) =>
        All.FirstOrDefault(theme => theme.Music == music) ?? throw new ContentException($"No site theme for the music '{music}'.");
}
