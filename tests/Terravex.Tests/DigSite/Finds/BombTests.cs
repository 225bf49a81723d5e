/*
 * Sets off bombs from FindScene.CreateBomb in a booted site and checks what the blast changes. The
 * first test uncovers a bomb by hiding its cell, records the bounds of the surrounding cells and
 * block pieces before the explosion, and then judges each by its distance to the bomb. The second
 * puts a bomb next to the character, and checks that the character is unmoved and that vibration
 * follows the save setting. Frame counts carry the bomb from one status to the next, so the waits
 * and the status checks belong together.
 */
using System.Numerics;
using Terravex.DigSite;
using Terravex.Platform.Core;
using Terravex.Platform.Physics;
using Terravex.Shell;
using Terravex.Tests.Support;

namespace Terravex.Tests.DigSite.Finds;

[Collection(GameBootCollection.Name)]
public sealed class BombTests
{
    /// <summary>
    /// Boxes whose distance lies within this much of the radius are not judged, since contact at
    /// the very edge may go either way.
    /// </summary>
    private const float Margin = 0.05f;

    /// <summary>The bomb lies in the middle of a cell well inside the pit; its neighbour already stands as a block the character made.</summary>
    [Fact]
    public void A_bomb_breaks_the_pieces_and_cells_within_its_radius_and_nothing_beyond()
    {
        using var soil = new SoilFixture();
        soil.ArmAll();
        var bombCell = soil.Cell(15);
        // Turns the neighbouring cell into a block before the blast, so that the bomb meets a
        // standing block as well as bare cells.
        soil.Detector(16);
        soil.Game.Frames(3);
        var earlier = soil.Cell(16).mConnectedSoilDiggableEntity;
        Assert.NotNull(earlier);

        var bomb = FindScene.CreateBomb(soil.Layer.mProps!, bombCell.Transform.Position);
        soil.Layer.ShowProps();
        soil.Game.Frames(2);
        Assert.Equal(BombStatus.InTheSoil, bomb.mStatus);
        float r = bomb.Radius;
        var center = bomb.Transform.Position;
        // Hiding the cell uncovers the bomb; the status then moves on without a call from the
        // test.
        bombCell.SceneObject.SetActive(false);
        soil.Game.Frames(20);
        Assert.Equal(BombStatus.BeDugOut, bomb.mStatus);
        Assert.Contains(bomb.SceneObject.Name, GameEntry.GameSave.SoilInfo.HideProps);

        var cells = FindScene.Cells(soil).Where(c => c != bombCell).ToList();
        // Bounds are taken now because the blast switches cells off and moves pieces, after which
        // their boxes no longer tell where they were.
        var cellBounds = cells.ToDictionary(c => c, c => c.MeshCollider!.Bounds);
        var blocks = soil.Manager.ShownSoilDiggables.ToList();
        Assert.Contains(earlier, blocks);
        var pieces = blocks.SelectMany(b => b.FractureBody!.Pieces.Select(p => (Block: b, Piece: p, Box: p.SceneObject.GetComponent<Collider>()!.Bounds))).ToList();
        Assert.All(pieces, p => Assert.False(p.Piece.IsActivated));

        soil.Game.Frames(30);
        Assert.Equal(BombStatus.Exploded, bomb.mStatus);
        soil.Game.Frames(10);

        foreach (var cell in cells)
        {
            float distance = FindScene.Distance(cellBounds[cell], center);
            if (distance > r + Margin)
            {
                Assert.True(cell.SceneObject.ActiveSelf, cell.SceneObject.Name);
                Assert.Null(cell.mConnectedSoilDiggableEntity);
            }
            else if (distance < r - Margin)
            {
                // A cell in reach is either switched off or already has a block standing for it;
                // both count as hit.
                Assert.True(!cell.SceneObject.ActiveSelf || cell.mConnectedSoilDiggableEntity is not null, cell.SceneObject.Name);
            }
        }

        // Makes sure the far-piece check in the loop has something to judge, and does not pass
        // merely because no such piece exists.
        Assert.Contains(pieces, p => FindScene.Distance(p.Box, center) > r + Margin && !p.Block.ByDiggingOut);
        foreach (var (block, piece, box) in pieces)
        {
            float distance = FindScene.Distance(box, center);
            if (distance < r - Margin)
            {
                // Pieces in reach must be loose whatever became of their block. Far pieces must
                // hold only while their block is unfinished, because finishing a block can loosen
                // the rest of it.
                Assert.True(piece.IsActivated, block.Name + "/" + piece.SceneObject.Name);
            }
            else if (distance > r + Margin && !block.ByDiggingOut)
            {
                Assert.False(piece.IsActivated, block.Name + "/" + piece.SceneObject.Name);
            }
        }

        Assert.Contains(earlier!.FractureBody!.Pieces, p => p.IsActivated);
        soil.Game.Frames(2 * 60);
        Assert.True(bomb.SceneObject.IsDestroyed);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_bomb_going_off_beside_the_character_leaves_it_where_and_as_it_was_and_vibrates_unless_switched_off(bool vibrateClose,
        bool vibrates)
    {
        using var soil = new SoilFixture();
        GameEntry.GameSave.GameInfo.IsVibrateClose = vibrateClose;
        var player = Terravex.Stage.Game.GetInstance().CurrentGame!.m_MyPlayerEntity!;
        // Lets the character settle first, so that later movement can be put down to the bomb.
        soil.Game.Frames(30);
        var position = player.Transform.Position;
        var state = player.Fsm!.CurrentState;
        // Hung beside the props container, not in it, and with no cell over it, so it counts as
        // dug out within two frames.
        var bomb = FindScene.CreateBomb(soil.Layer.mProps!.Parent!, position + new Vector3(0.3f, 0.8f, 0.3f));
        soil.Game.Frames(2);
        Assert.Equal(BombStatus.BeDugOut, bomb.mStatus);

        soil.Game.Frames(60);
        Assert.Equal(BombStatus.Exploded, bomb.mStatus);
        soil.Game.Frames(30);

        Assert.True(player.SceneObject.ActiveInHierarchy);
        Assert.Same(state, player.Fsm.CurrentState);
        Assert.True(Vector3.Distance(position, player.Transform.Position) < 1e-3f);
        Assert.Equal(vibrates, soil.Game.Log.Contains(LogLevel.Debug, "Vibrator 75 ms."));
    }
}
