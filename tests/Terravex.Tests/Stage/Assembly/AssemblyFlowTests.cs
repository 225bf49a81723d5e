/*
 * Drives a booted game through the assembly of a dinosaur skeleton: a full storage fills the tray,
 * the bones are placed, the skeleton is washed, and the player leaves for the next site. Each test
 * makes its own AssemblyFixture and waits for the tray before it reads the stage, because the
 * stage's assembly entities are checked only from then on. After that it acts and waits with Until
 * for the state that the next step depends on. Progress is read from the static GameEntry, Game
 * and ManualManager as well as from the stage, and CountOf turns the manual into one number per
 * dinosaur.
 */
using System.Numerics;
using Terravex.DigSite;
using Terravex.Facilities;
using Terravex.Platform.Rendering.Scene;
using Terravex.Player;
using Terravex.Progress;
using Terravex.Shell;
using Terravex.Stage;
using Terravex.Tests.Support;
using Terravex.UI;

namespace Terravex.Tests.Stage.Assembly;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because the
/// booted game is reached through static state such as GameEntry.
/// </summary>
[Collection(GameBootCollection.Name)]
public sealed class AssemblyFlowTests
{
    [Fact]
    public void A_full_storage_on_load_opens_the_assembly_with_every_bone_in_the_tray()
    {
        using var site = new AssemblyFixture();
        site.UntilTrayFilled();

        var stage = site.Stage;
        Assert.Equal(GameStatusType.Assemble, stage.Status);
        Assert.True(site.InState<MyPlayerStateAssemble>());
        Assert.NotNull(stage.mAssembleEntity);
        // The site's own camera is off while the assembly view is up; the main path test checks
        // that it is on again after leaving.
        Assert.False(stage.m_CameraController!.SceneObject.ActiveSelf);
        Assert.All(site.TrayBones(), bone => Assert.Equal(DinosaurBoneStatus.InTheAssemble, bone.mStatus));
        // The skeleton hangs from the bracket, so it turns along when the bracket turns.
        Assert.Same(stage.mAssembleEntity!.mBracket, stage.mDinosaurSkeletonsEntity!.Transform.Parent);
    }

    [Fact]
    public void The_main_path_runs_from_the_bones_to_a_completed_site_with_the_dinosaur_in_the_manual()
    {
        using var site = new AssemblyFixture();
        site.UntilTrayFilled();
        var stage = site.Stage;

        site.PlaceAllBones();
        // The player's state reaches cleaning before the stage's status does: while the gun is
        // being selected the status still reads Assemble, and only the tap below moves it to
        // Clean.
        site.Until(() => site.InState<MyPlayerStateClean>() && stage.mWaterGunEntity is not null && site.Form!.IsSelectingWaterGun, 600, "gun selection");
        Assert.Equal(GameStatusType.Assemble, stage.Status);
        Assert.False(stage.mAssembleEntity!.mTrayBoard!.SceneObject.ActiveSelf, "the empty tray's board goes with it");

        site.TapScene();
        Assert.Equal(GameStatusType.Clean, stage.Status);
        Assert.True(stage.mAssembleEntity!.mBracketIsRotate);
        Assert.True(stage.mDinosaurSkeletonsEntity!.mAll!.SceneObject.ActiveSelf);

        var gun = stage.mWaterGunEntity!;
        gun.PlayParticle();
        // Such a wide spray reaches the parts without any aiming, so the wait below does not hang
        // on where the gun points.
        gun.mPaintRadius = 50f;
        site.Until(() => site.InState<MyPlayerStateCleanComplete>(), 60, "clean enough");
        site.Until(() => stage.Status == GameStatusType.Complete, 200, "washing finished");
        Assert.True(GameEntry.GameSave.GameInfo.CurLevelCompleted);
        Assert.Null(stage.mWaterGunEntity);
        // Completing the site does not yet count the dinosaur; the count reads 1 only once the
        // assembly form and the manual have been closed.
        Assert.Equal(0, CountOf("Velociraptor"));

        GameEntry.Event.FireNow(this, Terravex.Shell.Events.CloseAssembleFormEventArgs.Create());
        // The pattern holds only when the manual is open and its new row is set, so neither a
        // missing form nor a negative row ends the wait.
        site.Until(() => GameEntry.UI.GetUIForm(UIFormId.ManualForm) is ManualForm { NewDinosaurRow: >= 0 }, 60, "the manual with the new dinosaur");
        Assert.True(site.InState<MyPlayerStateShowForm>());
        ((ManualForm)GameEntry.UI.GetUIForm(UIFormId.ManualForm)!).OnCloseButtonClick();
        site.Until(() => site.InState<MyPlayerStateIdle>(), 60, "back on the site");
        Assert.Equal(1, CountOf("Velociraptor"));
        Assert.Null(stage.mAssembleEntity);
        Assert.Null(site.Form);
        Assert.True(stage.m_CameraController!.SceneObject.ActiveSelf);
        Assert.True(stage.IsCanGoNext());
    }

    [Fact]
    public void The_next_site_in_the_same_run_assembles_like_the_first_in_the_recycled_view()
    {
        using var site = new AssemblyFixture();
        site.UntilTrayFilled();
        // Kept now because the stage drops its reference on leaving; the second assembly is
        // compared with this object.
        var firstView = site.Stage.mAssembleEntity;
        site.PlaceAllBones();
        site.CleanAndLeave();

        site.GoNextIntoAssembly("Protoceratops", 7);
        site.UntilTrayFilled(7);

        var stage = site.Stage;
        Assert.Same(firstView, stage.mAssembleEntity);
        // ActiveInHierarchy also covers the parents, so a reused view with a parent still hidden
        // from the first round fails here.
        Assert.True(stage.mAssembleEntity!.mBoneStorages!.SceneObject.ActiveInHierarchy);
        Assert.True(stage.mAssembleEntity.mTrayBoard!.SceneObject.ActiveInHierarchy);
        Assert.True(stage.mDinosaurSkeletonsEntity!.mOutline!.SceneObject.ActiveInHierarchy);
        // The first cleaning turned the turntable; the stand, itself turned in the camp, must not leave the next skeleton end-on.
        var across = Vector3.Dot(stage.mDinosaurSkeletonsEntity.Transform.Right, stage.mAssembleEntity.mCamera!.Transform.Right);
        // The dot product of two unit vectors is 1 or -1 when they are parallel, so the absolute
        // value accepts either facing; 0.999 allows about 2.5 degrees.
        Assert.True(MathF.Abs(across) > 0.999f, $"the second skeleton's length runs {across:F2} across the picture");
        site.PlaceAllBones();
        site.CleanAndLeave();
        Assert.Equal(1, CountOf("Protoceratops"));
    }

    [Fact]
    public void Walking_back_over_the_map_s_trigger_on_the_way_to_the_boat_opens_no_map_and_the_next_site_loads()
    {
        using var site = new AssemblyFixture();
        site.UntilTrayFilled();
        site.PlaceAllBones();
        site.CleanAndLeave();

        GameEntry.Event.Fire(this, Terravex.Shell.Events.GoNextEventArgs.Create(true));
        site.Until(() => site.Stage.Status == GameStatusType.GoNext, 60, "leaving the site");
        // Calls the map directly in place of a walk over its trigger. The status must already be
        // GoNext, and the five frames give a wrongly opened form time to appear before the null
        // check.
        site.Stage.ShowMap();
        site.Game.Frames(5);

        Assert.Null(GameEntry.UI.GetUIForm(UIFormId.MapForm));
        // The stage is read afresh through Game.CurrentStage, with a null check, since there may
        // be none while the next site loads.
        site.Until(() => GameEntry.GameSave.GameInfo.CurLevel == AssemblyFixture.Site + 1 && Game.CurrentStage?.Status == GameStatusType.Playing, 900,
            "the next site in play");
    }

    [Fact]
    public void A_skeleton_shown_again_after_its_assembly_has_every_outline_back_as_a_fresh_one()
    {
        using var site = new AssemblyFixture();
        site.UntilTrayFilled();
        var skeleton = site.Stage.mDinosaurSkeletonsEntity!;
        site.PlaceAllBones();
        site.CleanAndLeave();

        site.Stage.CreateDinosaurSkeletons(site.Stage.mLevelConfig!.DinosaurSkeletonsEntityTypeId, false);
        site.Until(() => site.Stage.mDinosaurSkeletonsEntity is not null, 60, "the skeleton shown again");

        Assert.Same(skeleton, site.Stage.mDinosaurSkeletonsEntity);
        Assert.True(skeleton.mOutline!.SceneObject.ActiveInHierarchy);
        Assert.False(skeleton.mAll!.SceneObject.ActiveSelf);
        // Placed bones become children of this node, so a reused skeleton must come back with it
        // empty.
        Assert.Equal(0, skeleton.mOutline.Find("Bones")!.ChildCount);
        // Bone numbers start at 1, so the range runs from 1 up to and including the bone count.
        Assert.All(Enumerable.Range(1, AssemblyFixture.Bones), number =>
        {
            var outline = skeleton.GetBoneOutline(number)!.SceneObject;
            Assert.True(outline.ActiveSelf);
            Assert.Equal(DinosaurSkeletonsEntity.UnSelectBackColor, outline.GetComponent<OutlineHighlight>()!.FrontColor);
        });
    }

    /// <summary>
    /// Single throws when no entry or more than one ends with the name, so a misspelt dinosaur
    /// fails the test instead of reading as 0.
    /// </summary>
    private static int CountOf(string dinosaur) =>
        ManualManager.Instance.ManualInfo.Dinosaurs.Single(item => item.NameKey.EndsWith(dinosaur, StringComparison.Ordinal)).Count;
}
