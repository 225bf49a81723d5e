/*
 * Carries a run from command line to exit code. Run checks the options, language, game data, log
 * file and display first, so a bad setup ends before a window opens. It then picks Raylib or
 * headless backends, wraps the input for autoplay, and attaches the clock, random source, counters
 * and signal handlers to the host before starting it. After the host's loop returns, the reason it
 * gives decides which report lines are written and which code is returned.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Terravex.Autoplay;
using Terravex.Desktop.CommandLine;
using Terravex.Platform.Backends;
using Terravex.Platform.Core;
using Terravex.Platform.Localization;
using Terravex.Platform.Sdk;
using Terravex.Shell;
using Terravex.UI;

namespace Terravex.Desktop;

/// <summary>Reads the command line, builds the host on the chosen backends, runs the game and reports how it ended.</summary>
public static class DesktopLauncher
{
    /// <summary>The random seed of a headless or autoplay run that names none.</summary>
    public const int HeadlessSeed = 20261226;

    private static readonly Language[] SupportedLanguages =
    [
        Language.ChineseSimplified, Language.ChineseTraditional, Language.English, Language.French,
        Language.German, Language.Japanese, Language.Korean,
    ];

    /// <summary>The exit code of a run that ended on broken game data.</summary>
    public const int ContentErrorExitCode = 4;

    /// <summary>
    /// Returns 0 for a normal end, 1 when the game data or a display is missing, 2 for a bad
    /// option, language or log file, 3 when autoplay got stuck or fell short of its level, and 4
    /// for broken game data.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        var options = LaunchOptionsParser.Parse(args, out var error);
        if (options is null)
        {
            errors.WriteLine($"terravex: {error}");
            errors.WriteLine(LaunchOptionsParser.Usage);
            return 2;
        }

        if (options.ShowHelp)
        {
            output.WriteLine(LaunchOptionsParser.Usage);
            return 0;
        }

        var forcedLanguage = Language.Unspecified;
        // Enum.TryParse also accepts numbers and members outside the supported list, so the parsed
        // value is looked up as well: "999" parses but is refused. Without the option the language
        // stays Unspecified.
        if (options.Language is not null
            && (!Enum.TryParse(options.Language, ignoreCase: true, out forcedLanguage) || Array.IndexOf(SupportedLanguages, forcedLanguage) < 0))
        {
            errors.WriteLine($"terravex: --language takes one of {string.Join(", ", SupportedLanguages)}, not '{options.Language}'");
            return 2;
        }

        var contentRoot = ContentRootLocator.Find(Environment.GetEnvironmentVariable);
        if (contentRoot is null)
        {
            errors.WriteLine("terravex: the game data (Assets/GameMain) was not found beside the program or above it; " +
                             $"set {ContentRootLocator.EnvironmentVariable} to the folder that holds it");
            return 1;
        }

        using var logger = new Logger();
        logger.AddSink(output);
        // The check itself opens the file and adds it to the logger, so a null result means
        // logging to it has begun.
        if (options.LogFile is not null && LogFileProblem(logger, options.LogFile) is { } logFileProblem)
        {
            errors.WriteLine($"terravex: --log-file '{options.LogFile}' {logFileProblem}");
            errors.WriteLine(LaunchOptionsParser.Usage);
            return 2;
        }

        var hostOptions = new GameHostOptions
        {
            ContentRoot = contentRoot,
            SaveFolder = options.SaveDir ?? SaveFolderLocator.Default(Environment.GetEnvironmentVariable),
            Headless = options.Headless,
            SystemLanguage = SystemLanguage.Detect(Environment.GetEnvironmentVariable),
        };
        if (!options.Headless && DisplayCheck.Problem(OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable, File.Exists) is { } noDisplay)
        {
            errors.WriteLine($"terravex: {noDisplay}. The game needs a display with OpenGL 3.3; --headless runs without one.");
            return 1;
        }

        DesktopBackends? opened;
        try
        {
            // Headless leaves this null, and a null in the using below is simply not disposed.
            opened = options.Headless ? null : DesktopBackends.Open(options, contentRoot, logger);
        }
        catch (InvalidOperationException exception)
        {
            errors.WriteLine($"terravex: {exception.Message} The game needs a display with OpenGL 3.3; --headless runs without one.");
            return 1;
        }

        // Using declarations are disposed in reverse order: the signal handlers go first, then the
        // host, then these backends, and the logger last. The host therefore shuts down while its
        // window and GPU context still exist.
        using var desktop = opened;
        var backends = desktop?.Backends ?? HeadlessBackends(options);
        var autoplayInput = options.Autoplay ? new AutoplayInputBackend(backends.Input) : null;
        if (autoplayInput is not null)
        {
            // Replaces just the input; the autoplay wrapper is built around the backend's own
            // input, and the other backends stay as they were.
            backends = backends with { Input = autoplayInput };
        }

        var application = new TerravexApplication(adMode: AdMode(options.Ads));
        // Headless and autoplay runs are the game's reproducible checks: a fixed seed, and headless a calendar
        // on the frames' clock, make two runs with the same input replay the same.
        var steppedClock = options.Headless ? new SteppedWallClock(DateTime.Now) : null;
        // An explicit seed wins in every mode; a plain windowed run without one passes a null
        // random source to the host.
        int? seed = options.Seed ?? (options.Headless || options.Autoplay ? HeadlessSeed : null);
        var random = seed is { } fixedSeed ? new SeededRandomSource(fixedSeed) : null;
        using var host = new GameHost(hostOptions, backends, logger, steppedClock, random);
        // The host takes the clock in its constructor, so the clock can be tied to the host's
        // frames only once the host exists.
        steppedClock?.Follow(host.Clock);
        host.Base.ForcedLanguage = forcedLanguage;
        FrameCounter? frames = null;
        if (backends.Renderer is Raylib.RaylibRenderBackend renderer)
        {
            host.UI.FontMetrics = renderer.FontMetrics;
            frames = new FrameCounter(host, () => renderer.LastStats);
            renderer.Breakdown = options.FrameBreakdown ? new Raylib.FrameBreakdown() : null;
        }

        if (options.MemoryReport)
        {
            // The instance needs no variable, since its subscription to the host's BuildingOverlay
            // event keeps it alive.
            _ = new MemoryReport(host, output.WriteLine);
        }

        if (autoplayInput is not null)
        {
            var player = new AutoplayPlayer(host, new AutoplayFinger(autoplayInput.Finger), options.UntilLevel, output.WriteLine, options.UntilCleaned);
            autoplayInput.Sampling += player.Step;
        }

        // Registered before Start, so a signal that arrives during startup also becomes a quit
        // request.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, context => Interrupt(context, host));
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context => Interrupt(context, host));

        host.Start(application);
        if (options.Show is { } screen)
        {
            ScreenPreview.Schedule(host.World, screen);
        }

        if (application.NotSavingReason is { } notSaving)
        {
            errors.WriteLine($"terravex: your progress is not being saved: {notSaving}");
        }
        var reason = host.Run(new RunLimits
        {
            MaxFrames = options.Frames,
            MaxGameSeconds = MinOf(options.Seconds, options.MaxGameSeconds),
            ScreenshotPath = options.Screenshot,
            ScreenshotFrame = options.ScreenshotFrame,
            ScreenshotCount = options.ScreenshotCount,
            ScreenshotStep = options.ScreenshotStep,
            PauseOnFocusLoss = !options.Autoplay,
        });

        // The invariant culture keeps a point as the decimal separator whatever the system's
        // language, so scripts can parse the line.
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "exit: {0} frames={1} game-seconds={2:F1} level={3}",
            reason, host.Clock.FrameCount, host.Clock.GameSeconds, application.CurrentLevel));
        if (frames is not null)
        {
            output.WriteLine(frames.Summary());
        }

        if (backends.Renderer is Raylib.RaylibRenderBackend { Breakdown: { } breakdown })
        {
            output.WriteLine(breakdown.Summary());
        }

        if (reason == ContentErrors.QuitReason)
        {
            errors.WriteLine("terravex: the game data is broken:");
            foreach (var message in application.ContentErrorMessages)
            {
                errors.WriteLine("  " + message);
            }

            return ContentErrorExitCode;
        }

        if (reason == AutoplayPlayer.StuckReason)
        {
            errors.WriteLine("terravex: the autoplay stopped making progress");
            return 3;
        }

        // Falling short counts as a failure only when a frame or time limit ended the run; one
        // ended for another reason, such as a signal, reaches the 0 below.
        if (options.Autoplay && options.UntilLevel is { } until && reason != AutoplayPlayer.DoneReason && reason is "frames" or "seconds")
        {
            errors.WriteLine($"terravex: the autoplay did not reach level {until} before the run's limit");
            return 3;
        }

        return 0;
    }

    /// <summary>Opens the log file; why it can not be written, or null.</summary>
    private static string? LogFileProblem(Logger logger, string path)
    {
        // Tested first because opening a folder as a file would fail with a misleading access
        // error.
        if (Directory.Exists(path))
        {
            return "names a folder, not a file";
        }

        try
        {
            logger.AddFile(path);
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return "can not be written: " + exception.Message;
        }
    }

    /// <summary>Headless runs lay the screens out for the window they were asked for, so a wide one plays its landscape layout.</summary>
    private static HostBackends HeadlessBackends(LaunchOptions options)
    {
        var backends = HostBackends.CreateHeadless();
        backends.Window.Open(new WindowOptions { Width = options.Width, Height = options.Height }.AtLeastMinimum());
        return backends;
    }

    /// <summary>
    /// A null means no limit: 30 and null give 30, 30 and 10 give 10, and two nulls give null.
    /// </summary>
    private static double? MinOf(double? a, double? b) => a is null ? b : b is null ? a : Math.Min(a.Value, b.Value);

    private static DesktopAdMode AdMode(AdsMode mode) => mode switch
    {
        AdsMode.Never => DesktopAdMode.Never,
        AdsMode.Fail => DesktopAdMode.Fail,
        _ => DesktopAdMode.Ready,
    };

    private static void Interrupt(PosixSignalContext context, GameHost host)
    {
        // Cancelling the signal's default action keeps the process alive, so the loop can end by
        // itself and Run can still print its report and dispose everything.
        context.Cancel = true;
        host.RequestQuit("signal");
    }
}
