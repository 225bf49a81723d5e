/*
 * Boots the game with different devices, saves and content folders and checks where the start-up
 * procedures end. A good boot reaches ProcedureMain within 30 frames, having loaded its assets and
 * settled the language; a broken or missing asset holds it in ProcedurePreload. The tests read the
 * outcome from the current procedure, the log and the save.
 */
using Terravex.Platform.Core;
using Terravex.Platform.Localization;
using Terravex.Platform.Save;
using Terravex.Progress;
using Terravex.Shell;
using Terravex.Shell.Procedures;
using Terravex.Tests.Support;

namespace Terravex.Tests.Shell;

[Collection(GameBootCollection.Name)]
public sealed class BootSequenceTests
{
    [Fact]
    public void A_fresh_boot_loads_all_nineteen_assets_and_enters_the_main_procedure()
    {
        using var game = new BootedGame();
        game.Frames(30);

        Assert.IsType<ProcedureMain>(game.Host.Procedure.CurrentProcedure);
        var loads = game.Log.Lines.Where(line => line.Level == LogLevel.Info && line.Text.StartsWith("Load ", StringComparison.Ordinal)).ToList();
        // Counts the Info lines that start with "Load ", so adding or removing a boot asset
        // changes this number.
        Assert.Equal(19, loads.Count);
        Assert.Contains((LogLevel.Info, "Load config 'Assets/GameMain/Configs/DefaultConfig.txt' OK."), loads);
        Assert.All(ProcedurePreload.DataTableNames, name =>
            Assert.Contains((LogLevel.Info, $"Load data table 'Assets/GameMain/DataTables/{name}.bytes' OK."), loads));
        // A first start has no save yet, and that alone must not cause a warning.
        Assert.DoesNotContain(game.Log.Lines, line => line.Level >= LogLevel.Warning);
        Assert.Equal(1, GameEntry.GameSave.GameInfo.CurLevel);
    }

    /// <summary>
    /// A usable saved language wins over the device: German with "Korean" saved gives Korean. An
    /// unusable saved one gives English, not the device's language: French with "Spanish" saved
    /// ends in English and overwrites the save. Japanese is kept from the device but not saved, and
    /// takes the "zh-cn" variant.
    /// </summary>
    [Theory]
    [InlineData(Language.Spanish, "", Language.English, "English", "en-us")]
    [InlineData(Language.Japanese, "", Language.Japanese, null, "zh-cn")]
    [InlineData(Language.German, "Korean", Language.Korean, "Korean", "ko-kr")]
    [InlineData(Language.English, "Klingon", Language.English, "English", "en-us")]
    [InlineData(Language.French, "Spanish", Language.English, "English", "en-us")]
    [InlineData(Language.English, "ChineseTraditional", Language.ChineseTraditional, "ChineseTraditional", "zh-tw")]
    public void The_language_comes_from_the_save_or_the_desktop_and_falls_back_to_english(
        Language device, string saved, Language expected, string? savedAfter, string variant)
    {
        using var saves = new TempFolder();
        if (saved.Length > 0)
        {
            new SaveStore(saves.Path, new CapturingLog()).Set(GameSave.GameInfoKey, new GameInfo { Language = saved });
        }

        using var game = new BootedGame(device, saves: saves);
        game.Frames(30);

        Assert.Equal(expected, game.Host.Localization.Language);
        Assert.Equal(variant, game.Host.Resources.CurrentVariant);
        Assert.Contains((LogLevel.Info, $"Init language settings complete, current language is '{expected}'."), game.Log.Lines);
        Assert.Contains((LogLevel.Info, $"Load dictionary 'Assets/GameMain/Localization/{expected}/Dictionaries/Default.xml' OK."), game.Log.Lines);
        // The game's store has to be flushed first, since the check below reads the folder through
        // a second store.
        game.Host.SaveStore.Flush();
        var stored = new SaveStore(saves.Path, new CapturingLog()).Get<GameInfo>(GameSave.GameInfoKey);
        Assert.Equal(savedAfter, stored?.Language);
    }

    [Theory]
    [InlineData(Language.ChineseSimplified, true)]
    [InlineData(Language.ChineseTraditional, false)]
    [InlineData(Language.English, false)]
    public void The_notice_image_shows_only_in_simplified_chinese(Language language, bool shown)
    {
        // The image has to exist before the start, because the boot decides within its first two
        // frames whether it stays active.
        using var game = new BootedGame(language, beforeStart: host => host.World.CreateObject("ImgFangChenMi", host.World.PersistentScene));
        game.Frames(2);

        Assert.Equal(shown, game.Host.World.PersistentScene.Roots.Single(t => t.SceneObject.Name == "ImgFangChenMi").SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_broken_table_keeps_the_boot_in_preload_and_names_the_file()
    {
        using var content = ContentCopy.OfBootData();
        var level = Path.Combine(content.Path, "Assets", "GameMain", "DataTables", "Level.bytes");
        // Keeps the first 40 bytes, so the table is found but can not be read to its end. The
        // change is made in a copy of the content.
        File.WriteAllBytes(level, File.ReadAllBytes(level)[..40]);

        using var game = new BootedGame(contentRoot: content.Path);
        // Twice the frames a good boot needs, so still being in preload means stuck and not merely
        // slow.
        game.Frames(60);

        var preload = Assert.IsType<ProcedurePreload>(game.Host.Procedure.CurrentProcedure);
        Assert.Contains(game.Log.Lines, line => line.Level == LogLevel.Error
            && line.Text.StartsWith("Can not load data table 'Assets/GameMain/DataTables/Level.bytes' from 'Assets/GameMain/DataTables/Level.bytes' with error message", StringComparison.Ordinal));
        // The failure is listed once, although the procedure goes on running for many frames.
        Assert.Single(preload.LoadErrors, error => error.StartsWith("Assets/GameMain/DataTables/Level.bytes", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_dictionary_keeps_the_boot_in_preload()
    {
        // With no save the device's German is used, so its dictionary is the one the boot asks
        // for.
        using var content = ContentCopy.OfBootData();
        File.Delete(Path.Combine(content.Path, "Assets", "GameMain", "Localization", "German", "Dictionaries", "Default.xml"));

        using var game = new BootedGame(Language.German, contentRoot: content.Path);
        game.Frames(60);

        Assert.IsType<ProcedurePreload>(game.Host.Procedure.CurrentProcedure);
        Assert.Contains(game.Log.Lines, line => line.Level == LogLevel.Error && line.Text.StartsWith("Can not load dictionary", StringComparison.Ordinal));
    }
}
