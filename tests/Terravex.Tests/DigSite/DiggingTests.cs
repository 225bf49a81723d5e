/*
 * Boots the game through SoilFixture, then stands the digger at one cell and swings until its
 * block is finished. DigOut drives this for the tests: it arms the soil, places the player, waits
 * for the block and repeats the swings. Its whileIntact callback runs between the making of the
 * block and the first swing, which lets a test compare what is drawn before and after the break.
 * Time passes only through Game.Frames, counted here as 60 frames a second.
 */
using System.Numerics;
using Terravex.DigSite;
using Terravex.Platform.Rendering.Scene;
using Terravex.Stage;
using Terravex.Tests.Support;

namespace Terravex.Tests.DigSite;

/// <summary>The digger of the loaded first site against its soil: its detection volume makes blocks, its dig box breaks them.</summary>
[Collection(GameBootCollection.Name)]
public sealed class DiggingTests : IDisposable
{
    private readonly SoilFixture _soil = new();

    public void Dispose() => _soil.Dispose();

    [Fact]
    public void Swings_of_the_digger_finish_the_cells_in_front_of_it()
    {
        var (target, block) = DigOut(33);

        Assert.True(block.ByDiggingOut);
        Assert.False(target.SceneObject.ActiveSelf);
        Assert.True(_soil.Manager.mByDiggingOutCount >= 1);
    }

    [Fact]
    public void A_finished_block_kept_for_reuse_holds_nothing_of_its_site()
    {
        var (_, block) = DigOut(33);
        // The delay is in seconds, so it is multiplied by 60; the 10 extra frames let the hiding
        // complete.
        _soil.Game.Frames((int)(SoilDiggableEntity.HideDelay * 60f) + 10);

        Assert.False(block.Available);
        Assert.Null(block.mData);
        Assert.Null(block.m_StageGame);
        Assert.Null(block.EntityData);
    }

    [Fact]
    public void The_cell_below_is_drawn_once_the_block_above_is_broken_into_not_when_it_is_made()
    {
        var below = CellBelow(33);
        Assert.True(below.ForceRenderingOff);

        var (_, block) = DigOut(33, whileIntact: () => Assert.True(below.ForceRenderingOff));

        Assert.True(block.IsBrokenInto);
        Assert.False(below.ForceRenderingOff);
    }

    [Fact]
    public void A_gem_is_drawn_only_once_the_block_over_it_is_broken_into()
    {
        // Finds appear only after their own delay, so the renderers are examined once that has
        // passed.
        _soil.Game.Frames((int)(SoilDetectableEntity.ShowFindsDelay * 60f) + 2);
        var gem = _soil.Layer.mGemStones!.GetChild(0);
        var renderers = gem.SceneObject.GetComponentsInChildren<MeshRenderer>();
        var cells = _soil.Layer.mSoilDetectable!;
        // The gem does not name its cell, so the cell is found by position: less than half a unit
        // away on X and Z. Single fails if no cell or two cells match.
        var cell = Enumerable.Range(0, cells.ChildCount).Select(cells.GetChild).Single(c =>
            MathF.Abs(c.Position.X - gem.Position.X) < 0.5f && MathF.Abs(c.Position.Z - gem.Position.Z) < 0.5f);
        Assert.NotEmpty(renderers);
        Assert.All(renderers, renderer => Assert.True(renderer.ForceRenderingOff));

        var (_, block) = DigOut(SoilDetectable.ParseNumber(cell.SceneObject.Name),
            whileIntact: () => Assert.All(renderers, renderer => Assert.True(renderer.ForceRenderingOff)));

        Assert.True(block.IsBrokenInto);
        Assert.All(renderers, renderer => Assert.False(renderer.ForceRenderingOff));
    }

    private MeshRenderer CellBelow(int cell)
    {
        // Layers count upward with depth, so the layer below has the next number and its cell
        // carries the same cell number.
        var next = _soil.Manager.mSoilDetectableEntities.Single(layer => layer.Layer == _soil.Layer.Layer + 1);
        var soil = next.mSoilDetectable!.Find($"Soil_{next.Layer}_{cell}")!.SceneObject.GetComponent<SoilDetectable>()!;
        return soil.mMeshRenderer!;
    }

    /// <summary>
    /// Returns after at most six swings even if the block is unfinished, so callers must assert the
    /// state they need.
    /// </summary>
    private (SoilDetectable Target, SoilDiggableEntity Block) DigOut(int cell, Action? whileIntact = null)
    {
        _soil.ArmAll();
        var stage = Game.GetInstance().CurrentGame!;
        var player = stage.m_MyPlayerEntity!;
        var target = _soil.Cell(cell);
        var at = target.Transform.Position;
        player.characterController.Enabled = false;
        // The player stands 1.2 in front of the cell on +Z and 1 below its centre, turned half
        // round to face it along -Z. The controller is off, so the test alone moves the player.
        player.Transform.Position = new Vector3(at.X, at.Y - 1f, at.Z + 1.2f);
        player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // The detection volume needs a few frames to meet the cell and put a block in its place.
        _soil.Game.Frames(3);
        var block = Assert.IsType<SoilDiggableEntity>(target.mConnectedSoilDiggableEntity);
        whileIntact?.Invoke();

        for (int swing = 0; swing < 6 && !block.ByDiggingOut; swing++)
        {
            // The dig box breaks pieces only between this call and DigEnd, so the frames between
            // them are the swing itself.
            stage.DiggingToolCanCollision();
            _soil.Game.Frames(6);
            stage.DigEnd();
            // Between swings the digger steps into the hole it made, as the walking states do.
            player.Transform.Position += new Vector3(0f, 0f, -0.35f);
            _soil.Game.Frames(30);
        }

        return (target, block);
    }
}
