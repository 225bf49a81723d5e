/*
 * Checks that a site left part way is rebuilt from its save. Each test plays in one fixture,
 * disposes it, and boots a second on the same folder, so whatever the second shows has passed
 * through the save. One test covers cells and blocks, the other bones.
 */
using Terravex.DigSite;
using Terravex.Shell;
using Terravex.Tests.Support;

namespace Terravex.Tests.DigSite;

[Collection(GameBootCollection.Name)]
public sealed class SoilRestartTests
{
    [Fact]
    public void A_site_left_mid_layer_comes_back_with_its_cells_dug_and_its_blocks_half_broken()
    {
        using var saves = new TempFolder();
        string[] loose;
        using (var first = new SoilFixture(saves))
        {
            first.ArmAll();
            var done = first.Cell(14);
            first.Detector(14);
            var half = first.Cell(15);
            first.Detector(15);
            first.Game.Frames(3);
            // All pieces of cell 14 are loosened so that it finishes, while cell 15 loses only two
            // and must come back as a block.
            foreach (var piece in done.mConnectedSoilDiggableEntity!.FractureBody!.Pieces)
            {
                piece.KnockLoose();
            }

            var pieces = half.mConnectedSoilDiggableEntity!.FractureBody!.Pieces;
            pieces[2].KnockLoose();
            pieces[5].KnockLoose();
            // The names are kept in piece order, since the comparison after the restart also
            // checks order.
            loose = [pieces[2].SceneObject.Name, pieces[5].SceneObject.Name];
            first.Game.Frames(2);
        }

        using var second = new SoilFixture(saves);
        second.Game.Frames(5);

        Assert.False(second.Cell(14).SceneObject.ActiveSelf);
        // The finished cell is counted again after loading; without that the layer could not reach
        // its full count.
        Assert.Equal(1, second.Manager.mByDiggingOutCount);
        var block = Assert.Single(second.Manager.ShownSoilDiggables);
        Assert.True(second.Cell(15).SceneObject.ActiveSelf);
        Assert.Equal(SoilManager.SoilDiggableBase + 15, block.EntityData!.TypeId);
        Assert.Equal(second.Cell(15).Transform.Position, block.Transform.Position);
        Assert.Equal(loose, block.FractureBody!.Pieces.Where(p => p.IsActivated).Select(p => p.SceneObject.Name));
        Assert.Same(block, second.Cell(15).mConnectedSoilDiggableEntity);
        Assert.False(second.Cell(15).mMeshRenderer!.Enabled);
        // The saved lists are emptied once they are applied, so a later save does not start with
        // old entries.
        Assert.Empty(GameEntry.GameSave.SoilInfo.HideDiggables);
        Assert.Empty(GameEntry.GameSave.SoilInfo.HideDetectables);
    }

    [Fact]
    public void Bones_in_the_knapsack_and_on_the_skeleton_are_put_back_after_a_restart()
    {
        using var saves = new TempFolder();
        string stored, carried;
        using (var first = new SoilFixture(saves))
        {
            var stage = Terravex.Stage.Game.GetInstance().CurrentGame!;
            var bones = first.Layer.mDinosaurBones!;
            var a = bones.GetChild(0).SceneObject.GetComponent<DinosaurBone>()!;
            var b = bones.GetChild(1).SceneObject.GetComponent<DinosaurBone>()!;
            stored = a.SceneObject.Name;
            carried = b.SceneObject.Name;
            a.EnterKnapsack(stage.m_KnaspsackEntity!.GetCanUseLayerTrigger()!);
            stage.StoreDinosaurBone();
            first.Game.Frames(90);
            // Storing is stopped before the second bone enters the knapsack; otherwise that bone
            // could be stored as well instead of staying carried.
            stage.StopStoreDinosaurBone();
            Assert.Equal(DinosaurBoneStatus.InTheStorage, a.mStatus);
            b.EnterKnapsack(stage.m_KnaspsackEntity.GetCanUseLayerTrigger()!);
        }

        using var second = new SoilFixture(saves);
        second.Game.Frames(90);
        var soilInfo = GameEntry.GameSave.SoilInfo;
        var skeleton = Terravex.Stage.Game.GetInstance().CurrentGame!.mDinosaurSkeletonsEntity!;
        var placed = skeleton.mOutline!.Find("Bones")!;

        Assert.Equal(stored, Assert.Single(Enumerable.Range(0, placed.ChildCount).Select(i => placed.GetChild(i).SceneObject.Name)));
        Assert.Equal([carried], soilInfo.BonesInKnapsack.Keys);
        Assert.Equal([stored], soilInfo.BonesInStorage.Keys);
        Assert.Empty(soilInfo.BonesInSoil);
        // Neither bone may return to the layer, or it could be dug up a second time.
        Assert.Equal(0, second.Layer.mDinosaurBones!.ChildCount);
    }
}
