/*
 * Checks the state a fracture block keeps about its pieces: which are in place, loose or gone, how
 * Initialise resets them, when the block reports a break, and how long its fade settings last. A
 * piece leaves its place through KnockLoose, which hands it to the fracture system as a moving
 * body, or through MarkGone, which hides it at once. Tests mix both ways and compare the pieces
 * with the block's own counts. Piece names, as used by a save, start at Piece_1.
 */
using System.Numerics;
using Terravex.Platform.Fracture;
using Terravex.Platform.Rendering;

namespace Terravex.Tests.Platform.Fracture;

public class FractureBodyTests
{
    private readonly FractureScene _scene = new();

    [Fact]
    public void Restoring_from_a_save_marks_and_hides_the_named_pieces()
    {
        var block = _scene.Row(5);
        block.Initialise();

        foreach (var name in new[] { "Piece_2", "Piece_5" })
        {
            block.FindPiece(name)!.MarkGone();
        }

        Assert.Null(block.FindPiece("Piece_9"));
        Assert.Equal(["Piece_2", "Piece_5"], FractureScene.Loose(block));
        Assert.All(block.Pieces, p => Assert.Equal(!p.IsActivated, p.SceneObject.ActiveSelf));
        Assert.Equal(3, block.InPlaceCount);
        Assert.True(block.IsActivated);
        // Gone pieces are not loose bodies, so the system has nothing to track for them although
        // the block counts as activated.
        Assert.Equal(0, _scene.System.LooseCount);
        // Probes the middle of Piece_2, from 0.7 to 0.8 along X, to show that its collider went
        // away with it.
        Assert.Empty(_scene.Physics.OverlapBox(new Vector3(0.75f, 0.25f, 0.25f), new Vector3(0.1f), Quaternion.Identity, FractureScene.SoilMask));
    }

    [Fact]
    public void Initialise_puts_every_piece_back_in_place_whatever_happened_to_it()
    {
        var block = _scene.Row(4);
        // Taken before anything is disturbed, as the reference for the exact comparison at the
        // end.
        var rest = block.Pieces.Select(p => p.Transform.Position).ToArray();
        block.FindPiece("Piece_4")!.MarkGone();
        block.FindPiece("Piece_3")!.KnockLoose();
        // Spans 0.3 to 0.7 and so hits Piece_1 and Piece_2. With Piece_4 gone and Piece_3 knocked
        // loose by hand, all four pieces have been disturbed.
        var activator = _scene.BoxActivator(new Vector3(0.5f, 0.25f, 0.25f), new Vector3(0.4f)).SceneObject;
        _scene.Run(0.5f);
        // Must come before Initialise, or the activator would break the restored pieces again
        // during the run that follows.
        activator.SetActive(false);

        block.Initialise();
        // A long run, so that any fade or motion left over from the loose pieces would show up in
        // the checks below.
        _scene.Run(5f);

        Assert.Empty(FractureScene.Loose(block));
        Assert.False(block.IsActivated);
        Assert.Equal(0, _scene.System.LooseCount);
        for (int i = 0; i < rest.Length; i++)
        {
            var piece = block.Pieces[i];
            Assert.True(piece.SceneObject.ActiveSelf);
            Assert.True(piece.Rigidbody.IsKinematic);
            Assert.Equal(FracturePiece.PieceLayer, piece.SceneObject.Layer);
            Assert.Equal(Vector3.One, piece.Transform.LocalScale);
            Assert.Equal(Quaternion.Identity, piece.Transform.LocalRotation);
            Assert.Equal(rest[i], piece.Transform.Position);
        }
    }

    [Fact]
    public void The_block_reports_being_broken_into_once_per_showing()
    {
        var block = _scene.Row(4);
        int reports = 0;
        block.BrokenInto += _ => reports++;

        block.FindPiece("Piece_1")!.KnockLoose();
        block.FindPiece("Piece_2")!.KnockLoose();
        Assert.Equal(1, reports);
        Assert.True(block.IsActivated);

        // Arms the report again: the second knock above was silent, but the first one after this
        // call is reported.
        block.Initialise();
        Assert.False(block.IsActivated);
        block.FindPiece("Piece_3")!.KnockLoose();
        Assert.Equal(2, reports);
    }

    [Fact]
    public void A_block_with_three_pieces_left_counts_them_and_they_still_cover()
    {
        var block = _scene.Row(6);
        // Spans 0.05 to 1.45 along X, which hits the first three pieces and stops short of Piece_4
        // at 1.5.
        _scene.BoxActivator(new Vector3(0.75f, 0.25f, 0.25f), new Vector3(1.4f, 0.2f, 0.2f));
        _scene.System.Step(FractureScene.Dt);

        Assert.Equal(3, block.InPlaceCount);
        // The query covers the whole row, but its mask finds just the pieces still in place, so
        // loose ones no longer give cover.
        var cover = _scene.Physics.OverlapBox(new Vector3(1.5f, 0.25f, 0.25f), new Vector3(3f, 0.1f, 0.1f), Quaternion.Identity, FractureScene.SoilMask);
        Assert.Equal(["Piece_4", "Piece_5", "Piece_6"], cover.Select(c => c.SceneObject.Name).Order());

        foreach (var piece in block.Pieces)
        {
            // Three pieces are already loose here. Knocking them again returns false and does not
            // add them to the system twice, so the loose count ends at 6 and not 9.
            piece.KnockLoose();
        }

        Assert.Equal(0, block.InPlaceCount);
        Assert.All(block.Pieces, p => Assert.False(p.KnockLoose()));
        Assert.Equal(6, _scene.System.LooseCount);
    }

    [Fact]
    public void A_material_set_on_the_block_reaches_every_piece_even_gone_ones()
    {
        var block = _scene.Row(3);
        // Hidden before the material is set, so SetMaterial must reach inactive pieces too;
        // otherwise the piece would come back with its old look.
        block.FindPiece("Piece_1")!.MarkGone();
        var soil = new Material("Soil_2", Color.White);

        block.SetMaterial(soil);

        Assert.All(block.Pieces, p => Assert.Same(soil, p.Material));
    }

    /// <summary>
    /// The second row shows the clean-up of bad input: a negative lifetime and a NaN fade time both
    /// become 0.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.1f, 0.2f, 0.1f)]
    [InlineData(-1f, float.NaN, 0f, 0f)]
    public void A_fade_set_for_one_showing_lasts_until_the_block_is_hidden(float lifetime, float fadeTime, float expectedLifetime, float expectedFadeTime)
    {
        var block = _scene.Row(2);
        block.DefaultLifetime = 3f;
        block.DefaultFadeTime = 1f;

        // Set before Initialise on purpose: the reset of the pieces must not wipe the values
        // chosen for this showing.
        block.SetFade(lifetime, fadeTime);
        block.Initialise();
        Assert.Equal((expectedLifetime, expectedFadeTime), (block.Lifetime, block.FadeTime));

        // Hiding ends the showing, so when the block is switched on again it has its defaults of 3
        // and 1.
        block.SceneObject.SetActive(false);
        block.SceneObject.SetActive(true);
        Assert.Equal((3f, 1f), (block.Lifetime, block.FadeTime));
    }
}
