/*
 * Lets the autoplay lay bones from a filled tray onto the skeleton's stand, once with a bone in
 * the way and once up to the cleaned skeleton. Both tests build an AssemblyFixture, wait for the
 * tray, then let an AutoplayRun step player and game together, and read the outcome from the
 * stage's entities.
 */
using System.Numerics;
using Terravex.Autoplay;
using Terravex.DigSite;
using Terravex.Stage;
using Terravex.Tests.Stage.Assembly;
using Terravex.Tests.Support;
using Terravex.UI;

namespace Terravex.Tests.Autoplay;

[Collection(GameBootCollection.Name)]
public sealed class AutoplayAssembleTests
{
    [Fact]
    public void A_press_that_lifts_another_bone_than_the_one_aimed_at_carries_the_lifted_one_to_its_own_outline()
    {
        using var site = new AssemblyFixture();
        site.UntilTrayFilled();
        var bones = site.TrayBones().ToList();
        var aimed = bones[0];
        var other = bones[1];
        // The other bone lies over the first one, nearer the camera: a press on the first lifts the other.
        var eye = site.Stage.mAssembleEntity!.mCamera!.Transform.Position;
        // Moving along the line from the aimed bone to the camera keeps both bones under the same
        // screen point, with the other one 0.3 units nearer.
        other.Transform.Position = aimed.Transform.Position + Vector3.Normalize(eye - aimed.Transform.Position) * 0.3f;
        site.Game.Frames(1);

        var run = new AutoplayRun(site.Game);
        // Stops on the first frame in which either bone changes status, so the asserts below see
        // which one the press lifted.
        run.Play(30, () => other.mStatus != DinosaurBoneStatus.InTheAssemble || aimed.mStatus != DinosaurBoneStatus.InTheAssemble);
        Assert.Equal(DinosaurBoneStatus.Dragging, other.mStatus);
        Assert.Equal(DinosaurBoneStatus.InTheAssemble, aimed.mStatus);

        run.Play(120, () => site.Stage.mWaterGunEntity is not null);
        var placed = site.Stage.mDinosaurSkeletonsEntity!.mOutline!.Find("Bones")!;
        Assert.Equal(AssemblyFixture.Bones, placed.ChildCount);
        Assert.All(bones, bone =>
        {
            Assert.Equal(DinosaurBoneStatus.InTheAssembleBone, bone.mStatus);
            Assert.True(Vector3.Distance(site.Stage.mDinosaurSkeletonsEntity.GetBoneOutline(bone.mNumber)!.Position, bone.Transform.Position) < 0.01f);
        });
        Assert.Equal(GameStatusType.Assemble, site.Stage.Status);
    }

    [Fact]
    public void A_run_until_cleaned_ends_with_the_clean_skeleton_still_on_its_stand_before_the_card()
    {
        using var site = new AssemblyFixture();
        site.UntilTrayFilled();

        var run = new AutoplayRun(site.Game, untilCleaned: true);
        // No stop condition is given: the player must end the run itself, or Play fails after 180
        // s.
        run.Play(180);

        Assert.Equal(AutoplayPlayer.DoneReason, site.Game.Host.QuitReason);
        Assert.Equal(GameStatusType.Complete, site.Stage.Status);
        Assert.NotNull(site.Stage.mAssembleEntity);
        Assert.True(site.Stage.mDinosaurSkeletonsEntity!.mAll!.SceneObject.ActiveSelf);
        Assert.NotNull(site.Form);
        // A missing tip, one of type None or one hidden in the hierarchy passes; only a typed tip
        // on show counts as covering the skeleton.
        var tip = site.Game.Host.World.Find("Tip")?.GetComponent<ImgTip>();
        Assert.False(tip is { Type: not TipType.None } && tip.SceneObject.ActiveInHierarchy, "the new-dinosaur card already covers the skeleton");
    }
}
