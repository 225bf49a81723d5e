/*
 * Starts the game on headless backends and lets a test drive it by running fixed-length frames.
 * The clock begins at a set time and the random source has a set seed, so neither varies between
 * runs. A test may pass its own save folder, to prepare saves or boot twice on them, and then
 * stays responsible for removing it.
 */
using Terravex.Platform.Core;
using Terravex.Platform.Localization;
using Terravex.Shell;
using Terravex.Stage;
using Terravex.UI;

namespace Terravex.Tests.Support;

/// <summary>The real game on a headless host with a fresh save folder; disposing ends the run.</summary>
public sealed class BootedGame : IDisposable
{
    private readonly TempFolder _saves;
    private readonly bool _ownsSaves;

    public BootedGame(Language systemLanguage = Language.English, string? contentRoot = null, TempFolder? saves = null,
        Action<GameHost>? beforeStart = null, Func<string, string?>? environment = null)
    {
        _ownsSaves = saves is null;
        _saves = saves ?? new TempFolder();
        Log = new CapturingLog();
        Host = new GameHost(new GameHostOptions
        {
            ContentRoot = contentRoot ?? RepoPaths.ContentRoot,
            SaveFolder = _saves.Path,
            Headless = true,
            SystemLanguage = systemLanguage,
        }, HostBackends.CreateHeadless(), Log, new ManualWallClock(new DateTime(2026, 12, 24, 10, 0, 0, DateTimeKind.Local)),
            new SeededRandomSource(7));
        // Runs after the host is built but before the application starts, the last chance to alter
        // what the boot will see.
        beforeStart?.Invoke(Host);
        // By default each variable reads as unset, so the machine's own environment does not reach
        // the application through this lookup.
        Application = new TerravexApplication(environment ?? (_ => null));
        Host.Start(Application);
    }

    public GameHost Host { get; }

    public TerravexApplication Application { get; }

    public CapturingLog Log { get; }

    public string SaveFolder => _saves.Path;

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Host.RunFrame(GameHostOptions.FixedStepSeconds);
        }
    }

    /// <summary>Runs frames until the first site is in play with its HUD open (at most <paramref name="budget"/>).</summary>
    public void UntilSiteInPlay(int budget = 900)
    {
        // Running out of budget ends the loop without an error, so the caller's own assertions
        // must notice a site that never came into play.
        for (var i = 0; i < budget && (Game.CurrentStage is not { Status: GameStatusType.Playing } ||
                                       GameEntry.UI.GetUIForm(UIFormId.HomeForm) is null); i++)
        {
            Frames(1);
        }
    }

    public void Dispose()
    {
        // The host goes down first, while the save folder still exists.
        Host.Shutdown();
        if (_ownsSaves)
        {
            _saves.Dispose();
        }
    }
}
