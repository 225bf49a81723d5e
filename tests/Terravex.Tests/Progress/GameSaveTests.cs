/*
 * Checks how GameSave loads, repairs and writes the player's records through a SaveStore in a
 * temporary folder. A test fills a GameSave or writes the files by hand, then loads through a
 * second GameSave on the same folder, so what it asserts has come from disk. Load must succeed
 * before anything is written. Damage to a whole document makes the load fall back to an earlier
 * whole save, while a bad value inside a readable document is repaired alone. The captured log
 * tells which of the two happened.
 */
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

    private string DocumentFile => Path.Combine(_folder.Path, SaveStore.DocumentFileName);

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
        // Null means saving is on: an empty folder counts as a successful load, not as a failed
        // one.
        Assert.Null(save.NotSavingReason);
    }

    [Fact]
    public void Every_record_comes_back_as_it_was_saved()
    {
        var save = NewLoadedSave();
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

        var loaded = NewLoadedSave();

        // CurRealLevel was never set here: level 33 lies past the last site, 30, and wraps to 4 +
        // (33 - 31) = 6.
        Assert.Equal((33, 6, 1234), (loaded.GameInfo.CurLevel, loaded.GameInfo.CurRealLevel, loaded.GameInfo.OwnMoney));
        Assert.Equal(2, loaded.GameInfo.ManualInfo!.Dinosaurs.Single().Count);
        Assert.True(loaded.GameInfo.AirbrushInfo!.Single().Locked);
        Assert.Equal(new Vector3(1, -2, 3), loaded.SoilInfo.HideDiggables[70012].LocalPosition);
        Assert.Equal(["Piece_4"], loaded.SoilInfo.HideDiggables[70012].HideSmallSoil);
        Assert.Equal("Layer_1", loaded.SoilInfo.BonesInKnapsack["Bone_2"]);
        Assert.Equal(GuideType.GemsToShop, loaded.GuideInfo.Progress);
        Assert.Equal(TimeSpan.FromMinutes(12.5), loaded.AdjustBuriedPointInfo.FirstDayPlayTime);
        Assert.Equal(new DateTime(2026, 5, 1, 8, 30, 0), loaded.AdjustBuriedPointInfo.FirstLoginTime);
        // Repairs and fallbacks are logged as warnings, so a clean log shows that none of these
        // ordinary values was taken for a bad one.
        Assert.DoesNotContain(_log.Lines, line => line.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_save_with_only_the_game_record_keeps_defaults_for_the_others()
    {
        // Writes one record straight through the store, leaving the document without the others. A
        // missing record is not damage: its defaults apply and the game record is kept.
        new SaveStore(_folder.Path, _log).Set(GameSave.GameInfoKey, new GameInfo { OwnMoney = 9 });

        var save = NewLoadedSave();

        Assert.Equal(9, save.GameInfo.OwnMoney);
        Assert.Equal(30001, save.DigToolInfo.ID);
        Assert.Equal(1, save.SoilInfo.DiggingLayer);
    }

    [Fact]
    public void A_damaged_newest_save_gives_the_previous_whole_one_never_a_mix_of_the_two()
    {
        // The two saves differ in both records: level 5 with layer 3 and one bone, then level 6
        // with a cleared site. A mix such as level 6 with the old bone would fail the check below.
        var save = NewLoadedSave();
        save.GameInfo.CurLevel = 5;
        save.SoilInfo.DiggingLayer = 3;
        save.SoilInfo.BonesInStorage["Bone_1"] = "Slot_1";
        save.SaveAll();
        save.GameInfo.CurLevel = 6;
        save.SoilInfo.ClearAll();
        save.SaveAll();
        // Keeps only the first 120 characters, so the JSON ends in the middle. The document must
        // be longer than that, or the range throws.
        File.WriteAllText(DocumentFile, File.ReadAllText(DocumentFile)[..120]);

        var loaded = NewLoadedSave();

        Assert.Equal((5, 3, 1), (loaded.GameInfo.CurLevel, loaded.SoilInfo.DiggingLayer, loaded.SoilInfo.BonesInStorage.Count));
        // The unreadable document is put aside under a new name instead of being deleted.
        Assert.Single(Directory.GetFiles(_folder.Path, "Save.json.corrupt-*"));
        Assert.Contains(_log.Lines, line => line.Level == LogLevel.Warning && line.Text.Contains("Loaded the previous whole save"));
    }

    /// <summary>
    /// The rows are a file cut short, a complete object behind a byte order mark with one brace too
    /// many, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{ \"CurLevel\": 5, ")]
    [InlineData("\uFEFF{ \"CurLevel\": 5 } }")]
    [InlineData("")]
    public void An_unreadable_record_of_an_old_per_record_save_never_leaves_a_mix_of_moments(string gameInfo)
    {
        File.WriteAllText(Path.Combine(_folder.Path, "GameInfo.json"), gameInfo);
        File.WriteAllText(Path.Combine(_folder.Path, "SoilInfo.json"), """{ "DiggingLayer": 3, "BonesInStorage": { "Bone_1": "Slot_1" } }""");

        var save = NewLoadedSave();

        // SoilInfo.json is readable, with layer 3 and one bone, yet its values are not used: next
        // to a default GameInfo they would belong to a different moment. All records start from
        // defaults, and the good file stays where it was.
        Assert.Equal((1, 1, 0), (save.GameInfo.CurLevel, save.SoilInfo.DiggingLayer, save.SoilInfo.BonesInStorage.Count));
        Assert.Single(Directory.GetFiles(_folder.Path, "GameInfo.json.corrupt-*"));
        Assert.True(File.Exists(Path.Combine(_folder.Path, "SoilInfo.json")));
        Assert.Contains(_log.Lines, line => line.Level == LogLevel.Warning && line.Text.Contains("rather than a mix of moments"));
    }

    /// <summary>
    /// Each row holds a piece of the save document, the field the warning must name, a reader and
    /// the value expected after the repair. Numbers too large or too small go to the nearest limit;
    /// values of the wrong type, positions that are not finite or too far away, and unusable level
    /// ranges go to the default. Null list entries are dropped, and the warning gives their index
    /// in the file: AirbrushInfo[2] is the third entry, although an earlier null is dropped too.
    /// </summary>
    public static TheoryData<string, string, Func<GameSave, object>, object> Repairs => new()
    {
        { """ "GameInfo": { "MinLevel": 31, "MaxLevel": 30, "CurLevel": 40 } """, "GameInfo.MinLevel",
            s => (s.GameInfo.MinLevel, s.GameInfo.MaxLevel, s.GameInfo.CurLevel, s.GameInfo.CurRealLevel), (4, 30, 40, 13) },
        { """ "GameInfo": { "CurLevel": 2147483647 } """, "GameInfo.CurLevel", s => s.GameInfo.CurLevel, SaveValueRanges.MaxCurLevel },
        { """ "GameInfo": { "CurLevel": -3, "CurRealLevel": 0 } """, "GameInfo.CurLevel", s => (s.GameInfo.CurLevel, s.GameInfo.CurRealLevel), (1, 1) },
        { """ "GameInfo": { "OwnMoney": 2147483600000 } """, "GameInfo.OwnMoney", s => s.GameInfo.OwnMoney, int.MaxValue },
        { """ "GameInfo": { "OwnMoney": -2147483183, "OwnDiamond": -1 } """, "GameInfo.OwnDiamond", s => (s.GameInfo.OwnMoney, s.GameInfo.OwnDiamond), (0, 0) },
        { """ "GameInfo": { "OwnMoney": "lots", "CurLevel": 7 } """, "GameInfo.OwnMoney", s => (s.GameInfo.OwnMoney, s.GameInfo.CurLevel), (0, 7) },
        { """ "GameInfo": { "SoundVolume": "NaN", "MusicVolume": 3 } """, "GameInfo.MusicVolume", s => (s.GameInfo.SoundVolume, s.GameInfo.MusicVolume), (1f, 1f) },
        { """ "GameInfo": { "ManualInfo": { "Dinosaurs": [null, { "Id": 4 }] } } """, "GameInfo.ManualInfo.Dinosaurs[0]",
            s => s.GameInfo.ManualInfo!.Dinosaurs.Single().Id, 4 },
        { """ "GameInfo": { "AirbrushInfo": [null, { "Id": 33001 }, null] } """, "GameInfo.AirbrushInfo[2]", s => s.GameInfo.AirbrushInfo!.Single().Id, 33001 },
        { """ "GameInfo": { "ManualInfo": null, "Language": null } """, "GameInfo.ManualInfo", s => (s.GameInfo.ManualInfo!.Dinosaurs.Count, s.GameInfo.Language), (0, "") },
        { """ "MyPlayerInfo": { "Position": { "x": "NaN", "y": 0, "z": 1 } } """, "MyPlayerInfo.Position", s => s.MyPlayerInfo.Position, new Vector3(-3, 0, 15) },
        { """ "MyPlayerInfo": { "Position": { "x": 1e30, "y": 0, "z": 1 } } """, "MyPlayerInfo.Position", s => s.MyPlayerInfo.Position, new Vector3(-3, 0, 15) },
        { """ "SoilInfo": { "DiggingLayer": -1, "HideGems": null, "BonesInSoil": ["Bone_3", null] } """, "SoilInfo.DiggingLayer",
            s => (s.SoilInfo.DiggingLayer, s.SoilInfo.HideGems.Count, s.SoilInfo.BonesInSoil.Single()), (1, 0, "Bone_3") },
        { """ "SoilInfo": { "HideDiggables": { "70001": { "HideSmallSoil": null } } } """, "SoilInfo.HideDiggables[70001].HideSmallSoil",
            s => s.SoilInfo.HideDiggables[70001].HideSmallSoil.Count, 0 },
        { """ "DigToolInfo": { "Grade": 0, "GlobalGrade": -4 } """, "DigToolInfo.GlobalGrade", s => (s.DigToolInfo.Grade, s.DigToolInfo.GlobalGrade), (1, 1) },
        { """ "GameInfo": { "CurLevel": 9 }, "GuideInfo": { "Progress": 99 } """, "GuideInfo.Progress", s => s.GuideInfo.Progress, GuideType.End },
        { """ "AdjustBuriedPointInfo": { "FirstDayGetRewardVideoCount": -2, "FirstDayPlayTime": "-00:05:00" } """, "AdjustBuriedPointInfo.FirstDayPlayTime",
            s => (s.AdjustBuriedPointInfo.FirstDayGetRewardVideoCount, s.AdjustBuriedPointInfo.FirstDayPlayTime), (0, TimeSpan.Zero) },
    };

    /// <summary>
    /// A row may need several repairs, but only the named field is looked for in the log. The
    /// reader can also return neighbouring fields, which shows that one bad value does not cost the
    /// rest: OwnMoney "lots" becomes 0 while CurLevel 7 is kept.
    /// </summary>
    [Theory]
    [MemberData(nameof(Repairs))]
    public void Values_outside_their_range_are_repaired_with_a_warning_naming_the_field(string records, string field, Func<GameSave, object> read, object expected)
    {
        // The row's text goes between a Generation member and the closing brace, so it must be one
        // or more complete members without a comma at the end.
        File.WriteAllText(DocumentFile, "{ \"Generation\": 1, " + records + "}");

        var save = NewLoadedSave();

        Assert.Equal(expected, read(save));
        // The quotes around the field make the match exact, so a longer path that contains the
        // name does not count.
        Assert.Contains(_log.Lines, line => line.Level == LogLevel.Warning && line.Text.Contains($"'{field}'"));
        Assert.Null(save.NotSavingReason);
    }

    [Fact]
    public void Nothing_is_written_before_a_load_has_succeeded()
    {
        // Load is left out on purpose. Writing now would put defaults over a save that has not
        // been read yet.
        var save = NewSave();
        save.GameInfo.CurLevel = 1;

        save.SaveAll();
        save.SaveInBackground();

        // Lists every entry, so temporary files and folders would fail the check as well.
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Path));
        Assert.NotNull(save.NotSavingReason);
    }

    [Fact]
    public void A_milestone_and_the_play_interval_make_a_save_due()
    {
        var save = NewLoadedSave();
        // IsSaveDue adds the seconds passed to it to a running count, so each call here moves the
        // count on.
        Assert.False(save.IsSaveDue(1f));

        save.RequestSave();
        Assert.True(save.IsSaveDue(0f));
        save.SaveInBackground();
        // The save must have cleared both the request and the count. With the earlier second still
        // in it, 1 + (interval - 1) would already reach the interval. The next call adds the
        // missing second, and reaching the interval exactly is enough.
        Assert.False(save.IsSaveDue(GameSave.AutosaveIntervalSeconds - 1f));
        Assert.True(save.IsSaveDue(1f));
    }

    /// <summary>
    /// Each call opens a new store on the same folder, so a second GameSave shares nothing with the
    /// first except the files.
    /// </summary>
    private GameSave NewSave() => new(new SaveStore(_folder.Path, _log), _log);

    private GameSave NewLoadedSave()
    {
        var save = NewSave();
        save.Load();
        return save;
    }
}
