/*
 * Checks the dinosaur manual and the airbrush list against a booted game: what is counted, what is
 * kept from a save and which events are raised. Both managers are reached through their static
 * Instance after Booted has run its frames, so a test has to boot before touching them.
 */
using Terravex.Platform.Core;
using Terravex.Platform.Save;
using Terravex.Progress;
using Terravex.Shell;
using Terravex.Shell.Events;
using Terravex.Tests.Support;

namespace Terravex.Tests.Progress;

[Collection(GameBootCollection.Name)]
public sealed class CollectionManagersTests
{
    [Fact]
    public void Assembling_counts_a_dinosaur_once_in_the_progress_and_again_in_its_count()
    {
        using var game = Booted();
        var manual = ManualManager.Instance;
        Assert.Equal("0/15", manual.GetProgress());

        manual.AddManual("Compsognathus", 1);
        manual.AddManual("Compsognathus", 1);
        // After all four calls the count is 2 and the progress 1/15, so neither this call nor the
        // unknown name adds anything to the row.
        manual.AddManual("Compsognathus", 3);
        manual.AddManual("Nessie", 1);

        Assert.Equal("1/15", manual.GetProgress());
        var item = manual.ManualInfo.Dinosaurs.Single(i => i.NameKey == "Game.Compsognathus");
        Assert.Equal((2, "Compsognathus"), (item.Count, item.Name));
        Assert.Same(manual.ManualInfo, GameEntry.GameSave.GameInfo.ManualInfo);
        Assert.Contains((LogLevel.Warning, "图鉴id错误"), game.Log.Lines);
    }

    [Fact]
    public void A_saved_manual_keeps_its_counts_and_places_and_gains_new_rows()
    {
        using var saves = new TempFolder();
        var saved = new ManualInfo();
        saved.Mysteries.Add(new ManualInfo.ManualItem { Id = 2, Count = 4, NameKey = "Old.Key", Type = ManualItemType.Mystery });
        saved.Dinosaurs.Add(new ManualInfo.ManualItem { Id = 999, Count = 1, NameKey = "Game.Gone" });
        // The save is written through a separate store before the game boots on the same folder,
        // so the rows below come from loading and merging it.
        new SaveStore(saves.Path, new CapturingLog()).Set(GameSave.GameInfoKey, new GameInfo { ManualInfo = saved });

        using var game = Booted(saves);
        var info = ManualManager.Instance.ManualInfo;

        var kept = info.Mysteries.Single(i => i.Id == 2);
        Assert.Equal((4, "Old.Key"), (kept.Count, kept.NameKey));
        Assert.Contains(info.Dinosaurs, i => i.Id == 2 && i.Count == 0 && i.NameKey == "Game.Microraptor");
        // Index 0 shows that the saved row keeps its place and new rows are added behind it.
        Assert.Equal(999, info.Dinosaurs[0].Id);
        Assert.Contains(info.Dinosaurs, i => i.Id == 1 && i.Count == 0);
    }

    [Fact]
    public void Unlocking_a_gun_equips_it_and_fires_each_time()
    {
        using var game = Booted();
        var airbrushes = AirbrushManager.Instance;
        var fired = new List<int>();
        // The handler is attached before the first unlock so that both events are collected; the
        // unknown id 1 adds none and leaves 33002 equipped.
        GameEntry.Event.Subscribe(UnlockAirbrushEventArgs.EventId, (_, e) => fired.Add(((UnlockAirbrushEventArgs)e).AirbrushData!.Id));

        Assert.False(airbrushes.AirbrusheList.Single(g => g.Id == 33001).Locked);
        Assert.True(airbrushes.AirbrusheList.Single(g => g.Id == 33002).Locked);
        airbrushes.Unlock(33002);
        airbrushes.Unlock(33002);
        airbrushes.Unlock(1);
        game.Frames(1);

        Assert.False(airbrushes.AirbrusheList.Single(g => g.Id == 33002).Locked);
        Assert.Equal(33002, GameEntry.GameSave.MyPlayerInfo.UseWaterGunID);
        Assert.Equal([33002, 33002], fired);
        Assert.Contains((LogLevel.Warning, "喷枪id错误"), game.Log.Lines);
    }

    private static BootedGame Booted(TempFolder? saves = null)
    {
        var game = new BootedGame(saves: saves);
        game.Frames(30);
        return game;
    }
}
