using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Terravex.Platform.Save;
using Terravex.Progress;
using Terravex.Tests.Support;
using Xunit.Abstractions;

namespace Terravex.Tests.Progress;

/// <summary>
/// Runs the headless autoplay on one save folder and kills it (SIGKILL) at random moments, each run
/// going on from what the one before left. After every kill the save must read strictly as one whole
/// document with all seven records, the next run must load the newest save the killed one reported
/// written, without falling back or repairing anything, and must never go back a site; at the end a
/// run without a kill plays on to the next site. The suite runs a short version;
/// tests/kill-test.sh runs it a hundred times (TERRAVEX_KILL_RUNS, TERRAVEX_KILL_SEED).
/// </summary>
public sealed partial class SaveKillTests
{
    private const int ShortRuns = 2;
    private const double ShortestRunSeconds = 0.3;
    private const double LongestRunSeconds = 4.0;

    private static readonly string[] RecordKeys =
    [
        GameSave.GameInfoKey, GameSave.MyPlayerInfoKey, GameSave.DigToolInfoKey, GameSave.KnapsackInfoKey,
        GameSave.SoilInfoKey, GameSave.GuideInfoKey, GameSave.AdjustBuriedPointInfoKey,
    ];

    private readonly ITestOutputHelper _output;

    public SaveKillTests(ITestOutputHelper output)
    {
        _output = output;
    }

    [Fact]
    public void A_game_killed_at_random_moments_keeps_a_whole_recent_save_and_plays_on()
    {
        var runs = int.TryParse(Environment.GetEnvironmentVariable("TERRAVEX_KILL_RUNS"), out var n) ? n : ShortRuns;
        var seed = int.TryParse(Environment.GetEnvironmentVariable("TERRAVEX_KILL_SEED"), out var s) ? s : 14;
        var random = new Random(seed);
        using var saves = new TempFolder();
        var tally = new KillTally();
        SavedMoment? lastWritten = null;
        for (var run = 0; run < runs; run++)
        {
            using var game = GameProcess.Start("--headless", "--autoplay", "--until-level", "999", "--ads", "never", "--save-dir", saves.Path);
            var ranFor = TimeSpan.FromSeconds(ShortestRunSeconds + (random.NextDouble() * (LongestRunSeconds - ShortestRunSeconds)));
            Assert.False(game.WaitForExit(ranFor), "The game ended by itself: " + string.Join('\n', game.Lines.TakeLast(5)));
            game.Kill();
            var lines = game.Lines;
            tally.Loaded(LoadedMoment(lines), lastWritten, lines);
            lastWritten = LastWritten(lines) ?? lastWritten;
            tally.Files(saves.Path);
        }

        using var final = GameProcess.Start("--headless", "--autoplay", "--until-level", (tally.Site + 1).ToString(CultureInfo.InvariantCulture),
            "--ads", "never", "--save-dir", saves.Path);
        Assert.True(final.WaitForExit(TimeSpan.FromMinutes(5)), "The last run did not end.");
        tally.Loaded(LoadedMoment(final.Lines), lastWritten, final.Lines);
        _output.WriteLine(tally.Summary(runs, seed));
        Assert.Equal(0, final.ExitCode);
        Assert.Contains(final.Lines, line => line.StartsWith("exit: autoplay-done", StringComparison.Ordinal));
        Assert.Equal((0, 0, 0, 0), (tally.Unreadable, tally.Mixed, tally.OlderThanWritten, tally.SitesLost));
        Assert.True(tally.MostPlayLostSeconds <= 30.0, tally.Summary(runs, seed));
    }

    private static SavedMoment? LoadedMoment(IReadOnlyList<string> lines) =>
        lines.Select(line => LoadedLine().Match(line)).Where(m => m.Success).Select(Moment).FirstOrDefault();

    private static SavedMoment? LastWritten(IReadOnlyList<string> lines) =>
        lines.Select(line => SavedLine().Match(line)).Where(m => m.Success).Select(Moment).LastOrDefault();

    private static SavedMoment Moment(Match match) => new(
        long.Parse(match.Groups["generation"].Value, CultureInfo.InvariantCulture),
        double.Parse(match.Groups["seconds"].Value, CultureInfo.InvariantCulture),
        match.Groups["site"].Success ? int.Parse(match.Groups["site"].Value, CultureInfo.InvariantCulture) : 0);

    [GeneratedRegex(@"Loaded save generation (?<generation>\d+) at play time (?<seconds>[\d.]+) s: site (?<site>\d+)\.")]
    private static partial Regex LoadedLine();

    [GeneratedRegex(@"Saved generation (?<generation>\d+) at play time (?<seconds>[\d.]+) s\.")]
    private static partial Regex SavedLine();

    private sealed record SavedMoment(long Generation, double PlaySeconds, int Site);

    private sealed class KillTally
    {
        public int Unreadable { get; private set; }

        public int Mixed { get; private set; }

        public int OlderThanWritten { get; private set; }

        public int SitesLost { get; private set; }

        public int Site { get; private set; } = 1;

        public double MostPlayLostSeconds { get; private set; }

        private int Loads { get; set; }

        private int FirstSite { get; set; }

        /// <summary>
        /// A run's load: never older than the last save the killed run reported written. The play lost is
        /// at most what followed that save before the kill, under one interval, since the next was due then.
        /// </summary>
        public void Loaded(SavedMoment? loaded, SavedMoment? lastWritten, IReadOnlyList<string> lines)
        {
            Unreadable += lines.Count(line => line.Contains("can not be read", StringComparison.Ordinal));
            Mixed += lines.Count(line => line.Contains("Loaded the previous whole save", StringComparison.Ordinal)
                                         || line.Contains("Save field", StringComparison.Ordinal));
            if (lastWritten is null || loaded is null)
            {
                return;
            }

            if (loaded.Generation < lastWritten.Generation)
            {
                OlderThanWritten++;
                return;
            }

            Loads++;
            FirstSite = FirstSite == 0 ? loaded.Site : FirstSite;
            SitesLost += loaded.Site < Site ? 1 : 0;
            Site = Math.Max(Site, loaded.Site);
            var lost = Math.Max(0.0, lastWritten.PlaySeconds + GameSave.AutosaveIntervalSeconds - loaded.PlaySeconds);
            MostPlayLostSeconds = Math.Max(MostPlayLostSeconds, lost);
        }

        /// <summary>Both whole saves read strictly, hold the seven records, and nothing had to be set aside.</summary>
        public void Files(string folder)
        {
            long newer = long.MaxValue;
            foreach (var name in new[] { SaveStore.DocumentFileName, SaveStore.PreviousDocumentFileName })
            {
                var path = Path.Combine(folder, name);
                if (!File.Exists(path))
                {
                    continue;
                }

                try
                {
                    using var document = JsonDocument.Parse(File.ReadAllBytes(path));
                    var root = document.RootElement;
                    var generation = root.GetProperty("Generation").GetInt64();
                    if (!RecordKeys.All(key => root.TryGetProperty(key, out var record) && record.ValueKind == JsonValueKind.Object) || generation >= newer)
                    {
                        Mixed++;
                    }

                    newer = generation;
                }
                catch (Exception exception) when (exception is JsonException or KeyNotFoundException or InvalidOperationException)
                {
                    Unreadable++;
                }
            }

            Unreadable += Directory.GetFileSystemEntries(folder, "*.corrupt-*").Length;
        }

        public string Summary(int runs, int seed) => string.Format(CultureInfo.InvariantCulture,
            "kill test: {0} kills (seed {1}), {2} loads checked, sites {3} to {4}: unreadable {5}, mixed {6}, older than written {7}, sites lost {8}, at most {9:F1} s of play lost per kill",
            runs, seed, Loads, FirstSite, Site, Unreadable, Mixed, OlderThanWritten, SitesLost, MostPlayLostSeconds);
    }
}
