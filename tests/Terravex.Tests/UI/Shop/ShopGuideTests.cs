/*
 * Checks that entering the shop hides the guide arrow when the saved guide step is the one leading
 * there, and leaves it alone on another step.
 */
using Terravex.Progress;
using Terravex.Stage;
using Terravex.Tests.Support;

namespace Terravex.Tests.UI.Shop;

[Collection(GameBootCollection.Name)]
public sealed class ShopGuideTests
{
    [Theory]
    [InlineData(GuideType.GemsToShop, false)]
    [InlineData(GuideType.StorageToGems, true)]
    public void Walking_into_the_shop_puts_the_arrow_toward_it_away(GuideType step, bool arrowStays)
    {
        var saves = ShopVisit.Saves(money: 0);
        // The guide record has to be in the folder before Start boots the game on it.
        File.WriteAllText(Path.Combine(saves.Path, "GuideInfo.json"), $$"""{ "Progress": "{{step}}", "IsUnlockTimeEarn": true }""");
        using var visit = ShopVisit.Start(saves);
        var stage = visit.Player.Stage;
        // The arrow is raised by hand in both cases, so the saved step is what makes the outcome
        // differ.
        stage.ChangeGuideArrowStatus(GuideType.GemsToShop);
        var arrow = visit.Player.WorldObject("Guide").Find(StageGame.GuideArrowName)!;
        Assert.True(arrow.SceneObject.ActiveSelf);

        visit.WalkIn();
        Assert.Equal(arrowStays, arrow.SceneObject.ActiveSelf);
    }
}
