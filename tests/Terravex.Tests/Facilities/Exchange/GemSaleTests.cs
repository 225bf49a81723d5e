/*
 * Plays gem sales on a booted site and checks what they take, pay and save. SellGemStone starts a
 * sale that hands over gems one after another while the batch count climbs, until StopSellGemStone
 * is called or the gems run out. The payout follows later, when the money pieces are called to the
 * character. A batch number ties the gems' pieces and that call to one sale.
 */
using System.Numerics;
using Terravex.Facilities;
using Terravex.Platform.Save;
using Terravex.Progress;
using Terravex.Shell;
using Terravex.Shell.Events;
using Terravex.Tests.Support;

namespace Terravex.Tests.Facilities.Exchange;

[Collection(GameBootCollection.Name)]
public sealed class GemSaleTests
{
    /// <summary>Long enough for the payout's two call-ins (1.5 s and 2 s after the sale stops) and the pieces' flight.</summary>
    private const int PayoutFrames = 300;

    /// <summary>
    /// The payout is truncated and the remainder stays with the gems: 1 of 3 gems worth 100 pays 33
    /// and leaves 67.
    /// </summary>
    [Theory]
    [InlineData(4, 100, 4, 100, 0)]
    [InlineData(10, 100, 4, 40, 60)]
    [InlineData(3, 100, 1, 33, 67)]
    [InlineData(10, 100, 0, 0, 100)]
    public void A_sale_pays_the_sold_share_of_the_carried_value_and_keeps_the_rest(int gems, int value, int sold, int payout, int valueLeft)
    {
        using var site = new ExchangeSite(gems, value);

        site.Knapsack.SellGemStone();
        // With 0 to sell this holds at once, so the sale is stopped before a frame has run.
        site.Until(() => site.Knapsack.m_SellGemStoneBatchCount >= sold, 600, sold + " gems sold");
        site.Knapsack.StopSellGemStone();
        site.Game.Frames(PayoutFrames);

        Assert.Equal((payout, gems - sold, valueLeft), (ExchangeSite.Info.OwnMoney, ExchangeSite.Info.OwnDiamond, ExchangeSite.Info.OwnDiamondValue));
        Assert.Equal(KnapsackStatus.None, site.Knapsack.m_Status);
    }

    [Fact]
    public void A_save_taken_while_the_payout_is_on_its_way_counts_it_as_paid_once()
    {
        using var site = new ExchangeSite(10, 100);
        site.Knapsack.SellGemStone();
        site.Until(() => site.Knapsack.m_SellGemStoneBatchCount >= 4, 600, "4 gems sold");
        site.Knapsack.StopSellGemStone();

        GameEntry.GameSave.SaveAll();
        // The save already counts the 40 for 4 of 10 gems, while the live money below is still 0.
        Assert.Equal((40, 6, 60), SavedMoneyAndGems(site));
        Assert.Equal(0, ExchangeSite.Info.OwnMoney);

        site.Game.Frames(PayoutFrames);
        GameEntry.GameSave.SaveAll();
        // Once the payout has landed the saved sum must still be 40; counting the pending amount
        // again would make it 80.
        Assert.Equal((40, 6, 60), SavedMoneyAndGems(site));
        Assert.Equal(40, ExchangeSite.Info.OwnMoney);
    }

    private static (int Money, int Gems, int Value) SavedMoneyAndGems(ExchangeSite site)
    {
        // A new store reads the folder, so the check sees what was written and not the live
        // object.
        var saved = new SaveStore(site.Game.SaveFolder, new CapturingLog()).Get<GameInfo>(GameSave.GameInfoKey)!;
        return (saved.OwnMoney, saved.OwnDiamond, saved.OwnDiamondValue);
    }

    [Fact]
    public void Every_gem_of_a_sale_bursts_into_its_pieces_which_fly_into_the_character_at_the_payout()
    {
        using var site = new ExchangeSite(4, 100);
        // The 12 pieces expected below rest on this setting: 4 gems times 3 pieces.
        Assert.Equal(3, GameEntry.Config.GetInt(GemEntity.MoneyCountKey));

        site.Knapsack.SellGemStone();
        site.Until(() => ExchangeSite.Info.OwnDiamond == 0, 600, "the counter reaching 0");
        // The counter reaches 0 before the last gem has burst, so the gems need a wait of their
        // own.
        site.Until(() => site.Gems == 0, 60, "the gems bursting");
        site.Game.Frames(2);
        var pieces = site.Pieces();

        Assert.Equal(12, pieces.Count);
        Assert.All(pieces, piece => Assert.Equal(site.Knapsack.m_SellGemStoneBatch, piece.m_Data!.Batch));
        // Pieces have no target until the payout calls them.
        Assert.All(pieces, piece => Assert.Null(piece.m_Target));

        site.Until(() => site.Pieces().Count == 0, PayoutFrames, "the pieces reaching the character");
        Assert.Equal(100, ExchangeSite.Info.OwnMoney);
    }

    [Fact]
    public void A_piece_answers_only_the_call_of_its_own_sale()
    {
        // No gems are carried, so the two pieces made here are the only money around.
        using var site = new ExchangeSite(0, 0);
        var near = site.Player.Transform.Position + new Vector3(4f, 0.5f, 0f);
        site.Stage.CreateMoney(near, 5, 7);
        site.Stage.CreateMoney(near + new Vector3(0f, 0f, 1f), 5, 8);
        site.Game.Frames(2);
        var (own, other) = (site.Pieces(7).Single(), site.Pieces(8).Single());

        // FireNow runs the handlers at once, so the targets can be checked without a frame in
        // between.
        GameEntry.Event.FireNow(this, StartGetMoneyEventArgs.Create(7));

        Assert.Same(site.Player.mMoneyTarget, own.m_Target);
        Assert.Null(other.m_Target);
        site.Until(() => !own.Available, 120, "the called piece reaching the character");
        Assert.True(other.Available);
        Assert.Null(other.m_Target);
    }

    [Fact]
    public void Leaving_mid_sale_calls_off_only_that_sales_gems_not_yet_shown()
    {
        using var site = new ExchangeSite(10, 100);
        site.Knapsack.SellGemStone();
        site.Until(() => site.Knapsack.m_SellGemStoneBatchCount == 2, 120, "two gems sold");
        site.Stage.CreateMoney(site.Player.Transform.Position + new Vector3(4f, 0.5f, 0f), 5, 99);
        // Both must still be loading, or the test could not tell a cancelled gem from an unrelated
        // entity left alone.
        Assert.True(GameEntry.Entity.LoadingEntityCount >= 2, "the second gem and the unrelated piece are both still on their way");

        site.Knapsack.StopSellGemStone();
        site.Until(() => site.Gems == 0, 60, "the first gem bursting");
        site.Game.Frames(2);

        Assert.Single(site.Pieces(99));
        // Only the first gem was shown and burst into 3 pieces; the second was called off while
        // loading and leaves none.
        Assert.Equal(3, site.Pieces(site.Knapsack.m_SellGemStoneBatch).Count);
    }
}
