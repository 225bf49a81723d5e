/*
 * Lets the autoplay run on a save with a shop and checks what it bought by the time the player has
 * gone below ground.
 */
using Terravex.Shell;
using Terravex.Stage;
using Terravex.Tests.Autoplay;
using Terravex.Tests.Support;
using Terravex.UI;

namespace Terravex.Tests.UI.Shop;

[Collection(GameBootCollection.Name)]
public sealed class ShopAutoplayTests
{
    /// <summary>
    /// The first two upgrades cost 120 and 145, so 300 leaves 300 - 120 - 145 = 35 at grade 3,
    /// while 100 buys nothing.
    /// </summary>
    [Theory]
    [InlineData(300, 3, 35)]
    [InlineData(100, 1, 100)]
    public void The_autoplay_buys_what_the_money_covers_and_walks_on_to_dig(int money, int grade, int left)
    {
        using var saves = ShopVisit.Saves(money);
        using var game = new BootedGame(saves: saves);
        var run = new AutoplayRun(game);

        run.Play(240, () => Game.CurrentStage?.m_MyPlayerEntity is { } player && player.Transform.Position.Y < -0.5f);

        Assert.Equal((grade, left), (GameEntry.GameSave.DigToolInfo.GlobalGrade, GameEntry.GameSave.GameInfo.OwnMoney));
        Assert.Null(GameEntry.UI.GetUIForm(UIFormId.ShopForm));
    }
}
