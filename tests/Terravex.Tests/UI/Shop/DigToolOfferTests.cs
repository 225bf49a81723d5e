/*
 * Checks how DigToolOffer turns a tool grade and a table row into the price, power and buyable
 * state that the shop offers. The offers are built straight from a DigToolInfo and a row parsed by
 * Row, so no game has to boot.
 */
using Terravex.Progress;
using Terravex.UI;

namespace Terravex.Tests.UI.Shop;

public sealed class DigToolOfferTests
{
    /// <summary>
    /// Power starts at 5 and grows by 2 a grade: grade 149 gives 5 + 148 * 2 = 301, with 303 next.
    /// From grade 150 on IsMax is set and the next power equals the present one.
    /// </summary>
    [Theory]
    [InlineData(1, "120", false, 120, 5, 7)]
    [InlineData(149, "37800", false, 37800, 301, 303)]
    [InlineData(150, "38000", true, 38000, 303, 303)]
    [InlineData(151, "38000", true, 38000, 305, 305)]
    public void The_price_is_the_row_s_cost_until_the_last_grade(int globalGrade, string cost, bool isMax, int price, int power, int nextPower)
    {
        var offer = DigToolOffer.From(new DigToolInfo { GlobalGrade = globalGrade }, Row(cost), upgradeCount: 15, toolCount: 5);

        Assert.Equal((isMax, price, cost, power, nextPower, true), (offer.IsMax, offer.Price, offer.PriceText, offer.Power, offer.NextPower, offer.IsPriced));
    }

    /// <summary>
    /// The last value is a whole number but exceeds int.MaxValue (2,147,483,647). Passing
    /// int.MaxValue to CanBuy rules out lack of money as the reason for the refusal.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("-50")]
    [InlineData("12.5")]
    [InlineData("")]
    [InlineData("99999999999")]
    public void A_cost_that_is_no_whole_non_negative_amount_offers_nothing(string cost)
    {
        var offer = DigToolOffer.From(new DigToolInfo { GlobalGrade = 4 }, Row(cost), 15, 5);

        Assert.Equal((true, false), (offer.IsMax, offer.IsPriced));
        Assert.False(offer.CanBuy(int.MaxValue));
    }

    [Fact]
    public void A_missing_row_offers_nothing_but_still_shows_the_power()
    {
        // Power needs no row: grade 2 still gives 5 + 2 = 7.
        var offer = DigToolOffer.From(new DigToolInfo { GlobalGrade = 2 }, null, 15, 5);

        Assert.Equal((true, false, 7), (offer.IsMax, offer.IsPriced, offer.Power));
        Assert.False(offer.CanBuy(1_000_000));
    }

    [Theory]
    [InlineData(119, false)]
    [InlineData(120, true)]
    [InlineData(5000, true)]
    public void Buying_needs_the_whole_price(int money, bool canBuy) =>
        Assert.Equal(canBuy, DigToolOffer.From(new DigToolInfo(), Row("120"), 15, 5).CanBuy(money));

    /// <summary>
    /// The number is the id's distance from 30000, held between 0 and toolCount - 1: 30004 gives 4,
    /// and 30005 stays at 4 when there are 5 tools.
    /// </summary>
    [Theory]
    [InlineData(30001, 5, 1)]
    [InlineData(30004, 5, 4)]
    [InlineData(30005, 5, 4)]
    [InlineData(30009, 5, 4)]
    [InlineData(29000, 5, 0)]
    [InlineData(30002, 0, 0)]
    public void The_icon_follows_the_tool_up_to_the_last_picture(int toolId, int toolCount, int icon) =>
        Assert.Equal(icon, DigToolOffer.IconNumberOf(toolId, toolCount));

    private static DRDiggingToolB Row(string cost)
    {
        var row = new DRDiggingToolB();
        // Asserting the parse makes a changed column layout fail here and not as a puzzling price
        // later.
        Assert.True(row.ParseDataRow($"\t30001\tGrade\t1\t1.2\t{cost}\t10", null));
        return row;
    }
}
