/*
 * Tests the command line parser, which returns either the options or null with an error text. One
 * test sets every option it knows at once, one feeds single bad options, and the last covers a
 * missing value and the defaults.
 */
using Terravex.Desktop.CommandLine;

namespace Terravex.Tests.Desktop;

public sealed class LaunchOptionsParserTests
{
    [Fact]
    public void Reads_every_option()
    {
        var options = LaunchOptionsParser.Parse(
        [
            "--headless", "--frames", "600", "--seconds", "12.5", "--save-dir", "s", "--log-file", "l.txt",
            "--language", "German", "--width", "720", "--height", "1280", "--screenshot", "a.png",
            "--screenshot-frame", "30", "--screenshot-count", "5", "--screenshot-step", "10", "--autoplay", "--until-level", "4", "--max-game-seconds", "900", "--ads", "never",
            "--shadows", "on", "--seed", "7", "--memory-report", "--until-cleaned", "--show", "shop",
            "--frame-breakdown",
        ], out var error);

        Assert.Null(error);
        // The whole object is compared, so a value stored in the wrong property or a switch that
        // sets something else fails too. A new option belongs both in the arguments above and
        // here.
        Assert.Equal(new LaunchOptions
        {
            Headless = true, Frames = 600, Seconds = 12.5, SaveDir = "s", LogFile = "l.txt", Language = "German",
            Width = 720, Height = 1280, Screenshot = "a.png", ScreenshotFrame = 30, ScreenshotCount = 5, ScreenshotStep = 10, Autoplay = true, UntilLevel = 4,
            MaxGameSeconds = 900, Ads = AdsMode.Never, Shadows = true, Seed = 7,
            MemoryReport = true, UntilCleaned = true, Show = "shop", FrameBreakdown = true,
        }, options);
    }

    /// <summary>
    /// The third value is text the error must contain. Several values have the right type but are
    /// still refused: 0 frames, a width of 50, a seed of -1, and NaN, which does parse as a double.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0", "--frames")]
    [InlineData("--frames", "ten", "--frames")]
    [InlineData("--width", "50", "--width")]
    [InlineData("--ads", "maybe", "--ads")]
    [InlineData("--seconds", "NaN", "--seconds")]
    [InlineData("--shadows", "yes", "--shadows")]
    [InlineData("--seed", "-1", "--seed")]
    [InlineData("--show", "cellar", "--show")]
    [InlineData("--fly", "1", "unknown option")]
    public void A_bad_option_is_named_in_the_error(string name, string value, string named)
    {
        Assert.Null(LaunchOptionsParser.Parse([name, value], out var error));
        Assert.Contains(named, error);
    }

    [Fact]
    public void A_missing_value_is_an_error_and_defaults_fill_the_rest()
    {
        // The option is the last argument, so there is nothing left to take as its value.
        Assert.Null(LaunchOptionsParser.Parse(["--save-dir"], out var error));
        Assert.Contains("needs a value", error);

        // An empty command line is valid and gives the defaults: a window of 540 by 960 with ads
        // ready and shadows off.
        var defaults = LaunchOptionsParser.Parse([], out _)!;
        Assert.Equal((540, 960, AdsMode.Ready, false, false), (defaults.Width, defaults.Height, defaults.Ads, defaults.Headless, defaults.Shadows));
    }
}
