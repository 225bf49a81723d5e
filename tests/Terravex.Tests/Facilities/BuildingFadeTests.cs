/*
 * Checks when a building stands between the camera and the digger, using one box and pairs of
 * points.
 */
using System.Numerics;
using Terravex.Facilities;
using Terravex.Platform.Rendering;

namespace Terravex.Tests.Facilities;

public sealed class BuildingFadeTests
{
    private static readonly Bounds Shop = new(new Vector3(-1.5f, 0f, 10f), new Vector3(1.5f, 3.5f, 12f));

    /// <summary>
    /// In the first case the line drops to about y = 2.2 at z = 12, below the roof at 3.5, so it
    /// crosses the shop.
    /// </summary>
    [Theory]
    [InlineData(0f, 9f, 5f, 0f, 1.2f, 13f, true)]
    [InlineData(0f, 9f, 0f, 0f, 1.2f, 8f, false)]
    [InlineData(4f, 9f, 5f, 4f, 1.2f, 13f, false)]
    [InlineData(0f, 9f, 3f, 0f, 1.2f, 20f, false)]
    [InlineData(0f, 2f, 5f, 0f, 2f, 13f, true)]
    [InlineData(0f, 9f, 5f, 0f, 9f, 13f, false)]
    public void A_building_hides_the_digger_only_when_it_stands_on_the_line_of_sight(float cx, float cy, float cz, float px, float py, float pz, bool hides) =>
        Assert.Equal(hides, BuildingFade.Blocks(Shop, new Vector3(cx, cy, cz), new Vector3(px, py, pz)));
}
