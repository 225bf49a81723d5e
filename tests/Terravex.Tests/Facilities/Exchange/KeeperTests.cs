/*
 * Checks when the keepers at the gem exchange and the shop wave at the character. Each test boots
 * a site, places the character at a chosen distance and reads the animator's flags one frame
 * later. Distance decides whether a wave starts, but a wave under way plays to its end, so tests
 * wait out the clip before they expect the flag to be clear.
 */
using System.Numerics;
using Terravex.Facilities;
using Terravex.Platform.Animation;
using Terravex.Tests.Support;

namespace Terravex.Tests.Facilities.Exchange;

[Collection(GameBootCollection.Name)]
public sealed class KeeperTests
{
    private const int WaveClipFrames = 130;

    [Theory]
    [InlineData(12.5f, true)]
    [InlineData(13.5f, false)]
    public void The_keeper_waves_only_while_the_character_is_within_thirteen_units(float distance, bool waves)
    {
        using var site = new ExchangeSite(0, 0);
        var (npc, animator) = Keeper(site);
        // Starting far off and waiting lets a wave begun during boot end before the distance under
        // test is tried.
        site.Place(Away(npc, 20f));
        site.Game.Frames(WaveClipFrames);
        Assert.False(animator.GetBool(Npc.WaveFlag));

        site.Place(Away(npc, distance));

        Assert.Equal(waves, animator.GetBool(Npc.WaveFlag));
        Assert.Equal(waves, npc.mIsWave);
    }

    [Fact]
    public void Walking_away_lets_the_wave_finish_and_no_new_one_starts_until_the_character_returns()
    {
        using var site = new ExchangeSite(0, 0);
        var (npc, animator) = Keeper(site);
        site.Place(Away(npc, 5f));
        Assert.True(animator.GetBool(Npc.WaveFlag));

        site.Place(Away(npc, 20f));
        Assert.True(animator.GetBool(Npc.WaveFlag), "the wave under way goes on");
        site.Game.Frames(WaveClipFrames);
        Assert.Equal((true, false), (animator.GetBool(Npc.IdleFlag), animator.GetBool(Npc.WaveFlag)));

        // A full wave period and ten frames go by, so a timer that ignored the distance would have
        // started a wave.
        site.Game.Frames((int)(Npc.WavePeriod * 60f) + 10);
        Assert.False(animator.GetBool(Npc.WaveFlag));

        site.Place(Away(npc, 5f));
        Assert.True(animator.GetBool(Npc.WaveFlag));
    }

    [Fact]
    public void The_shop_has_a_waving_keeper_too()
    {
        using var site = new ExchangeSite(0, 0);
        var shop = Terravex.Shell.GameEntry.Entity.GetAllLoadedEntities().Select(e => e.Logic).OfType<ShopEntity>().Single();
        var npc = Assert.IsType<Npc>(shop.mNpc);
        site.Place(Away(npc, 5f));

        Assert.True(npc.m_Animator!.GetBool(Npc.WaveFlag));
    }

    private static (Npc Npc, Animator Animator) Keeper(ExchangeSite site)
    {
        // The type check also fails on null, so a missing keeper is reported here.
        var npc = Assert.IsType<Npc>(site.Stage.mGemConvertEntity?.mNpc);
        return (npc, Assert.IsType<Animator>(npc.m_Animator));
    }

    /// <summary>A spot on the camp's ground <paramref name="distance"/> units north of the keeper.</summary>
    private static Vector3 Away(Npc npc, float distance) => new(npc.Transform.Position.X, 0f, npc.Transform.Position.Z + distance);
}
