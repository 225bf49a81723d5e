/*
 * Drives the settings form in a booted game and checks that switches and language choices reach
 * the save data, the sound and localization services, and the labels on screen. A restart is
 * played out by disposing one game and booting another on the same save folder. The form is opened
 * through `Open`, its parts are found by name through `Widget`, and the other helpers build on
 * that. After a language change the tests run a few frames before reading the labels.
 */
using Terravex.Platform.Core;
using Terravex.Platform.Localization;
using Terravex.Platform.Scene;
using Terravex.Platform.UI;
using Terravex.Shell;
using Terravex.Tests.Support;
using Terravex.UI;
using Terravex.UI.NuboCommon;

namespace Terravex.Tests.UI.Menus;

/// <summary>
/// Shares its collection with the other tests that boot a game, so that they take turns with the
/// static `GameEntry`.
/// </summary>
[Collection(GameBootCollection.Name)]
public sealed class SettingsFormTests
{
    [Fact]
    public void Switching_sound_effects_off_mutes_both_groups_and_is_there_after_a_restart()
    {
        // Declared ahead of both games, so it is disposed after them and the folder outlives the
        // restart.
        using var saves = new TempFolder();
        // The block ends the first game before the second one boots on the same folder.
        using (var game = Booted(saves))
        {
            var settings = Open(game);
            Click(settings, "SoundEffectButton");
            Click(settings, "MusicButton");
            Click(settings, "VibrateButton");

            var info = GameEntry.GameSave.GameInfo;
            // The saved flags mean muted or closed, the reverse of the switches: a flag of true
            // goes with a switch whose "Selected" part is hidden.
            Assert.Equal((true, true, true), (info.IsSoundMute, info.IsMusicMute, info.IsVibrateClose));
            Assert.True(GameEntry.Sound.IsMuted("Sound") && GameEntry.Sound.IsMuted("UISound") && GameEntry.Sound.IsMuted("Music"));
            Assert.False(Selected(settings, "SoundEffectButton"));
            Assert.Contains((LogLevel.Info, "SoundMuted: True"), game.Log.Lines);
        }

        using var again = Booted(saves);
        // Checked before the settings open, which shows that the saved mutes are applied while the
        // game starts and don't wait for the form.
        Assert.True(GameEntry.Sound.IsMuted("Sound") && GameEntry.Sound.IsMuted("UISound") && GameEntry.Sound.IsMuted("Music"));
        var reopened = Open(again);
        Assert.False(Selected(reopened, "SoundEffectButton") || Selected(reopened, "MusicButton") || Selected(reopened, "VibrateButton"));

        Click(reopened, "SoundEffectButton");
        // The one sound effects switch governs two groups, so both must come back together.
        Assert.False(GameEntry.Sound.IsMuted("Sound") || GameEntry.Sound.IsMuted("UISound"));
        Assert.True(Selected(reopened, "SoundEffectButton"));
    }

    [Fact]
    public void Picking_a_language_saves_it_and_relabels_the_open_screens_in_place()
    {
        using var saves = new TempFolder();
        using (var game = Booted(saves))
        {
            // Home and map are opened before the language changes; opened afterwards, they would
            // take the new language anyway and prove nothing about relabelling.
            GameEntry.UI.OpenUIForm(UIFormId.HomeForm);
            GameEntry.UI.OpenUIForm(UIFormId.MapForm);
            var settings = Open(game);
            Assert.Equal("Settings", Label(settings, "SettingsTitleLabel"));

            Click(settings, SettingsForm.LanguageButtonPrefix + "German");
            game.Frames(3);

            Assert.Equal("German", GameEntry.GameSave.GameInfo.Language);
            Assert.Equal(Language.German, GameEntry.Localization.Language);
            Assert.Equal("Einstellungen", Label(settings, "SettingsTitleLabel"));
            Assert.Equal("Deutsch", Label(settings, SettingsForm.LanguageButtonPrefix + "German", "Text"));
            var home = GameEntry.UI.GetUIForm(UIFormId.HomeForm)!;
            Assert.Equal("Karte", home.Transform.FindDeep("BtnMap")!.Find("Text")!.SceneObject.GetComponent<Text>()!.Content);
            var map = (MapForm)GameEntry.UI.GetUIForm(UIFormId.MapForm)!;
            Assert.Equal("Karte", map.Transform.FindDeep("titleText")!.SceneObject.GetComponent<Text>()!.Content);
            // The land's name is kept in the list data as well as in the visible cell, and both
            // must change; a stale entry would bring the old name back when a cell is filled
            // again.
            Assert.Equal("Insel 1", map.LandCellDatas[0].LandName);
            Assert.Equal("Insel 1", map.GetLandCell(0)!.Transform.FindDeep("landText")!.SceneObject.GetComponent<Text>()!.Content);
            Assert.True(Widget(settings, SettingsForm.LanguageMarkerPrefix + "German").ActiveSelf);
            Assert.False(Widget(settings, SettingsForm.LanguageMarkerPrefix + "English").ActiveSelf);
        }

        // The second game is given only the save folder, so German can come only from what the
        // first one stored.
        using var again = Booted(saves);
        Assert.Equal(Language.German, GameEntry.Localization.Language);
    }

    [Fact]
    public void A_live_switch_relabels_the_island_sign_the_switches_and_the_ad_banner()
    {
        using var saves = new TempFolder();
        using var game = Booted(saves);
        // The island sign belongs to the world, so the site has to be in play before it is looked
        // up.
        game.UntilSiteInPlay();

        var sign = GameEntry.World.Find("TextIsland")!.GetComponent<WorldLabel>()!;
        Assert.Equal("Island", sign.Content);
        var settings = Open(game);
        Assert.Equal(("OFF", "ON"), Switch(settings, "MusicButton"));

        Click(settings, SettingsForm.LanguageButtonPrefix + "Japanese");
        game.Frames(3);

        Assert.Equal(GameEntry.Localization.GetRawString("HomeForm.TextIsland"), sign.Content);
        // Guards the comparison above, which would also pass if the Japanese entry still held the
        // English word.
        Assert.NotEqual("Island", sign.Content);
        Assert.Equal(("オフ", "オン"), Switch(settings, "MusicButton"));
        Assert.Equal("広告", GameEntry.AdPlugin.BannerLabel);
    }

    /// <summary>
    /// The off text sits directly under the button and the on text inside its "Selected" part. Both
    /// are read whichever is showing, so one call checks both translations.
    /// </summary>
    private static (string Off, string On) Switch(SettingsForm form, string button)
    {
        var widget = Widget(form, button).Transform;
        return (widget.Find("Text")!.SceneObject.GetComponent<Text>()!.Content, widget.Find("Selected")!.Find("TextOn")!.SceneObject.GetComponent<Text>()!.Content);
    }

    /// <summary>
    /// A path, an unknown name, a name that stands for no language and an empty one must each leave
    /// the language, the saved choice and the labels alone and log a warning.
    /// </summary>
    [Theory]
    [InlineData("../English")]
    [InlineData("Klingon")]
    [InlineData("Unspecified")]
    [InlineData("")]
    public void A_name_that_is_not_one_of_the_languages_changes_nothing(string name)
    {
        using var game = Booted(new TempFolder());
        var settings = Open(game);
        var saved = GameEntry.GameSave.GameInfo.Language;
        // Called directly, because these names have no button to click.
        settings.OnBtnLanguage(name);
        game.Frames(3);

        Assert.Equal(Language.English, GameEntry.Localization.Language);
        Assert.Equal(saved, GameEntry.GameSave.GameInfo.Language);
        Assert.Equal("Settings", Label(settings, "SettingsTitleLabel"));
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("is not a language of the game", StringComparison.Ordinal));
    }

    [Fact]
    public void The_version_of_the_build_is_shown()
    {
        using var game = Booted(new TempFolder());
        var settings = Open(game);

        Assert.Equal("v" + GameEntry.BuiltinData.BuildInfo!.GameVersion, Label(settings, "VersionLabel"));
        // With an empty build version the check above would compare "v" with "v" and pass; this
        // one rules that out.
        Assert.NotEqual("v", Label(settings, "VersionLabel"));
    }

    /// <summary>
    /// What the game remembers depends on `saves`: a fresh folder starts from the defaults, and one
    /// used before carries the earlier choices over.
    /// </summary>
    private static BootedGame Booted(TempFolder saves)
    {
        var game = new BootedGame(saves: saves);
        game.Frames(30);
        return game;
    }

    private static SettingsForm Open(BootedGame game)
    {
        GameEntry.UI.OpenUIForm(UIFormId.SettingForm);
        game.Frames(25);
        return (SettingsForm)GameEntry.UI.GetUIForm(UIFormId.SettingForm)!;
    }

    private static void Click(SettingsForm form, string button) => Widget(form, button).GetComponent<NuboButton>()!.OnClick.Invoke();

    private static bool Selected(SettingsForm form, string button) => Widget(form, button).Transform.Find("Selected")!.SceneObject.ActiveSelf;

    /// <summary>
    /// Searches at any depth below the form. A name that isn't found ends the test with a null
    /// reference, not a failed assertion.
    /// </summary>
    private static SceneObject Widget(SettingsForm form, string name) => form.Transform.FindDeep(name)!.SceneObject;

    /// <summary>
    /// Without `child` the text is read from the widget itself; with it, from the child of that
    /// name, as for the language buttons, whose caption is in "Text".
    /// </summary>
    private static string Label(SettingsForm form, string name, string? child = null)
    {
        var obj = Widget(form, name);
        return (child is null ? obj : obj.Transform.Find(child)!.SceneObject).GetComponent<Text>()!.Content;
    }
}
