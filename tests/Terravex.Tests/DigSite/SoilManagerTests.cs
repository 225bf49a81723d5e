/*
 * Drives a booted site 1 through the life of its soil layer: cells are armed, touched cells turn
 * into breakable blocks, finished blocks are counted, and uncovered bones leave for the knapsack
 * or the skeleton. Tests that touch cells call ArmAll first, place a detector over a cell and run
 * a few frames so that the contact takes effect. The resulting state is read from the cell, the
 * manager and the saved SoilInfo. The bone tests switch cells off directly instead of breaking
 * them.
 */
using Terravex.DigSite;
using Terravex.Platform.Physics;
using Terravex.Platform.Save;
using Terravex.Platform.Scene;
using Terravex.Shell;
using Terravex.Tests.Support;

namespace Terravex.Tests.DigSite;

[Collection(GameBootCollection.Name)]
public sealed class SoilManagerTests : IDisposable
{
    private readonly SoilFixture _soil = new();

    public void Dispose() => _soil.Dispose();

    private static Terravex.Progress.SoilInfo SoilInfo => GameEntry.GameSave.SoilInfo;

    [Fact]
    public void The_current_layer_is_armed_one_cell_a_frame_in_child_order()
    {
        var cells = _soil.Layer.mSoilDetectable!;
        int Armed() => Enumerable.Range(0, cells.ChildCount).Count(i => cells.GetChild(i).SceneObject.Layer == SoilDetectable.ArmedLayer);
        // The fixture has already run frames with arming started, so the test measures the
        // increase and not a total.
        int before = Armed();
        _soil.Game.Frames(5);

        Assert.Equal(before + 5, Armed());
        Assert.Equal(SoilDetectable.ArmedLayer, cells.GetChild(0).SceneObject.Layer);
        Assert.True(cells.GetChild(0).SceneObject.GetComponent<MeshCollider>()!.IsTrigger);
        // The last cell must still be unarmed, which shows that arming runs from the first child
        // onward.
        Assert.Equal(SoilDetectable.UnarmedLayer, cells.GetChild(cells.ChildCount - 1).SceneObject.Layer);
    }

    [Fact]
    public void A_touched_cell_becomes_a_block_and_comes_back_when_the_volume_leaves_unbroken()
    {
        _soil.ArmAll();
        var cell = _soil.Cell(8);
        var detector = _soil.Detector(8);
        _soil.Game.Frames(3);

        var block = Assert.IsType<SoilDiggableEntity>(cell.mConnectedSoilDiggableEntity);
        Assert.False(cell.mMeshRenderer!.Enabled);
        Assert.Equal(cell.Transform.Position, block.Transform.Position);

        // Lifting the volume 10 units ends the contact without any piece having been knocked
        // loose, so the cell takes its place back.
        detector.Transform.Position += new System.Numerics.Vector3(0f, 10f, 0f);
        _soil.Game.Frames(2);

        Assert.Null(cell.mConnectedSoilDiggableEntity);
        Assert.False(cell.mIsHaveConnected);
        Assert.True(cell.mMeshRenderer.Enabled);
        Assert.False(block.Available);
    }

    [Fact]
    public void A_cell_broken_by_a_bomb_keeps_its_block_when_the_volume_leaves()
    {
        _soil.ArmAll();
        var cell = _soil.Cell(9);
        // The parent's name is what marks this volume as a bomb's; the detector itself is the same
        // as in the other tests.
        var detector = _soil.Detector(9, SoilDetectable.BombNodeName);
        _soil.Game.Frames(3);
        detector.SetActive(false);
        _soil.Game.Frames(2);

        Assert.True(cell.mIsBomb);
        Assert.NotNull(cell.mConnectedSoilDiggableEntity);
    }

    [Fact]
    public void A_block_that_cannot_be_shown_leaves_its_cell_diggable()
    {
        _soil.ArmAll();
        var cell = _soil.Cell(10);
        // The number must change before the detector appears, because the touch uses it to choose
        // the block. No block can be shown for 999, and the log names the id 70999.
        cell.mNumber = 999;
        _soil.Detector(10);
        _soil.Game.Frames(3);

        Assert.False(cell.mIsHaveConnected);
        Assert.Contains(_soil.Game.Log.Lines, line => line.Text.Contains("70999", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(3, true)]
    public void A_block_finishes_once_at_most_three_pieces_are_left(int left, bool finished)
    {
        _soil.ArmAll();
        var cell = _soil.Cell(11);
        _soil.Detector(11);
        _soil.Game.Frames(3);
        var block = cell.mConnectedSoilDiggableEntity!;
        // Skipping the first pieces leaves exactly that many in place: with 4 the block goes on,
        // with 3 it finishes.
        foreach (var piece in block.FractureBody!.Pieces.Skip(left))
        {
            piece.KnockLoose();
        }

        _soil.Game.Frames(2);

        Assert.Equal(finished, block.ByDiggingOut);
        Assert.Equal(finished ? 1 : 0, _soil.Manager.mByDiggingOutCount);
        Assert.Equal(!finished, cell.SceneObject.ActiveSelf);
        if (finished)
        {
            // Finishing also releases the pieces that were never knocked loose, and the block is
            // gone within another 185 frames.
            Assert.All(block.FractureBody.Pieces, piece => Assert.True(piece.IsActivated));
            _soil.Game.Frames(185);
            Assert.False(block.Available);
        }
    }

    [Fact]
    public void A_quit_right_after_a_pause_records_each_block_and_cell_once()
    {
        _soil.ArmAll();
        var finishedCell = _soil.Cell(12);
        _soil.Detector(12);
        var brokenCell = _soil.Cell(20);
        _soil.Detector(20);
        _soil.Game.Frames(3);
        foreach (var piece in finishedCell.mConnectedSoilDiggableEntity!.FractureBody!.Pieces)
        {
            piece.KnockLoose();
        }

        var broken = brokenCell.mConnectedSoilDiggableEntity!;
        broken.FractureBody!.Pieces[0].KnockLoose();
        broken.FractureBody.Pieces[1].KnockLoose();
        _soil.Game.Frames(2);

        // Both calls record progress, so running them in sequence would reveal duplicate entries.
        // The finished cell 12 must appear only as a hidden cell, and the half broken cell 20 only
        // as a block with its two loose pieces.
        _soil.Manager.OnApplicationPause(true);
        _soil.Manager.OnApplicationQuit();

        Assert.Equal(["Soil_1_12"], SoilInfo.HideDetectables);
        var saved = Assert.Single(SoilInfo.HideDiggables);
        Assert.Equal(SoilManager.SoilDiggableBase + 20, saved.Key);
        Assert.Equal(2, saved.Value.HideSmallSoil.Count);
        Assert.Contains("Soil_1_12", File.ReadAllText(Path.Combine(_soil.Game.SaveFolder, SaveStore.DocumentFileName)));
    }

    [Fact]
    public void A_save_during_play_holds_the_dug_cells_and_leaves_the_lists_empty_for_play()
    {
        _soil.ArmAll();
        var finishedCell = _soil.Cell(12);
        _soil.Detector(12);
        _soil.Game.Frames(3);
        foreach (var piece in finishedCell.mConnectedSoilDiggableEntity!.FractureBody!.Pieces)
        {
            piece.KnockLoose();
        }

        _soil.Game.Frames(2);

        _soil.Manager.SaveDuringPlay();
        // The file is read right below, so the store has to be flushed first.
        _soil.Game.Host.SaveStore.Flush();

        // Unlike after a pause or quit, the lists in memory are empty again, although the written
        // file names the dug cell.
        Assert.Empty(SoilInfo.HideDetectables);
        Assert.Empty(SoilInfo.HideDiggables);
        Assert.Contains("Soil_1_12", File.ReadAllText(Path.Combine(_soil.Game.SaveFolder, SaveStore.DocumentFileName)));
    }

    [Fact]
    public void A_layer_is_complete_only_when_its_cells_are_finished_and_its_bones_have_left()
    {
        var cells = _soil.Layer.mSoilDetectable!.ChildCount;
        // Setting the count to the number of cells meets the first condition without digging; the
        // layer stays at 1 because its bones are still there.
        _soil.Manager.mByDiggingOutCount = cells;
        _soil.Game.Frames(2);
        Assert.Equal(1, SoilInfo.DiggingLayer);

        var bones = _soil.Layer.mDinosaurBones!;
        // Detaching a bone shortens the child list, so the loop runs from the end; counting upward
        // would skip bones.
        for (int i = bones.ChildCount - 1; i >= 0; i--)
        {
            bones.GetChild(i).SetParent(null);
        }

        _soil.Game.Frames(2);

        Assert.True(_soil.Manager.mIsCurrentSoilDiggingFinished);
        Assert.Equal(2, SoilInfo.DiggingLayer);
        // An index of -1 means no cell is being armed, and the finished layer has left the
        // manager's list.
        Assert.Equal(-1, _soil.Manager.mCurrentSetSoilDetectableIndex);
        Assert.DoesNotContain(_soil.Layer, _soil.Manager.mSoilDetectableEntities);
    }

    [Fact]
    public void An_uncovered_bone_flies_into_a_free_knapsack_slot()
    {
        var bone = UncoverFirstBone();
        _soil.Game.Frames(120);

        Assert.Equal(DinosaurBoneStatus.InTheKnapsack, bone.mStatus);
        Assert.Equal("Trigger", bone.Transform.Parent!.SceneObject.Name);
        // The bone hangs under a node called "Trigger", so the slot name that is saved belongs to
        // that node's parent.
        Assert.Equal(bone.Transform.Parent.Parent!.SceneObject.Name, SoilInfo.BonesInKnapsack[bone.SceneObject.Name]);
        Assert.DoesNotContain(bone.SceneObject.Name, SoilInfo.BonesInSoil);
    }

    [Fact]
    public void A_bone_uncovered_with_a_full_knapsack_waits_on_the_ground_until_touched_with_room()
    {
        var stage = Terravex.Stage.Game.GetInstance().CurrentGame!;
        var knapsack = stage.m_KnaspsackEntity!;
        stage.mIsInfiniteKnapsack = false;
        // Each call takes a slot, which is what ends the loop; the infinite setting is switched
        // off first so that the knapsack can become full.
        while (!knapsack.IsFull())
        {
            knapsack.GetCanUseLayerTrigger();
        }

        var bone = UncoverFirstBone();
        Assert.Equal(DinosaurBoneStatus.BeDugOut, bone.mStatus);
        // A waiting bone still counts as lying in the soil in the save, and its trigger collider
        // lets a later touch be noticed.
        Assert.Contains(bone.SceneObject.Name, SoilInfo.BonesInSoil);
        Assert.True(bone.m_BoxCollider!.Enabled);
        Assert.True(bone.m_BoxCollider.IsTrigger);

        // This makes room without freeing any of the slots taken above.
        stage.mIsInfiniteKnapsack = true;
        var character = GameEntry.World.CreateObject("Body");
        // The bone reacts to this layer, so a bare box on it can stand in for the player.
        character.Layer = DinosaurBone.CharacterLayer;
        character.AddComponent<BoxCollider>().Size = new System.Numerics.Vector3(0.5f);
        character.Transform.Position = bone.Transform.Position;
        _soil.Game.Frames(3);

        Assert.Equal(DinosaurBoneStatus.FlyToKnapsack, bone.mStatus);
        Assert.DoesNotContain(bone.SceneObject.Name, SoilInfo.BonesInSoil);
        // The save moves the bone to the knapsack as soon as the flight starts, not when it lands.
        Assert.True(SoilInfo.BonesInKnapsack.ContainsKey(bone.SceneObject.Name));
    }

    [Fact]
    public void A_stored_bone_the_restore_could_not_place_goes_to_its_outline_instead_of_being_dug_again()
    {
        _soil.Game.Frames(70);
        var bone = _soil.Layer.mDinosaurBones!.GetChild(0).SceneObject.GetComponent<DinosaurBone>()!;
        // The save now says the bone is stored while it still lies in the layer, so uncovering it
        // must send it to the skeleton and not to the knapsack.
        SoilInfo.BonesInStorage[bone.SceneObject.Name] = bone.mNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
        CellUnder(bone).SceneObject.SetActive(false);
        _soil.Game.Frames(3);

        Assert.Equal(DinosaurBoneStatus.InTheStorage, bone.mStatus);
        Assert.Equal("Bones", bone.Transform.Parent!.SceneObject.Name);
        Assert.False(SoilInfo.BonesInKnapsack.ContainsKey(bone.SceneObject.Name));
    }

    /// <summary>Waits for the bones to show, then takes the soil away around the first one.</summary>
    private DinosaurBone UncoverFirstBone()
    {
        _soil.Game.Frames(70);
        var bone = _soil.Layer.mDinosaurBones!.GetChild(0).SceneObject.GetComponent<DinosaurBone>()!;
        // The bone must still be buried here; otherwise removing the cell would prove nothing
        // about uncovering.
        Assert.Equal(DinosaurBoneStatus.InTheSoil, bone.mStatus);
        CellUnder(bone).SceneObject.SetActive(false);
        _soil.Game.Frames(3);
        return bone;
    }

    /// <summary>The cell a bone lies in: the one straight above or below it (a bone lies just under its cell's top).</summary>
    private Transform CellUnder(DinosaurBone bone)
    {
        var cells = _soil.Layer.mSoilDetectable!;
        var at = bone.Transform.Position;
        // Exact comparison works only while a bone shares the very same X and Z as its cell; First
        // throws if no cell matches.
        return Enumerable.Range(0, cells.ChildCount).Select(cells.GetChild).First(c => c.Position.X == at.X && c.Position.Z == at.Z);
    }
}
