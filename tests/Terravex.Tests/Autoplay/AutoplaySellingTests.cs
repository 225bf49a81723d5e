/*
 * Lets the autoplay sell the gems carried at an exchange site and checks that they turn into money
 * without a visit to the shop. Visits are counted through the shop's enter event, subscribed to
 * before the run starts.
 */
using Terravex.Autoplay;
using Terravex.Platform.Events;
using Terravex.Shell;
using Terravex.Shell.Events;
using Terravex.Tests.Facilities.Exchange;
using Terravex.Tests.Support;

namespace Terravex.Tests.Autoplay;

[Collection(GameBootCollection.Name)]
public sealed class AutoplaySellingTests
{
    [Fact]
    public void Carrying_gems_at_the_camp_the_autoplay_sells_them_on_a_way_clear_of_the_shop_and_waits_for_the_money()
    {
        using var site = new ExchangeSite(4, 100);
        var shopVisits = 0;
        EventHandler<GameEventArgs> onShop = (_, _) => shopVisits++;
        GameEntry.Event.Subscribe(EnterShopEventArgs.EventId, onShop);
        var run = new AutoplayRun(site.Game);
        var sawSelling = false;

        run.Play(60, () =>
        {
            // The goal may be another one before selling begins, so the run stops only once Sell
            // has been seen and then left.
            sawSelling |= run.Player.Goal == AutoplayGoal.Sell;
            return sawSelling && run.Player.Goal != AutoplayGoal.Sell;
        });

        Assert.Empty(site.Pieces());
        Assert.Equal(0, shopVisits);
        // The counter takes the payout a moment after the last piece has flown in.
        run.Play(1, () => ExchangeSite.Info.OwnMoney > 0);
        Assert.Equal((0, 0, 100), (ExchangeSite.Info.OwnDiamond, ExchangeSite.Info.OwnDiamondValue, ExchangeSite.Info.OwnMoney));
    }
}
