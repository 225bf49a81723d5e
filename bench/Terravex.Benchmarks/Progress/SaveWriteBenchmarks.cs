/*
 * Times two ways of saving the same filled game state: SaveInBackground, where only the caller's
 * share is measured, and SaveAll, which waits for the write. Setup creates the store and the
 * GameSave on top of it, fills the records and saves once, so neither benchmark pays for the first
 * write. The benchmarks leave the records as they are, so each call saves the same content.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Terravex.Platform.Core;
using Terravex.Platform.Save;
using Terravex.Progress;

namespace Terravex.Benchmarks.Progress;

/// <summary>
/// The cost of a save during play on the game thread (serialising the seven records of a late game and
/// handing them to the writer), against the whole write with its flush to the disk, which the pause
/// and quit saves wait for.
/// </summary>
[MemoryDiagnoser]
public class SaveWriteBenchmarks
{
    private string _folder = null!;
    private SaveStore _store = null!;
    private GameSave _save = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The new GUID gives each run its own folder, so Load finds no earlier saves and Cleanup
        // deletes only what this run wrote.
        _folder = Path.Combine(Path.GetTempPath(), "terravex-bench-saves-" + Guid.NewGuid().ToString("N"));
        var log = new Logger(LogLevel.Warning);
        _store = new SaveStore(_folder, log);
        _save = new GameSave(_store, log);
        _save.Load();
        // Filled after Load, so that loading can not replace the late-game values.
        FillLateGame(_save);
        _save.SaveAll();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The store is disposed before its folder is deleted, so it is done with the files by
        // then.
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void SaveDuringPlayOnTheGameThread() => _save.SaveInBackground();

    [Benchmark]
    public void SaveAllWaitingForTheDisk() => _save.SaveAll();

    /// <summary>
    /// Fills the records through their existing collections; ManualInfo and AirbrushInfo must not
    /// be null by now, or the first Add on them throws.
    /// </summary>
    private static void FillLateGame(GameSave save)
    {
        save.GameInfo.CurLevel = 47;
        save.GameInfo.OwnMoney = 123_456_789;
        for (var i = 1; i <= 27; i++)
        {
            // Count cycles through 1, 2 and 0, so nine of the 27 dinosaurs have a count of zero.
            // Mysteries use ids 101 to 127, clear of the dinosaurs' 1 to 27.
            save.GameInfo.ManualInfo!.Dinosaurs.Add(new ManualInfo.ManualItem { Id = i, Name = "Dinosaur " + i, Count = i % 3, NameKey = "Game.Dinosaur" + i, TimeKey = "Manual.Time.LateJurassic", RegionKey = "Manual.Region.Germany" });
            save.GameInfo.ManualInfo.Mysteries.Add(new ManualInfo.ManualItem { Id = 100 + i, Name = "Mystery " + i, Count = 1, Type = ManualItemType.Mystery });
        }

        for (var i = 0; i < 10; i++)
        {
            save.GameInfo.AirbrushInfo!.Add(new AirbrushInfo { Id = 33001 + i, Name = "WaterGun_" + i, Locked = i > 4 });
        }

        for (var i = 0; i < 200; i++)
        {
            save.SoilInfo.HideDetectables.Add($"Soil_3_{i}");
        }

        for (var i = 0; i < 20; i++)
        {
            // Twenty blocks with twenty piece names each put 400 strings into the soil record.
            save.SoilInfo.HideDiggables[70001 + i] = new SoilDiggableSaveInfo
            {
                LocalPosition = new Vector3(i, -3f, i * 0.5f),
                HideSmallSoil = Enumerable.Range(0, 20).Select(n => "Piece_" + n).ToList(),
            };
        }

        for (var i = 0; i < 8; i++)
        {
            save.SoilInfo.BonesInStorage["Bone_" + i] = "Slot_" + i;
            save.SoilInfo.HideGems.Add("Gem_" + i);
        }

        for (var i = 0; i < 37; i++)
        {
            save.AdjustBuriedPointInfo.EventKeysSent.Add("event_key_" + i);
        }
    }
}
