using System.Numerics;
using Terravex.Platform.Save;
using Terravex.Progress;
using Terravex.Platform.Core;
using Terravex.Tests.Support;

namespace Terravex.Tests.Progress;

public sealed class GameSaveTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CapturingLog _log = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_first_start_uses_every_default()
    {
        var save = NewSave();
        save.Load();

        Assert.Equal((1, 1), (save.GameInfo.CurLevel, save.GameInfo.CurRealLevel));
        Assert.Equal((30001, 1, 1), (save.DigToolInfo.ID, save.DigToolInfo.Grade, save.DigToolInfo.GlobalGrade));
        Assert.Equal((40001, 3), (save.KnapsackInfo.ID, save.KnapsackInfo.Capacity));
        Assert.Equal(GuideType.CampToElevator, save.GuideInfo.Progress);
        Assert.Equal(new Vector3(-3, 0, 15), save.MyPlayerInfo.Position);
        Assert.Equal(DateTime.MinValue, save.AdjustBuriedPointInfo.FirstLoginTime);
    }

    [Fact]
    public void Every_record_comes_back_as_it_was_saved()
    {
        var save = NewSave();
        save.GameInfo.CurLevel = 33;
        save.GameInfo.OwnMoney = 1234;
        save.GameInfo.ManualInfo!.Dinosaurs.Add(new ManualInfo.ManualItem { Id = 7, Count = 2, NameKey = "Game.Velociraptor" });
        save.GameInfo.AirbrushInfo!.Add(new AirbrushInfo { Id = 33002, Name = "Gun2", Locked = true });
        save.SoilInfo.DiggingLayer = 3;
        save.SoilInfo.HideDiggables[70012] = new SoilDiggableSaveInfo { LocalPosition = new Vector3(1, -2, 3), HideSmallSoil = ["Piece_4"] };
        save.SoilInfo.BonesInKnapsack["Bone_2"] = "Layer_1";
        save.GuideInfo.Progress = GuideType.GemsToShop;
        save.AdjustBuriedPointInfo.FirstDayPlayTime = TimeSpan.FromMinutes(12.5);
        save.AdjustBuriedPointInfo.FirstLoginTime = new DateTime(2026, 5, 1, 8, 30, 0);
        save.SaveAll();

        var loaded = NewSave();
        loaded.Load();

        Assert.Equal((33, 6, 1234), (loaded.GameInfo.CurLevel, loaded.GameInfo.CurRealLevel, loaded.GameInfo.OwnMoney));
        Assert.Equal(2, loaded.GameInfo.ManualInfo!.Dinosaurs.Single().Count);
        Assert.True(loaded.GameInfo.AirbrushInfo!.Single().Locked);
        Assert.Equal(new Vector3(1, -2, 3), loaded.SoilInfo.HideDiggables[70012].LocalPosition);
        Assert.Equal(["Piece_4"], loaded.SoilInfo.HideDiggables[70012].HideSmallSoil);
        Assert.Equal("Layer_1", loaded.SoilInfo.BonesInKnapsack["Bone_2"]);
        Assert.Equal(GuideType.GemsToShop, loaded.GuideInfo.Progress);
        Assert.Equal(TimeSpan.FromMinutes(12.5), loaded.AdjustBuriedPointInfo.FirstDayPlayTime);
        Assert.Equal(new DateTime(2026, 5, 1, 8, 30, 0), loaded.AdjustBuriedPointInfo.FirstLoginTime);
    }

    [Fact]
    public void A_save_with_only_the_game_record_keeps_defaults_for_the_others()
    {
        new SaveStore(_folder.Path, _log).Set(GameSave.GameInfoKey, new GameInfo { OwnMoney = 9 });

        var save = NewSave();
        save.Load();

        Assert.Equal(9, save.GameInfo.OwnMoney);
        Assert.Equal(30001, save.DigToolInfo.ID);
        Assert.Equal(1, save.SoilInfo.DiggingLayer);
    }

    [Fact]
    public void A_truncated_file_is_kept_aside_and_the_default_used()
    {
        var good = NewSave();
        good.SoilInfo.DiggingLayer = 4;
        good.SaveAll();
        var soilFile = Path.Combine(_folder.Path, "SoilInfo.json");
        File.WriteAllText(soilFile, File.ReadAllText(soilFile)[..20]);

        var save = NewSave();
        save.Load();

        Assert.Equal(1, save.SoilInfo.DiggingLayer);
        Assert.Single(Directory.GetFiles(_folder.Path, "SoilInfo.json.corrupt-*"));
        Assert.Contains(_log.Lines, line => line.Level == LogLevel.Warning && line.Text.Contains("SoilInfo.json"));
    }

    [Fact]
    public void Hand_edited_nulls_and_an_impossible_level_range_are_repaired()
    {
        File.WriteAllText(Path.Combine(_folder.Path, "SoilInfo.json"), """{ "DiggingLayer": 2, "HideGems": null, "HideDiggables": { "70001": { "HideSmallSoil": null } } }""");
        File.WriteAllText(Path.Combine(_folder.Path, "GameInfo.json"), """{ "MinLevel": 30, "MaxLevel": 4, "CurLevel": 40, "ManualInfo": null }""");

        var save = NewSave();
        save.Load();

        Assert.Empty(save.SoilInfo.HideGems);
        Assert.Empty(save.SoilInfo.HideDiggables[70001].HideSmallSoil);
        Assert.NotNull(save.GameInfo.ManualInfo);
        Assert.Equal((4, 30, 40, 13), (save.GameInfo.MinLevel, save.GameInfo.MaxLevel, save.GameInfo.CurLevel, save.GameInfo.CurRealLevel));
    }

    private GameSave NewSave() => new(new SaveStore(_folder.Path, _log), _log);
}
