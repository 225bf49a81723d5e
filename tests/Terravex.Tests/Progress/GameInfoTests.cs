using Terravex.Progress;

namespace Terravex.Tests.Progress;

public sealed class GameInfoTests
{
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

    [Fact]
    public void Setting_the_real_level_alone_wraps_it_too()
    {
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

        Assert.Equal(1, soil.DiggingLayer);
        Assert.False(soil.IsDigCompleted);
        Assert.Empty(soil.BonesInStorage);
        Assert.Empty(soil.HideDiggables);
        Assert.Empty(soil.HideGems);
    }
}
