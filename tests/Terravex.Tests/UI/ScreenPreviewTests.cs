/*
 * Asks ScreenPreview for the "assemble" screen in a booted game and runs frames until the request
 * has taken effect.
 */
using Terravex.Player;
using Terravex.Shell;
using Terravex.Stage;
using Terravex.Tests.Stage.Assembly;
using Terravex.Tests.Support;
using Terravex.UI;

namespace Terravex.Tests.UI;

[Collection(GameBootCollection.Name)]
public sealed class ScreenPreviewTests
{
    [Fact]
    public void Showing_the_assembly_enters_it_as_the_last_stored_bone_would()
    {
        // Storage starts short of full, so the status, player state and entity checked below come
        // from the preview request, not from a filled storage.
        using var site = new AssemblyFixture(storageFull: false);
        ScreenPreview.Schedule(site.Game.Host.World, "assemble");
        site.Until(() => site.Form is not null, 900, "the assemble screen");

        Assert.Equal(GameStatusType.Assemble, site.Stage.Status);
        Assert.True(site.InState<MyPlayerStateAssemble>());
        Assert.NotNull(site.Stage.mAssembleEntity);
        Assert.Empty(site.TrayBones());
    }

    [Fact]
    public void On_an_introductory_site_there_is_no_assembly_to_show_and_play_goes_on()
    {
        using var game = new BootedGame();
        ScreenPreview.Schedule(game.Host.World, "assemble");
        // With no screen to wait for, a fixed run of frames is used; the log line then proves the
        // request was handled and not still pending.
        game.Frames(600);

        Assert.Equal(GameStatusType.Playing, Game.CurrentStage!.Status);
        Assert.Null(GameEntry.UI.GetUIForm(UIFormId.AssembleForm));
        Assert.Contains(game.Log.Lines, line => line.Text.StartsWith("No assembly to show on site 1", StringComparison.Ordinal));
    }
}
