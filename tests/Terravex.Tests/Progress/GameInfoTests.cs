/*
 * Checks the rules GameInfo and SoilInfo keep by themselves, with no store or clock: levels wrap
 * onto the content sites, balances saturate, and a cleared soil record is a fresh one. Setting
 * CurLevel also sets CurRealLevel, so the order of assignments in the object initializers matters.
 */
using Terravex.Progress;

namespace Terravex.Tests.Progress;

public sealed class GameInfoTests
{
    /// <summary>
    /// Levels up to 30 keep their number; later ones repeat the 27 sites 4 to 30, as 4 + (level -
    /// 31) % 27. So 57 gives 4 + 26 = 30, and 58 starts again at 4.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(30, 30)]
    [InlineData(31, 4)]
    [InlineData(32, 5)]
    [InlineData(57, 30)]
    [InlineData(58, 4)]
    [InlineData(85, 4)]
    public void Setting_the_level_wraps_the_real_level_over_the_content_sites(int level, int realLevel)
    {
        var info = new GameInfo { CurLevel = level };

        Assert.Equal(level, info.CurLevel);
        Assert.Equal(realLevel, info.CurRealLevel);
    }

    /// <summary>
    /// 31 to 30 spans 30 - 31 + 1 = 0 sites, which would be the divisor. The range 4 to 30 is used
    /// instead: level 40 gives 4 + 9 = 13.
    /// </summary>
    [Theory]
    [InlineData(31, 30, 40, 13)]
    [InlineData(0, 0, 2147483647, 10)]
    [InlineData(4, 30, 58, 4)]
    public void A_range_that_can_not_wrap_wraps_in_the_shipped_one_instead_of_dividing_by_zero(int min, int max, int level, int realLevel)
    {
        // The limits come before CurLevel because initializers run in written order and setting
        // CurLevel does the wrapping.
        var info = new GameInfo { MinLevel = min, MaxLevel = max, CurLevel = level };

        Assert.Equal(realLevel, info.CurRealLevel);
    }

    /// <summary>
    /// The last row needs a real clamp: cutting 3 * 2147483647 down to 32 bits would give
    /// 2147483645, a believable but wrong balance.
    /// </summary>
    [Theory]
    [InlineData(2147483600, 1000, 2147483647)]
    [InlineData(300, -500, 0)]
    [InlineData(0, 2147483647L * 3, 2147483647)]
    public void Money_and_gems_saturate_and_never_go_negative(int balance, long change, int expected)
    {
        var info = new GameInfo { OwnMoney = balance, OwnDiamond = balance };

        info.AddMoney(change);
        info.AddDiamonds(change);

        Assert.Equal((expected, expected), (info.OwnMoney, info.OwnDiamond));
    }

    [Fact]
    public void Setting_the_real_level_alone_wraps_it_too()
    {
        // CurRealLevel must come second, since setting CurLevel would overwrite it. 58 wraps to 4
        // and leaves CurLevel at 12.
        var info = new GameInfo { CurLevel = 12, CurRealLevel = 58 };

        Assert.Equal((12, 4), (info.CurLevel, info.CurRealLevel));
    }

    [Fact]
    public void Clearing_the_soil_record_starts_a_fresh_site()
    {
        var soil = new SoilInfo { DiggingLayer = 4, IsDigCompleted = true };
        soil.BonesInStorage["Bone_1"] = "Slot_1";
        soil.HideDiggables[70012] = new SoilDiggableSaveInfo();
        soil.HideGems.Add("Gem_3");

        soil.ClearAll();

        // Layers count from 1, so a fresh site is 1 and not 0.
        Assert.Equal(1, soil.DiggingLayer);
        Assert.False(soil.IsDigCompleted);
        Assert.Empty(soil.BonesInStorage);
        Assert.Empty(soil.HideDiggables);
        Assert.Empty(soil.HideGems);
    }
}
