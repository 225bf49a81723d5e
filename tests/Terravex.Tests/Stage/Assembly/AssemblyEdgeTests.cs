/*
 * Tests the bone assembly and the skeleton cleaning at their edges: window shapes, restarts, wrong
 * drops, the cleaning threshold and locked water guns. AssemblyFixture boots a site whose save
 * already has six bones in storage, so the assembly opens by itself. Tests that need the stand
 * first wait for the tray to fill; those about cleaning then place the bones and wait for the gun
 * selection. Tapping the scene starts the cleaning.
 */
using System.Numerics;
using Terravex.DigSite;
using Terravex.Platform.Backends;
using Terravex.Player;
using Terravex.Shell;
using Terravex.Stage;
using Terravex.Tests.Support;

namespace Terravex.Tests.Stage.Assembly;

[Collection(GameBootCollection.Name)]
public sealed class AssemblyEdgeTests
{
    /// <summary>
    /// The square window is the boundary case and counts as portrait.
    /// </summary>
    [Theory]
    [InlineData(540, 960, "Portrait")]
    [InlineData(1280, 720, "Landscape")]
    [InlineData(720, 720, "Portrait")]
    public void The_stand_camera_takes_the_frame_of_the_window_shape_and_follows_a_turned_window(int width, int height, string frame)
    {
        using var site = new AssemblyFixture();
        site.UntilTrayFilled();
        var window = Assert.IsType<HeadlessWindowBackend>(site.Game.Host.Backends.Window);
        var stand = site.Stage.mAssembleEntity!;
        var camera = stand.mCamera!.Transform;

        window.Resize(width, height);
        site.Game.Frames(2);

        var expected = stand.Transform.Find("CameraFrames/" + frame)!;
        Assert.True(Vector3.Distance(expected.LocalPosition, camera.LocalPosition) < 1e-4f, $"the camera stands at {camera.LocalPosition}, not at the {frame} frame");
        // The view that is rendered from must have followed too, not just the camera's scene
        // object. This compares world positions, whereas the frame was compared locally.
        Assert.Equal(camera.Position, stand.CameraView.Position);
    }

    /// <summary>
    /// Landscape has a separate frame for cleaning, but portrait keeps the one it already uses with
    /// the tray out.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, "LandscapeCleaning")]
    [InlineData(540, 960, "Portrait")]
    public void With_the_tray_put_away_the_stand_camera_glides_to_the_cleaning_frame_of_the_window_shape(int width, int height, string frame)
    {
        using var site = new AssemblyFixture();
        site.UntilTrayFilled();
        Assert.IsType<HeadlessWindowBackend>(site.Game.Host.Backends.Window).Resize(width, height);
        site.Game.Frames(2);
        var stand = site.Stage.mAssembleEntity!;
        var camera = stand.mCamera!.Transform;
        var expected = stand.Transform.Find("CameraFrames/" + frame)!.LocalPosition;
        var before = Vector3.Distance(expected, camera.LocalPosition);

        stand.ShowTray(false);
        site.Game.Frames(1);
        var after = Vector3.Distance(expected, camera.LocalPosition);
        // In portrait the camera is already at its frame, so the distance is 0 and there is
        // nothing to glide. In landscape one frame must bring it nearer without covering the whole
        // way.
        Assert.True(before == 0f || (after > 0.1f && after < before), $"a glide, not a cut: {before} then {after} from the frame");
        site.Game.Frames(180);
        Assert.True(Vector3.Distance(expected, camera.LocalPosition) < 1e-3f, $"the camera stands at {camera.LocalPosition}, not at the {frame} frame");
    }

    [Fact]
    public void A_restart_in_the_middle_of_the_assembly_starts_it_again_with_every_bone_back_in_the_tray()
    {
        using var saves = new TempFolder();
        // The first game is closed before the second opens the same folder. The fixture writes its
        // starting save only when GameInfo.json is missing, so the second run continues from what
        // the first one saved.
        using (var first = new AssemblyFixture(saves))
        {
            first.UntilTrayFilled();
            var bones = first.TrayBones().Take(3).ToList();
            foreach (var bone in bones)
            {
                first.DragBone(bone, first.Stage.mDinosaurSkeletonsEntity!.GetBoneOutline(bone.mNumber)!.Position);
                // A dropped bone first flies to its outline; these frames let it land before the
                // next one is dragged.
                first.Game.Frames(60);
            }

            Assert.All(bones, bone => Assert.Equal(DinosaurBoneStatus.InTheAssembleBone, bone.mStatus));
        }

        using var second = new AssemblyFixture(saves);
        second.UntilTrayFilled();
        // Three bones were placed, yet the save still counts all six as stored. That is why the
        // tray fills completely and the skeleton's outline holds none.
        Assert.Equal(AssemblyFixture.Bones, GameEntry.GameSave.SoilInfo.BonesInStorage.Count);
        Assert.All(second.TrayBones(), bone => Assert.Equal(DinosaurBoneStatus.InTheAssemble, bone.mStatus));
        Assert.Equal(0, second.Stage.mDinosaurSkeletonsEntity!.mOutline!.Find("Bones")!.ChildCount);
        Assert.False(GameEntry.GameSave.GameInfo.CurLevelCompleted);
    }

    [Fact]
    public void A_finished_site_reloaded_with_its_full_storage_stays_complete_and_never_assembles_again()
    {
        // The storage is full by default, which would normally lead into the assembly; the
        // completed flag has to prevent that.
        using var site = new AssemblyFixture(completed: true);
        site.Until(() => Game.GetInstance().CurrentGame?.Status == GameStatusType.Complete && site.InState<MyPlayerStateIdle>(), 3000, "site loaded");
        // The extra frames give an assembly that starts late the chance to show itself.
        site.Game.Frames(120);

        Assert.Equal(GameStatusType.Complete, site.Stage.Status);
        Assert.Null(site.Stage.mAssembleEntity);
        Assert.True(site.InState<MyPlayerStateIdle>());
    }

    [Fact]
    public void A_bone_let_go_over_another_bones_outline_goes_back_to_its_tray_slot()
    {
        using var site = new AssemblyFixture();
        site.UntilTrayFilled();
        var bone = site.TrayBones().First();
        var slot = bone.Transform.Parent;
        // Bone 1 gets outline 2 and any other bone gets outline 1, so the target is never the
        // bone's own.
        var wrong = site.Stage.mDinosaurSkeletonsEntity!.GetBoneOutline(bone.mNumber == 1 ? 2 : 1)!;

        site.DragBone(bone, wrong.Position);
        Assert.Null(bone.m_MatchBoneOutline);
        // The bone needs some frames to travel back before its slot and position are checked.
        site.Game.Frames(40);

        Assert.Equal(DinosaurBoneStatus.InTheAssemble, bone.mStatus);
        Assert.Same(slot, bone.Transform.Parent);
        Assert.Equal(System.Numerics.Vector3.Zero, bone.Transform.LocalPosition);
        Assert.Equal(AssemblyFixture.Bones, site.TrayBones().Count());
    }

    [Fact]
    public void Cleaning_ends_once_the_skeleton_is_more_than_94_percent_clean_well_before_every_speck_is_gone()
    {
        using var site = new AssemblyFixture();
        site.UntilTrayFilled();
        site.PlaceAllBones();
        site.Until(() => site.Form!.IsSelectingWaterGun && site.InState<MyPlayerStateClean>(), 600, "gun selection");
        site.TapScene();
        var stage = site.Stage;
        var parts = stage.mDinosaurSkeletonsEntity!.mAll!.SceneObject.GetComponentsInChildren<Terravex.Platform.Rendering.Scene.MeshRenderer>();
        var dirt = stage.mSkeletonDirt!;

        // Stays at -1 if the threshold is never passed, and the range check below then fails.
        var endedAt = -1;
        foreach (var part in parts)
        {
            dirt.Wash(part.Transform.Position, System.Numerics.Vector3.UnitY, 1e-3f);
            // Read before the frame runs, so the state is judged against a percentage that was
            // already reached when it updated.
            var shown = dirt.CleanedPercent;
            site.Game.Frames(1);
            // Reaching the limit exactly is not enough: at or below CompletePercent the player
            // must still be cleaning.
            if (shown <= MyPlayerStateClean.CompletePercent)
            {
                Assert.True(site.InState<MyPlayerStateClean>(), $"still cleaning at {shown}%");
                continue;
            }

            endedAt = shown;
            break;
        }

        // The state reads the label the screen wrote in the frame before.
        site.Until(() => site.InState<MyPlayerStateCleanComplete>(), 3, "cleaning ended");
        Assert.InRange(endedAt, MyPlayerStateClean.CompletePercent + 1, 99);
        // Completion follows a final wash that takes the remaining dirt away, so the percentage
        // ends at 100 although the player stopped short of it.
        site.Until(() => stage.Status == GameStatusType.Complete, 200, "final wash");
        Assert.Equal(100, dirt.CleanedPercent);
    }

    [Fact]
    public void The_water_gun_sprays_only_once_cleaning_has_started_and_a_second_press_plays_no_second_sound()
    {
        using var site = new AssemblyFixture();
        site.UntilTrayFilled();
        site.PlaceAllBones();
        site.Until(() => site.Form!.IsSelectingWaterGun && site.Stage.mWaterGunEntity is not null, 600, "gun selection");
        var gun = site.Stage.mWaterGunEntity!;

        // The gun is already on the stage, but cleaning waits for the tap, so this press is
        // refused.
        gun.PlayParticle();
        Assert.False(gun.m_IsPlay);
        gun.StopParticle();
        // With no cleaning sound started, the id is -1.
        Assert.Equal(-1, gun.m_CleanSerialId);

        site.TapScene();
        gun.PlayParticle();
        var sound = gun.m_CleanSerialId;
        // A second press while spraying keeps the sound id of the first, which shows that no
        // further sound was started.
        gun.PlayParticle();
        Assert.True(gun.m_IsPlay);
        Assert.Equal(sound, gun.m_CleanSerialId);
        gun.StopParticle();
        Assert.False(gun.m_IsPlay);
    }

    [Fact]
    public void A_locked_gun_is_offered_without_equipping_it_and_no_thanks_returns_to_the_gun_in_use()
    {
        using var site = new AssemblyFixture();
        site.UntilTrayFilled();
        site.PlaceAllBones();
        site.Until(() => site.Form!.IsSelectingWaterGun && site.Stage.mWaterGunEntity is not null, 600, "gun selection");
        var items = site.Form!.SceneObject.GetComponentsInChildren<Terravex.UI.AirbrushItemButton>();
        // The fixture's save says nothing about guns, so the defaults decide which are locked; at
        // least one must be, or First throws.
        var locked = items.First(item => item.Locked);
        var inUse = GameEntry.GameSave.MyPlayerInfo.UseWaterGunID;

        locked.OnClick();
        site.Game.Frames(2);
        Assert.False(site.Form.IsSelectingWaterGun);
        Assert.Equal(inUse, GameEntry.GameSave.MyPlayerInfo.UseWaterGunID);
        // The stage shows the locked gun as a preview while the saved choice stays the same. Only
        // the entity's own record tells that it is locked.
        Assert.Equal(locked.Id, site.Stage.mWaterGunEntity!.mData!.TypeId);
        Assert.True(site.Stage.mWaterGunEntity.mData.Locked);

        site.Form.OnNoThanksClick();
        site.Game.Frames(2);
        Assert.True(site.Form.IsSelectingWaterGun);
        Assert.Equal(inUse, site.Stage.mWaterGunEntity!.mData!.TypeId);
        // Exactly the items with the id in use may show the marker, so one left on the previewed
        // gun would fail too.
        Assert.All(items, item => Assert.Equal(item.Id == inUse, item.Transform.Find("Selected")!.SceneObject.ActiveSelf));
    }
}
