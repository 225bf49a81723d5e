/*
 * Checks that a UI group's depth sets the sorting order of its canvas, both for the groups present
 * after boot and after a change of depth.
 */
using Terravex.Shell;
using Terravex.Tests.Support;
using Terravex.UI;

namespace Terravex.Tests.UI;

[Collection(GameBootCollection.Name)]
public sealed class UGuiGroupHelperTests
{
    [Theory]
    [InlineData("HUD", 0)]
    [InlineData("Default", 10000)]
    [InlineData("Popup", 20000)]
    [InlineData("Loading", 30000)]
    public void Each_group_sorts_its_own_canvas_at_its_depth_times_ten_thousand(string group, int order)
    {
        using var game = new BootedGame();
        game.Frames(2);

        var uiGroup = GameEntry.UI.GetUIGroup(group)!;
        Assert.IsType<UGuiGroupHelper>(uiGroup.Helper);
        Assert.Equal(order, uiGroup.Canvas.SortingOrder);
        Assert.True(uiGroup.Canvas.OverrideSorting);

        // No frame runs before the check, so the setter itself must re-sort the canvas: 7 * 10000
        // = 70000.
        uiGroup.Depth = 7;
        Assert.Equal(70000, uiGroup.Canvas.SortingOrder);
    }
}
