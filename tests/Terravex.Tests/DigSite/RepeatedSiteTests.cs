/*
 * Plays one content site to its end, jumps to a level that maps to the same site in the same run,
 * and checks that its first soil layer comes back untouched.
 */
using Terravex.DigSite;
using Terravex.Shell;
using Terravex.Shell.Events;
using Terravex.Stage;
using Terravex.Tests.Stage.Assembly;
using Terravex.Tests.Support;

namespace Terravex.Tests.DigSite;

[Collection(GameBootCollection.Name)]
public sealed class RepeatedSiteTests
{
    [Fact]
    public void A_content_site_played_again_after_the_wrap_in_the_same_run_gets_whole_soil_layers_with_every_bone()
    {
        // Site 4 done in this run: its layers were shown, their bones handed over and assembled.
        using var site = new AssemblyFixture();
        site.UntilTrayFilled();
        site.PlaceAllBones();
        site.CleanAndLeave();

        // The level change must finish before CurLevel is overwritten; otherwise the pending step
        // could act on the 31 set below.
        GameEntry.Event.Fire(this, GoNextEventArgs.Create(true));
        site.Until(() => GameEntry.GameSave.GameInfo.CurLevel == AssemblyFixture.Site + 1, 120, "the level moved on");
        GameEntry.GameSave.GameInfo.CurLevel = 31;
        site.Until(() => Game.GetInstance().CurrentGame is { Status: GameStatusType.Playing, mSoilManager.mCurrentSoilDetectableEntity: not null }, 3000,
            "site 31 playing");

        // Level 31 resolves to the content site just played, which is what makes this a repeat.
        Assert.Equal(AssemblyFixture.Site, GameEntry.GameSave.GameInfo.CurRealLevel);
        var layer = site.Stage.mSoilManager!.mCurrentSoilDetectableEntity!;
        Assert.Equal(1, layer.Layer);
        var cells = layer.mSoilDetectable!;
        Assert.All(Enumerable.Range(0, cells.ChildCount), i => Assert.True(cells.GetChild(i).SceneObject.ActiveSelf));
        var bones = layer.mDinosaurBones!;
        // Assert.All passes on an empty range, so the bone check below needs at least one bone.
        Assert.True(bones.ChildCount > 0);
        Assert.All(Enumerable.Range(0, bones.ChildCount),
            i => Assert.Equal(DinosaurBoneStatus.InTheSoil, bones.GetChild(i).SceneObject.GetComponent<DinosaurBone>()!.mStatus));
    }
}
