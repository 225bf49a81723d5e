/*
 * Exercises DesktopAdPlugin, which simulates banners, interstitials and rewarded videos, with
 * scripted input, a headless window and time fed in by hand. Start builds and initialises a plugin
 * and, by default, runs it past the first load. Tests then show ads, advance time with Update or
 * Frame and press buttons with Click. Results are read from the plugin's state, from the reports
 * collected by _receiver and from the UI commands that Draw puts into a RenderFrame. Reports are
 * queued until an Update delivers them, so a test has to call Update before it looks for them.
 */
using System.Numerics;
using Terravex.Platform.Backends;
using Terravex.Platform.Core;
using Terravex.Platform.Rendering;
using Terravex.Platform.Sdk;
using Terravex.Platform.UI;
using Terravex.Tests.Support;

namespace Terravex.Tests.Platform.Sdk;

public sealed class DesktopAdPluginTests
{
    /// <summary>
    /// Passes the plugin's token check. The same characters in upper case, or a shorter token,
    /// cause a warning in the token test.
    /// </summary>
    private const string Token = "ab12cd34ef56";

    /// <summary>
    /// Stores each report as its name, followed by the message in brackets if there is one, for
    /// example onRewardedVideoClosed(MoneyPile).
    /// </summary>
    private sealed class RecordingReceiver : INativeAdReportReceiver
    {
        public List<string> Reports { get; } = new();

        public Action<string>? OnReport { get; set; }

        public void OnNativeReport(string reportName, string message)
        {
            Reports.Add(message.Length == 0 ? reportName : $"{reportName}({message})");
            // Runs during delivery, after the report is stored, which lets a test call back into
            // the plugin at that moment.
            OnReport?.Invoke(reportName);
        }
    }

    private readonly ScriptedInputBackend _input = new();
    private readonly HeadlessWindowBackend _window = new();
    private readonly CapturingLog _log = new();
    private readonly RecordingReceiver _receiver = new();

    /// <summary>
    /// InitSDK has to come before time is advanced, since nothing loads without it. With load set,
    /// the first load is completed and its reports are cleared, so a test sees just the reports it
    /// causes itself.
    /// </summary>
    private DesktopAdPlugin Start(DesktopAdMode mode, bool load = true, float coolDown = DesktopAdPlugin.DefaultInterstitialCoolDownSeconds)
    {
        var backends = new HostBackends(_window, new HeadlessRenderBackend(), _input, new SilentAudioBackend(), new HeadlessTextureSource());
        var plugin = new DesktopAdPlugin(mode, backends, _log, coolDown);
        plugin.SetReportReceiver(_receiver);
        plugin.InitSDK("239", Token, "com.terravex.digsite", "yes");
        if (load)
        {
            plugin.Update(DesktopAdPlugin.LoadSeconds);
            _receiver.Reports.Clear();
        }

        return plugin;
    }

    /// <summary>
    /// Input is updated first, so that the plugin works with the presses of the current frame.
    /// </summary>
    private static void Frame(DesktopAdPlugin plugin, ScriptedInputBackend input, float seconds = 1f / 60f)
    {
        input.Update();
        plugin.Update(seconds);
    }

    /// <summary>
    /// Press and release are both scripted before a single frame, which also moves the plugin's
    /// time on by 1/60 second.
    /// </summary>
    private void Click(DesktopAdPlugin plugin, Vector2 at)
    {
        _input.PressPrimary(at);
        _input.ReleasePrimary();
        Frame(plugin, _input);
    }

    /// <summary>
    /// In Fail mode the banner does not load but the other two formats do; their failure comes when
    /// they are shown. In Never mode nothing loads, and nothing is reported either.
    /// </summary>
    [Theory]
    [InlineData(DesktopAdMode.Ready, true, true, true, new[] { "onBannerLoaded", "onInterstitialLoaded", "onRewardedVideoLoadSuccess" })]
    [InlineData(DesktopAdMode.Fail, false, true, true, new[] { "onInterstitialLoaded", "onRewardedVideoLoadSuccess" })]
    [InlineData(DesktopAdMode.Never, false, false, false, new string[0])]
    public void Formats_become_ready_after_the_load_delay_by_mode(DesktopAdMode mode, bool banner, bool interstitial, bool video, string[] reports)
    {
        var plugin = Start(mode, load: false);
        plugin.Update(DesktopAdPlugin.LoadSeconds - 0.1f);
        Assert.Empty(_receiver.Reports);
        Assert.False(plugin.IsInterLoad());

        plugin.Update(0.1f);
        // A further minute must not repeat the load reports.
        plugin.Update(60f);

        Assert.Equal(reports, _receiver.Reports);
        Assert.Equal(banner, plugin.IsBannerLoad());
        Assert.Equal(interstitial, plugin.IsInterLoad());
        Assert.Equal(video, plugin.IsRewardVideoLoad());
    }

    [Fact]
    public void Nothing_loads_or_shows_before_initSDK()
    {
        var plugin = new DesktopAdPlugin(DesktopAdMode.Ready, HostBackends.CreateHeadless(), _log);
        plugin.SetReportReceiver(_receiver);
        // Time passes and both formats are requested, yet without InitSDK nothing loads, opens or
        // is reported.
        plugin.Update(10f);
        plugin.ShowInters();
        plugin.ShowRewardVideo("MoneyPile");
        plugin.Update(1f);

        Assert.False(plugin.IsInterLoad());
        Assert.False(plugin.IsShowing);
        Assert.Empty(_receiver.Reports);
    }

    [Fact]
    public void An_interstitial_shows_until_the_player_closes_it_after_its_count_down_then_the_next_waits_out_the_cool_down()
    {
        var plugin = Start(DesktopAdMode.Ready);
        plugin.ShowInters();
        // The ad is on screen at once, while its report waits for the next Update. Showing it uses
        // up the loaded interstitial.
        Assert.Empty(_receiver.Reports);
        Assert.True(plugin.IsShowing);
        Assert.False(plugin.IsInterLoad());

        // A press on the close button during the count-down has no effect.
        Click(plugin, plugin.CloseButtonRect.Center);
        Assert.True(plugin.IsShowing);
        Assert.False(plugin.CanClose);

        Frame(plugin, _input, DesktopAdPlugin.InterstitialSeconds);
        Click(plugin, plugin.CloseButtonRect.Center);
        Assert.False(plugin.IsShowing);

        // One second before the cool-down ends there is no new interstitial, and the last second
        // brings it.
        Frame(plugin, _input, DesktopAdPlugin.DefaultInterstitialCoolDownSeconds - 1f);
        Assert.False(plugin.IsInterLoad());
        Assert.True(plugin.IsRewardVideoLoad(), "videos stay available through the cool-down");
        Frame(plugin, _input, 1f);
        Assert.Equal(["onInterstitialShown", "onInterstitialDismissed", "onInterstitialLoaded"], _receiver.Reports);
        Assert.True(plugin.IsInterLoad());
    }

    /// <summary>
    /// Half the cool-down passes before the video and the rest after it. With 60 seconds, 30 + 30
    /// is enough and 30 + 29 is not. In the third row 30 + 10 makes 40; counting the 20 seconds of
    /// video would bring it to 60 and make the interstitial ready, which must not happen.
    /// </summary>
    [Theory]
    [InlineData(60f, 0f, 30f, true)]
    [InlineData(60f, 0f, 29f, false)]
    [InlineData(60f, 20f, 10f, false)]
    [InlineData(0f, 0f, 0f, true)]
    public void The_cool_down_counts_only_time_with_no_ad_on_screen(float coolDown, float videoSeconds, float after, bool ready)
    {
        var plugin = Start(DesktopAdMode.Ready, coolDown: coolDown);
        plugin.ShowInters();
        Frame(plugin, _input, DesktopAdPlugin.InterstitialSeconds);
        Click(plugin, plugin.CloseButtonRect.Center);

        Frame(plugin, _input, coolDown * 0.5f);
        plugin.ShowRewardVideo("MoneyPile");
        Frame(plugin, _input, videoSeconds);
        Click(plugin, plugin.CloseButtonRect.Center);
        // With a cool-down of 0 the load delay still gets time to pass, hence the larger of the
        // two values.
        Frame(plugin, _input, MathF.Max(after, DesktopAdPlugin.LoadSeconds));

        Assert.Equal(ready, plugin.IsInterLoad());
    }

    /// <summary>
    /// The video runs for 5 seconds. At 5.5 the completed report comes before the closed one. At
    /// 4.5 the frame of the click adds just 1/60, so the video closes without completing. Unlike an
    /// interstitial, a video can be closed before its count-down ends, even straight after it
    /// opens.
    /// </summary>
    [Theory]
    [InlineData(5.5f, new[] { "onRewardedVideoStarted(MoneyPile)", "onRewardedVideoCompleted(MoneyPile)", "onRewardedVideoClosed(MoneyPile)" })]
    [InlineData(4.5f, new[] { "onRewardedVideoStarted(MoneyPile)", "onRewardedVideoClosed(MoneyPile)" })]
    [InlineData(0f, new[] { "onRewardedVideoStarted(MoneyPile)", "onRewardedVideoClosed(MoneyPile)" })]
    public void A_rewarded_video_completes_only_when_watched_to_the_end(float watchSeconds, string[] reports)
    {
        var plugin = Start(DesktopAdMode.Ready);
        plugin.ShowRewardVideo("MoneyPile");
        Frame(plugin, _input, watchSeconds);
        Click(plugin, plugin.CloseButtonRect.Center);

        Assert.False(plugin.IsShowing);
        Assert.Equal(reports, _receiver.Reports);
        // The shown video is used up, and the next one needs a load delay of its own.
        Assert.False(plugin.IsRewardVideoLoad());
        plugin.Update(DesktopAdPlugin.LoadSeconds);
        Assert.True(plugin.IsRewardVideoLoad());
    }

    [Fact]
    public void In_fail_mode_shows_report_failures_and_the_video_reloads_after_one_failed_load()
    {
        var plugin = Start(DesktopAdMode.Fail);
        plugin.ShowInters();
        plugin.ShowRewardVideo("Bulldozer");
        Assert.False(plugin.IsShowing);
        // An update of zero length delivers the queued reports without moving time on.
        plugin.Update(0f);
        Assert.Equal(["onInterstitialFailed", "onRewardedVideoPlaybackError(Bulldozer)"], _receiver.Reports);

        _receiver.Reports.Clear();
        // Both formats load again after the failed shows. The first new attempt at a video fails
        // and the one after it succeeds, while the interstitial reports no failed load.
        plugin.Update(DesktopAdPlugin.LoadSeconds);
        Assert.False(plugin.IsRewardVideoLoad());
        plugin.Update(DesktopAdPlugin.LoadSeconds);
        Assert.Equal(["onInterstitialLoaded", "onRewardedVideoLoadFailure", "onRewardedVideoLoadSuccess"], _receiver.Reports);
        Assert.True(plugin.IsRewardVideoLoad());
    }

    [Fact]
    public void A_report_caused_while_reports_are_delivered_waits_for_the_next_update()
    {
        var plugin = Start(DesktopAdMode.Ready, load: false);
        // Shows an ad from inside the delivery of the loaded report, so a new report arises while
        // the plugin is still handing out earlier ones.
        _receiver.OnReport = name =>
        {
            if (name == NativeAdReports.InterstitialLoaded)
            {
                plugin.ShowInters();
            }
        };

        plugin.Update(DesktopAdPlugin.LoadSeconds);
        // The ad opens right away, but its report is held back for the next Update, so the
        // receiver is not called again from within its own call.
        Assert.DoesNotContain("onInterstitialShown", _receiver.Reports);
        Assert.True(plugin.IsShowing);

        plugin.Update(0f);
        Assert.Equal("onInterstitialShown", _receiver.Reports[^1]);
    }

    [Fact]
    public void A_second_show_while_an_ad_is_on_screen_does_nothing()
    {
        var plugin = Start(DesktopAdMode.Ready);
        plugin.ShowRewardVideo("EnergyDrink");
        plugin.ShowInters();
        plugin.ShowRewardVideo("Bulldozer");
        plugin.Update(0f);

        Assert.Equal(["onRewardedVideoStarted(EnergyDrink)"], _receiver.Reports);
        // The interstitial is still loaded, so the ignored show did not use it up.
        Assert.True(plugin.IsInterLoad());
    }

    [Fact]
    public void The_press_that_closes_an_ad_stays_blocked_until_it_is_released()
    {
        var plugin = Start(DesktopAdMode.Ready);
        Assert.False(plugin.BlocksInput);
        plugin.ShowRewardVideo("UpgradeDigTool");
        Assert.True(plugin.BlocksInput);

        // The press is held down here, and the ad closes on the press itself, not on the release.
        // If blocking ended together with the ad, the rest of that press would reach the game
        // underneath.
        _input.PressPrimary(plugin.CloseButtonRect.Center);
        Frame(plugin, _input);
        Assert.False(plugin.IsShowing);
        Assert.True(plugin.BlocksInput);

        Frame(plugin, _input);
        Assert.True(plugin.BlocksInput);

        _input.ReleasePrimary();
        // Updates the input alone, which is the point at which the game sees the release. Blocking
        // ends with the plugin's own Update after that.
        _input.Update();
        Assert.True(plugin.BlocksInput, "the game still sees the release as the plug-in's");
        plugin.Update(1f / 60f);
        Assert.False(plugin.BlocksInput);
    }

    [Fact]
    public void A_press_on_the_ad_counts_as_one_click_and_a_press_outside_it_as_none()
    {
        var plugin = Start(DesktopAdMode.Ready);
        plugin.ShowInters();
        // The point (2, 2) lies outside the panel and gives no report. Of the two presses on the
        // panel the first is reported and the second is not, and neither closes the ad.
        Click(plugin, new Vector2(2f, 2f));
        Click(plugin, plugin.AdPanelRect.Center);
        Click(plugin, plugin.AdPanelRect.Center);

        Assert.Equal(["onInterstitialShown", "onInterstitialClicked"], _receiver.Reports);
        Assert.True(plugin.IsShowing);
    }

    [Fact]
    public void The_overlay_covers_the_window_with_the_game_s_card_its_count_down_and_a_close_button()
    {
        _window.Resize(600, 1000);
        var plugin = Start(DesktopAdMode.Ready);
        var asked = new List<DesktopAdFormat>();
        plugin.HouseCards = format =>
        {
            // Records the requested format. The check for a single entry below shows that the card
            // is fetched once for this ad, not again in Update or Draw.
            asked.Add(format);
            return new DesktopHouseCard("Tips", "Sell gems", string.Empty, "Close {0}", "Wait {0}", "Done");
        };
        plugin.ShowRewardVideo("TimeEarnClaimMoneyX3");
        plugin.Update(1.5f);
        var frame = new RenderFrame();
        plugin.Draw(frame);

        var commands = frame.Ui.Commands;
        Assert.Equal(new Rect(0f, 0f, 600f, 1000f), commands[0].Rect);
        var texts = string.Join(" ", commands.Where(c => c.Kind == UiDrawKind.Text).Select(c => c.Text));
        // Of the 5 seconds 1.5 have passed, and the remaining 3.5 is shown as 4. A video counts
        // down with the "Wait {0}" text, not with "Close {0}".
        Assert.Equal("Tips Sell gems Wait 4 X", texts);
        Assert.Equal([DesktopAdFormat.RewardedVideo], asked);
        var close = plugin.CloseButtonRect;
        // Y grows upwards, so a Y above 500 means the upper half of the window, which is 1000
        // high.
        Assert.True(close.X > 300f && close.YMax <= 1000f && close.Y > 500f, "top right, inside the window");
    }

    [Fact]
    public void A_count_down_text_with_a_broken_placeholder_shows_as_it_is()
    {
        var plugin = Start(DesktopAdMode.Ready);
        // string.Format throws a FormatException on the unclosed brace, so the raw text has to be
        // drawn instead.
        plugin.HouseCards = _ => DesktopHouseCard.Plain with { CloseInFormat = "Close {1} in {0" };
        plugin.ShowInters();
        var frame = new RenderFrame();
        plugin.Draw(frame);

        Assert.Contains(frame.Ui.Commands, c => c.Text == "Close {1} in {0");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void A_long_title_shrinks_to_one_line_inside_the_card_and_a_long_tip_wraps_inside_it(int width, int height)
    {
        _window.Resize(width, height);
        var plugin = Start(DesktopAdMode.Ready);
        var title = "Regarde pour gagner ta récompense et encore";
        var tip = string.Join(" ", Enumerable.Repeat("Creuse plus profond: les os rares.", 4));
        plugin.HouseCards = _ => DesktopHouseCard.Plain with { Title = title, Tip = tip };
        plugin.ShowRewardVideo("MoneyPile");
        var frame = new RenderFrame();
        plugin.Draw(frame);

        var card = plugin.AdPanelRect;
        // The X belongs to the close button and is not part of the card's text.
        var texts = frame.Ui.Commands.Where(c => c.Kind == UiDrawKind.Text && c.Text != "X").ToList();
        // Counts the distinct heights of the drawn pieces that occur in the given string. A
        // wrapped line is a substring of its source, so each line of the tip adds one height,
        // while a title on one line gives 1.
        int Lines(string of) => texts.Where(c => of.Contains(c.Text!, StringComparison.Ordinal)).Select(c => c.Rect.Y).Distinct().Count();
        Assert.Equal(1, Lines(title));
        Assert.True(Lines(tip) > 1, "the tip wraps");
        Assert.All(texts, c => Assert.True(c.Rect.X >= card.X && c.Rect.XMax <= card.XMax + 0.5f && c.Rect.Y >= card.Y && c.Rect.YMax <= card.YMax,
            $"'{c.Text}' at {c.Rect} leaves the card {card}"));
        var countDown = texts.Single(c => c.Text == "Reward in 5");
        // Y grows upwards, so the tip stays clear when the lower edge of each piece is no lower
        // than the upper edge of the count-down, give or take half a unit.
        Assert.All(texts.Where(c => tip.Contains(c.Text!, StringComparison.Ordinal)), c => Assert.True(c.Rect.Y >= countDown.Rect.YMax - 0.5f,
            $"'{c.Text}' at {c.Rect} runs into the count-down at {countDown.Rect}"));
    }

    /// <summary>
    /// A loaded banner draws no strip until ShowBanner, and HideBanner takes it away again. The
    /// strip is found by comparing rectangles with BannerRect, whose Y of 0 is the bottom edge of
    /// the window.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(true, true, 0)]
    [InlineData(false, false, 0)]
    public void The_banner_is_a_bottom_strip_only_while_shown(bool show, bool hide, int strips)
    {
        var plugin = Start(DesktopAdMode.Ready);
        if (show)
        {
            plugin.ShowBanner();
        }

        if (hide)
        {
            plugin.HideBanner();
        }

        var frame = new RenderFrame();
        plugin.Draw(frame);
        Assert.Equal(strips, frame.Ui.Commands.Count(c => c.Kind == UiDrawKind.Rect && c.Rect == plugin.BannerRect));
        Assert.Equal(0f, plugin.BannerRect.Y);
    }

    /// <summary>
    /// No font is passed in, so the plugin has to choose the CJK font from the text itself. The
    /// label must also start within the first tenth of the banner's width.
    /// </summary>
    [Fact]
    public void A_japanese_banner_label_and_toast_are_drawn_in_the_font_of_their_script_from_the_left_of_their_strip()
    {
        var plugin = Start(DesktopAdMode.Ready);
        plugin.BannerLabel = "広告";
        plugin.ShowBanner();
        plugin.ShowToast("保存しました");
        var frame = new RenderFrame();
        plugin.Draw(frame);

        var banner = Assert.Single(frame.Ui.Commands, c => c.Text == "広告");
        Assert.Equal(UiFonts.CjkAsset, banner.Font);
        Assert.True(banner.Rect.Y >= plugin.BannerRect.Y && banner.Rect.YMax <= plugin.BannerRect.YMax, $"the label at {banner.Rect} leaves the banner {plugin.BannerRect}");
        Assert.True(banner.Rect.X < plugin.BannerRect.Width * 0.1f, $"the label at {banner.Rect} does not start at the banner's left");
        Assert.Equal(UiFonts.CjkAsset, Assert.Single(frame.Ui.Commands, c => c.Text == "保存しました").Font);
    }

    /// <summary>
    /// At 1.9 seconds the toast is still drawn, and 1.9 + 0.2 = 2.1 is past its two seconds. No ads
    /// load in Never mode, so a toast does not depend on them.
    /// </summary>
    [Fact]
    public void A_toast_shows_for_two_seconds_of_real_time()
    {
        var plugin = Start(DesktopAdMode.Never);
        plugin.ShowToast("Saved");
        plugin.Update(1.9f);
        var frame = new RenderFrame();
        plugin.Draw(frame);
        Assert.Contains(frame.Ui.Commands, c => c.Text == "Saved");

        plugin.Update(0.2f);
        Assert.Null(plugin.Toast);
    }

    /// <summary>
    /// A token that does not pass only causes a warning; InitSDK returns normally and later calls
    /// such as Vibrator still work.
    /// </summary>
    [Theory]
    [InlineData(Token, false)]
    [InlineData("AB12CD34EF56", true)]
    [InlineData("short", true)]
    public void The_app_token_is_checked_but_never_logged(string token, bool warned)
    {
        var plugin = new DesktopAdPlugin(DesktopAdMode.Ready, HostBackends.CreateHeadless(), _log);
        plugin.InitSDK("239", token, "com.terravex.digsite", "yes");
        plugin.Vibrator(75);

        // Looks through the whole log, warnings included, since a warning about a rejected token
        // could easily quote it.
        Assert.DoesNotContain(_log.Lines, line => line.Text.Contains(token, StringComparison.Ordinal));
        Assert.Equal(warned, _log.Lines.Exists(line => line.Level == LogLevel.Warning));
        Assert.Contains((LogLevel.Debug, "Vibrator 75 ms."), _log.Lines);
    }
}
