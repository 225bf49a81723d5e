/*
 * Boots from prepared save files to check when the time-earnings guide runs: on site 3, and only
 * if the save does not mark it as shown. The guided case then goes on as a player would, walking
 * to the machine until its screen opens and the guide arrow disappears.
 */
using System.Text.Json;
using Terravex.DigSite;
using Terravex.Player;
using Terravex.Shell;
using Terravex.Tests.Support;
using Terravex.UI;

namespace Terravex.Tests.Stage;

[Collection(GameBootCollection.Name)]
public sealed class TimeEarnTutorialTests
{
    [Theory]
    [InlineData(2, false, false)]
    [InlineData(3, false, true)]
    [InlineData(3, true, false)]
    [InlineData(4, false, false)]
    public void Site_three_shows_the_machine_off_once(int site, bool alreadyShown, bool guided)
    {
        using var saves = new TempFolder();
        // The saves must be on disk before the game boots, since they decide the site it opens.
        // The folder is declared before the game, so it is disposed after it.
        File.WriteAllText(Path.Combine(saves.Path, "GameInfo.json"), JsonSerializer.Serialize(new { CurLevel = site, CurRealLevel = site }));
        File.WriteAllText(Path.Combine(saves.Path, "GuideInfo.json"), JsonSerializer.Serialize(new { Progress = "End", IsUnlockTimeEarn = alreadyShown }));
        using var game = new BootedGame(saves: saves);
        var play = new SitePlayer(game);
        play.PlayUntilStatus(Terravex.Stage.GameStatusType.Playing);
        var entered = false;
        for (var frame = 0; frame < 30; frame++)
        {
            // The guide state may come and go within these 30 frames, so one sighting in any of
            // them is remembered.
            entered |= play.Player.Fsm?.CurrentState is MyPlayerStateGuide;
            play.Frames(1);
        }

        Assert.Equal(guided, entered);
        Assert.Equal(site > 2, GameEntry.World.FindObjectOfType<AutomaticEntity>() is not null);
        // Site 4 with an unshown guide keeps the flag false: passing site 3's number does not set
        // it.
        Assert.Equal(site == 3 || alreadyShown, GameEntry.GameSave.GuideInfo.IsUnlockTimeEarn);
        if (!guided)
        {
            return;
        }

        play.Until(() => play.Player.Fsm?.CurrentState is MyPlayerStateIdle, 400, "the pan back to the digger");
        var up = play.WorldObject("Guide").Find("ArrowUp")!;
        Assert.True(up.SceneObject.ActiveSelf);
        // Round the skeleton that stands where the storage will.
        play.WalkTo(new System.Numerics.Vector3(-9f, 0f, 11f), 0.5f);
        // The screen may open before the player is within reach of the trigger's centre, so the
        // walk also ends on that.
        play.WalkTo(play.WorldObject("AutomaticTrigger").Position, stopWhen: () => GameEntry.UI.GetUIForm(UIFormId.TimeEarnForm) is not null);
        play.Until(() => GameEntry.UI.GetUIForm(UIFormId.TimeEarnForm) is not null, 60, "the time-earnings screen");
        Assert.False(up.SceneObject.ActiveSelf);
    }
}
