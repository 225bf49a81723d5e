/*
 * Turns the command line into a LaunchOptions record or a single error message. Parse walks the
 * arguments from left to right, and each option replaces the record with a copy that has one
 * property changed, so a repeated option keeps its last value. Options with a value fetch the next
 * argument through a local function that also moves the loop on. The small helpers below check one
 * value each and report a bad one by throwing FormatException, which Parse turns into its error
 * result. How options combine is not checked here.
 */
using System.Globalization;
using Terravex.UI;

namespace Terravex.Desktop.CommandLine;

/// <summary>Reads the command line; a mistake gives a message naming the option, never a half-read run.</summary>
public static class LaunchOptionsParser
{
    /// <summary>
    /// A format string: {0} takes the screen names, so any other brace added to the text must be
    /// doubled. The option list is kept in step with the switch in Parse by hand.
    /// </summary>
    public static readonly string Usage = string.Format(CultureInfo.InvariantCulture, """
        usage: Terravex.Desktop [options]
          --headless              no window, no audio; fixed 1/60 s steps, as fast as possible
          --frames N              quit after N frames;  --seconds S  quit after S seconds of game time
          --save-dir DIR          save folder;  --log-file FILE  also write the log there
          --language NAME         force a language for this run: ChineseSimplified, ChineseTraditional,
                                  English, French, German, Japanese or Korean
          --width W --height H    window size (default 540 x 960)
          --screenshot FILE [--screenshot-frame N [--screenshot-count K [--screenshot-step S]]]   write a PNG of
                                  frame N (default: last frame); with K, of K frames from N on (every S-th), as
                                  FILE-<frame>.png
          --autoplay [--until-level N] [--max-game-seconds S] [--until-cleaned]
          --ads ready|never|fail  the stand-in ad network (default ready)
          --shadows on|off        sun shadows (default off: they cost too much without a GPU)
          --seed N                the random seed (headless and autoplay runs take a fixed one by default)
          --memory-report         print the memory in use, after a full collection, as each site becomes playable
          --frame-breakdown       in a window, print at exit the average time of each part of a frame
          --show SCREEN           put one screen on show three seconds into play, to look at it:
                                  {0};
                                  or tour: one after another, 150 frames each (no ads, no assembly)
          --help                  this text
        """, string.Join(", ", ScreenPreview.Screens.Keys));

    /// <summary>The options, or null with <paramref name="error"/> set.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Starts from the record's own defaults, so an empty command line gives a valid result
        // with no error.
        var options = new LaunchOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // Shares the loop index with Parse: for "--width 800" it returns "800" and leaves the
            // index on it, so the loop goes on after the value. Call it once per option, as each
            // call uses up an argument. The argument is taken as it stands, even if it begins with
            // dashes.
            string Value()
            {
                // Guards an option that comes last with nothing after it.
                if (i + 1 >= args.Count)
                {
                    throw new FormatException($"option {name} needs a value");
                }

                return args[++i];
            }

            try
            {
                // Names match exactly, case included, and only the matching arm runs, so a flag
                // uses up no value. Counts are capped as long before the cast to int, so a large
                // one is lowered, not refused or wrapped: a screenshot count of 5000 becomes 1000.
                options = name switch
                {
                    "--headless" => options with { Headless = true },
                    "--frames" => options with { Frames = PositiveLong(name, Value()) },
                    "--seconds" => options with { Seconds = PositiveDouble(name, Value()) },
                    "--save-dir" => options with { SaveDir = NonEmpty(name, Value()) },
                    "--log-file" => options with { LogFile = NonEmpty(name, Value()) },
                    "--language" => options with { Language = NonEmpty(name, Value()) },
                    "--width" => options with { Width = WindowSide(name, Value()) },
                    "--height" => options with { Height = WindowSide(name, Value()) },
                    "--screenshot" => options with { Screenshot = NonEmpty(name, Value()) },
                    "--screenshot-frame" => options with { ScreenshotFrame = PositiveLong(name, Value()) },
                    "--screenshot-count" => options with { ScreenshotCount = (int)Math.Min(1000, PositiveLong(name, Value())) },
                    "--screenshot-step" => options with { ScreenshotStep = (int)Math.Min(int.MaxValue, PositiveLong(name, Value())) },
                    "--autoplay" => options with { Autoplay = true },
                    "--until-level" => options with { UntilLevel = (int)Math.Min(int.MaxValue, PositiveLong(name, Value())) },
                    "--until-cleaned" => options with { UntilCleaned = true },
                    "--max-game-seconds" => options with { MaxGameSeconds = PositiveDouble(name, Value()) },
                    "--ads" => options with { Ads = Ads(Value()) },
                    "--shadows" => options with { Shadows = OnOff(name, Value()) },
                    "--seed" => options with { Seed = Seed(Value()) },
                    "--memory-report" => options with { MemoryReport = true },
                    "--frame-breakdown" => options with { FrameBreakdown = true },
                    "--show" => options with { Show = Screen(Value()) },
                    "--help" or "-h" => options with { ShowHelp = true },
                    _ => throw new FormatException($"unknown option '{name}'"),
                };
            }
            catch (FormatException exception)
            {
                // The first mistake ends the parse, and the options read so far are dropped. Only
                // FormatException counts as a user's mistake; other exceptions reach the caller.
                error = exception.Message;
                return null;
            }
        }

        // Help is a flag like the others and does not stop the loop, so a mistake after it still
        // gives an error.
        return options;
    }

    /// <summary>
    /// Text too large for a long fails to parse and gets the same message as 0 or a negative
    /// number. Group separators are refused, as in "1,000".
    /// </summary>
    private static long PositiveLong(string name, string text) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : throw new FormatException($"option {name} needs a whole number above 0, not '{text}'");

    /// <summary>
    /// The invariant culture makes the point the decimal sign on every machine; "0.5" and "1e3"
    /// pass. NaN fails the comparison with 0, and infinity needs the check of its own.
    /// </summary>
    private static double PositiveDouble(string name, string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value > 0 && double.IsFinite(value)
            ? value
            : throw new FormatException($"option {name} needs a number above 0, not '{text}'");

    /// <summary>
    /// Both limits are allowed: 100 and 16384 pass, 99 does not.
    /// </summary>
    private static int WindowSide(string name, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value is >= 100 and <= 16384
            ? value
            : throw new FormatException($"option {name} needs a size from 100 to 16384 pixels, not '{text}'");

    /// <summary>
    /// Zero is a valid seed, unlike the counts above. The message names the option itself because
    /// only --seed uses this.
    /// </summary>
    private static int Seed(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value >= 0
            ? value
            : throw new FormatException($"option --seed needs a whole number from 0 to {int.MaxValue}, not '{text}'");

    /// <summary>
    /// Catches an empty quoted argument, which Value passes on because it does exist. Text of only
    /// spaces is accepted.
    /// </summary>
    private static string NonEmpty(string name, string text) =>
        text.Length > 0 ? text : throw new FormatException($"option {name} needs a value");

    /// <summary>
    /// Lower case only: "On" or "true" is an error, not a silent false.
    /// </summary>
    private static bool OnOff(string name, string text) => text switch
    {
        "on" => true,
        "off" => false,
        _ => throw new FormatException($"option {name} takes on or off, not '{text}'"),
    };

    /// <summary>
    /// The check and the names in the message both come from ScreenPreview, so this class keeps no
    /// list of screens. The text is returned unchanged.
    /// </summary>
    private static string Screen(string text) =>
        ScreenPreview.Knows(text)
            ? text
            : throw new FormatException($"option --show takes one of {string.Join(", ", ScreenPreview.Screens.Keys)} or {ScreenPreview.Tour}, not '{text}'");

    /// <summary>
    /// Words are mapped by hand, so numbers such as "1" are refused, which Enum.Parse would accept.
    /// A new AdsMode value needs an arm here and a word in the usage text.
    /// </summary>
    private static AdsMode Ads(string text) => text switch
    {
        "ready" => AdsMode.Ready,
        "never" => AdsMode.Never,
        "fail" => AdsMode.Fail,
        _ => throw new FormatException($"option --ads takes ready, never or fail, not '{text}'"),
    };
}
