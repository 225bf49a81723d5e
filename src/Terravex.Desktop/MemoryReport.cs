using System.Globalization;
using System.Runtime;
using Terravex.Platform.Core;
using Terravex.Platform.Rendering;
using Terravex.Shell;
using Terravex.Shell.Entities;
using Terravex.Stage;

namespace Terravex.Desktop;

/// <summary>
/// Prints one line each time a site becomes playable: the process's resident memory as it is (what the
/// site change left), then, after a full compacting collection, the managed heap, what the collector
/// holds from the system and the resident memory again, what the entity service keeps for later shows
/// (parsed templates, hidden instances), and the pause of the last full blocking collection before the
/// report, the one the site change made behind the loading screen. The report's own collection makes
/// the heap figures comparable from site to site; it changes timing only, never play. The methods compiled
/// at run time so far and the time spent compiling them tell what was not compiled ahead of time; the part
/// of that time spent on the game's own thread is what held frames up.
/// </summary>
public sealed class MemoryReport
{
    private const double Mebibyte = 1024d * 1024d;

    private readonly Action<string> _say;
    private int _reportedLevel;

    public MemoryReport(GameHost host, Action<string> say)
    {
        _say = say;
        host.BuildingOverlay += OnFrame;
    }

    private void OnFrame(RenderFrame frame)
    {
        if (!GameEntry.IsStarted || Game.CurrentStage is not { Status: GameStatusType.Playing or GameStatusType.Complete })
        {
            return;
        }

        var level = GameEntry.GameSave.GameInfo.CurLevel;
        if (level == _reportedLevel)
        {
            return;
        }

        _reportedLevel = level;
        var playableRss = Environment.WorkingSet;
        var siteChange = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        var info = GC.GetGCMemoryInfo(GCKind.Any);
        var entities = GameEntry.Entity;
        var kept = EntityExtension.EntityGroupNames.Sum(name => entities.GetEntityGroup(name)?.FreeInstanceCount ?? 0);
        _say(string.Format(CultureInfo.InvariantCulture,
            "memory: level={0} playable-rss-mib={1:F1} managed-mib={2:F1} gc-heap-mib={3:F1} gc-committed-mib={4:F1} rss-mib={5:F1} entity-templates={6} kept-entities={7} site-change-gc-ms={8:F1} jit-methods={9} jit-ms={10:F0} game-thread-jit-ms={11:F0}",
            level, playableRss / Mebibyte, GC.GetTotalMemory(forceFullCollection: false) / Mebibyte, info.HeapSizeBytes / Mebibyte,
            info.TotalCommittedBytes / Mebibyte, Environment.WorkingSet / Mebibyte, entities.TemplateAssetNames.Count, kept,
            siteChange.PauseDurations[0].TotalMilliseconds, JitInfo.GetCompiledMethodCount(), JitInfo.GetCompilationTime().TotalMilliseconds,
            JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds));
    }
}
