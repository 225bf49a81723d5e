/*
 * Draws one square RGBA icon per gun from four overlapping shapes and pairs it with a sprite path
 * built from the gun's asset name. Icons is lazy, so each picture is painted only as the caller
 * enumerates. AssembleFormLayout gets its icon paths from SpriteOf too, which ties a list item to
 * its picture.
 */
using System.Numerics;
using Terravex.ContentBuilder.Camp;
using Terravex.Shell;
using Terravex.UI;

namespace Terravex.ContentBuilder.Forms;

/// <summary>The water guns' list icons, side views in the colours of their models.</summary>
public static class AirbrushIconPainter
{
    public static string SpriteOf(string assetName) => AssetUtility.GetUISpriteAsset(AirbrushItemButton.IconFolder + assetName);

    /// <summary>One icon per gun of the table, in table order; a table longer than the looks reuses the last look.</summary>
    public static IEnumerable<(string Path, byte[] Rgba)> Icons(IReadOnlyList<DRAirbrush> guns)
    {
        for (int i = 0; i < guns.Count; i++)
        {
            var (body, accent, nozzle) = ItemModels.s_GunLooks[Math.Min(i, ItemModels.s_GunLooks.Length - 1)];
            yield return (SpriteOf(guns[i].AssetName), Paint(Rgb(body), Rgb(accent), Rgb(nozzle)));
        }
    }

    private static Vector3 Rgb(Terravex.Platform.Rendering.Color c) => new(c.R, c.G, c.B);

    private static byte[] Paint(Vector3 body, Vector3 accent, Vector3 nozzle)
    {
        const int s = UiSpritePainter.IconSize;
        return UiSpritePainter.Paint(s, s, (x, y) =>
        {
            var tank = UiSpritePainter.RoundedRectAt(x, y, s * 0.12f, s * 0.3f, s * 0.62f, s * 0.62f, s * 0.1f);
            var barrel = UiSpritePainter.RoundedRectAt(x, y, s * 0.55f, s * 0.36f, s * 0.9f, s * 0.48f, s * 0.05f);
            var grip = UiSpritePainter.RoundedRectAt(x, y, s * 0.22f, s * 0.55f, s * 0.38f, s * 0.88f, s * 0.06f);
            var cap = UiSpritePainter.Circle(x, y, s * 0.3f, s * 0.28f, s * 0.09f);
            var ink = MathF.Max(MathF.Max(tank, barrel), MathF.Max(grip, cap));
            // The order settles the overlaps: the barrel takes the nozzle colour only outside the
            // tank, grip and cap take the accent even where they cover the tank, and everything
            // else is body.
            var colour = barrel > 0.5f && tank < 0.5f ? nozzle : grip > 0.5f || cap > 0.5f ? accent : body;
            return UiSpritePainter.Solid(colour, ink);
        });
    }
}
