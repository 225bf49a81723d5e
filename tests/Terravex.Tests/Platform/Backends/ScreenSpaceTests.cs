/*
 * Checks the conversion between window pixels, with y running down, and interface points, with y
 * running up: y becomes 960 - y and x stays.
 */
using System.Numerics;
using Terravex.Desktop.Raylib;
using Terravex.Platform.Rendering;

namespace Terravex.Tests.Platform.Backends;

public sealed class ScreenSpaceTests
{
    [Theory]
    [InlineData(0f, 0f, 960f)]
    [InlineData(100f, 960f, 0f)]
    [InlineData(270f, 480f, 480f)]
    public void Window_pixels_and_ui_points_flip_about_the_window_height(float x, float windowY, float uiY)
    {
        Assert.Equal(new Vector2(x, uiY), ScreenSpace.FromWindow(new Vector2(x, windowY), 960));
        Assert.Equal(new Vector2(x, windowY), ScreenSpace.ToWindow(new Vector2(x, uiY), 960));
    }

    [Fact]
    public void A_ui_rectangle_at_the_bottom_becomes_a_window_rectangle_whose_top_is_near_the_bottom()
    {
        // A rectangle is anchored at its lower edge in one space and its upper edge in the other,
        // so 960 - 20 - 50 = 890.
        Assert.Equal(new Rect(20, 890, 100, 50), ScreenSpace.ToWindow(new Rect(20, 20, 100, 50), 960));
    }
}
