/*
 * Feeds WorldLabelPlacement plain rectangles and compares where it puts a label that leaves the
 * screen or covers part of the HUD.
 */
using Terravex.Platform.Rendering;
using Terravex.Platform.UI;

namespace Terravex.Tests.UI.WorldLabels;

public sealed class WorldLabelPlacementTests
{
    /// <summary>
    /// Rectangles are x, y, width, height with y growing upwards, so this one spans 10 to 530
    /// across and 10 to 950 up.
    /// </summary>
    private static readonly Rect Screen = new(10f, 10f, 520f, 940f);
    private static readonly Rect Coins = new(0f, 860f, 380f, 100f);
    private static readonly Rect Buttons = new(430f, 500f, 110f, 300f);

    /// <summary>
    /// A label moves just far enough: right edge 530 - 200 = 330, below the coins 860 - 50 = 810,
    /// left of the buttons 430 - 200 = 230. The one too wide is centred on x = 270, so it starts at
    /// 270 - 350 = -80.
    /// </summary>
    public static TheoryData<string, Rect, Rect> Cases => new()
    {
        { "inside and clear stays put", new Rect(150f, 400f, 200f, 50f), new Rect(150f, 400f, 200f, 50f) },
        { "off the left edge", new Rect(-80f, 400f, 200f, 50f), new Rect(10f, 400f, 200f, 50f) },
        { "off the right edge", new Rect(400f, 300f, 200f, 50f), new Rect(330f, 300f, 200f, 50f) },
        { "off the bottom", new Rect(150f, -30f, 200f, 50f), new Rect(150f, 10f, 200f, 50f) },
        { "wider than the screen is centred", new Rect(-100f, 400f, 700f, 50f), new Rect(-80f, 400f, 700f, 50f) },
        { "under the coin counter moves down off it", new Rect(100f, 880f, 200f, 50f), new Rect(100f, 810f, 200f, 50f) },
        { "over the side buttons moves left off them", new Rect(300f, 600f, 200f, 50f), new Rect(230f, 600f, 200f, 50f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_label_keeps_inside_the_screen_and_off_the_hud(string what, Rect label, Rect expected)
    {
        var placed = WorldLabelPlacement.Place(label, Screen, [Coins, Buttons]);
        Assert.True(expected == placed, $"{what}: {placed}");
    }

    [Fact]
    public void A_label_with_no_clear_place_still_stays_inside_the_screen()
    {
        // The wall covers more than the screen, so no spot is clear and staying inside the screen
        // takes precedence.
        var wall = new Rect(0f, 0f, 540f, 960f);
        var placed = WorldLabelPlacement.Place(new Rect(-50f, 400f, 200f, 50f), Screen, [wall]);
        Assert.Equal(new Rect(10f, 400f, 200f, 50f), placed);
    }
}
