using Terravex.Platform.Localization;

namespace Terravex.Platform.Core;

/// <summary>
/// The framework core: game speed, the development-mode switches the boot reads, the log, and the
/// "reset pending input" request the input layer answers.
/// </summary>
public sealed class BaseService
{
    private readonly GameClock _clock;

    public BaseService(GameClock clock, ILog log, IRandomSource random)
    {
        _clock = clock;
        Log = log;
        Random = random;
    }

    public ILog Log { get; }

    /// <summary>The one source of random draws for game logic.</summary>
    public IRandomSource Random { get; }

    /// <summary>1 is normal speed, 0 freezes everything that runs on game time.</summary>
    public float GameSpeed
    {
        get => _clock.TimeScale;
        set => _clock.TimeScale = value;
    }

    /// <summary>Game seconds since the run started.</summary>
    public double GameSeconds => _clock.GameSeconds;

    /// <summary>Assets read straight from the project (development) instead of the package.</summary>
    public bool EditorResourceMode { get; set; }

    /// <summary>Language forced in development resource mode; <see cref="Language.Unspecified"/> for none.</summary>
    public Language EditorLanguage { get; set; } = Language.Unspecified;

    /// <summary>A language forced for this run only (command line); it beats the saved choice and is never saved.</summary>
    public Language ForcedLanguage { get; set; } = Language.Unspecified;

    /// <summary>Raised when held input and finger state must be dropped at once.</summary>
    public event Action? PendingInputReset;

    public void ResetPendingInput() => PendingInputReset?.Invoke();

    /// <summary>
    /// A blocking, compacting full collection that also hands the collector's free and spare memory back
    /// to the system. Between sites the heap holds the past site's garbage and the loading's, and the
    /// collector keeps what it once grew to; left alone, the resident memory creeps up from site to site.
    /// It pauses for a few milliseconds: call it only behind a loading screen.
    /// </summary>
    public void ReleaseUnusedMemory() =>
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
