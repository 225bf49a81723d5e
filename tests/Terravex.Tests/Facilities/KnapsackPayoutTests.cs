/*
 * Checks that a payout is value times sold over sold plus left, truncated: 100 * 1 / 3 gives 33,
 * and no gems at all give 0.
 */
using Terravex.Facilities;

namespace Terravex.Tests.Facilities;

public sealed class KnapsackPayoutTests
{
    [Theory]
    [InlineData(100, 4, 6, 40)]
    [InlineData(100, 0, 10, 0)]
    [InlineData(100, 1, 2, 33)]
    [InlineData(100, 10, 0, 100)]
    [InlineData(0, 0, 0, 0)]
    public void A_sale_pays_its_share_of_the_carried_value_truncated(int value, int sold, int left, int payout) =>
        Assert.Equal(payout, KnapsackEntity.Payout(value, sold, left));
}
