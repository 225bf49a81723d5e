/*
 * Follows pieces after they come loose: lying, shrinking, vanishing, falling, and ending early
 * when their block is hidden or destroyed. Each test places a row of half-unit cubes in a
 * FractureScene, frees some by KnockLoose or an activator, and runs whole frames of physics
 * followed by fracture. Results are read from the piece's state and scale, the system's loose
 * count and physics queries.
 */
using System.Numerics;
using Terravex.Platform.Fracture;

namespace Terravex.Tests.Platform.Fracture;

public class FractureFadeTests
{
    private readonly FractureScene _scene = new();

    [Theory]
    [InlineData(FractureBody.AssetLifetime, FractureBody.AssetFadeTime)]
    [InlineData(0.2f, 0.1f)]
    [InlineData(0.5f, 0f)]
    public void A_loose_piece_lies_for_its_lifetime_then_shrinks_over_the_fade_time_and_goes(float lifetime, float fadeTime)
    {
        var block = _scene.Row(2);
        block.SetFade(lifetime, fadeTime);
        var piece = block.FindPiece("Piece_1")!;
        piece.KnockLoose();

        // Stops two frames early so that rounding cannot tip the piece into its fade. With 0.2 and
        // 0.1 seconds this runs 10 frames, the next run 5 more, which is halfway through the fade
        // at a scale near 0.5, and the last 6 pass the end at frame 18.
        _scene.Run(lifetime - 2 * FractureScene.Dt);
        Assert.Equal(FracturePieceState.Loose, piece.State);
        Assert.Equal(Vector3.One, piece.Transform.LocalScale);

        if (fadeTime > 0f)
        {
            _scene.Run(2 * FractureScene.Dt + fadeTime * 0.5f);
            Assert.True(piece.SceneObject.ActiveSelf);
            Assert.InRange(piece.Transform.LocalScale.X, 0.4f, 0.6f);
        }

        _scene.Run(fadeTime * 0.5f + 3 * FractureScene.Dt);
        Assert.Equal(FracturePieceState.Gone, piece.State);
        Assert.False(piece.SceneObject.ActiveSelf);
        Assert.Equal(0, _scene.System.LooseCount);
        Assert.Equal(FracturePieceState.InPlace, block.FindPiece("Piece_2")!.State);
    }

    [Theory]
    [InlineData(FractureBody.DefaultLooseLayer, false)]
    [InlineData(FracturePiece.PieceLayer, true)]
    public void Loose_pieces_stop_covering_a_find_once_gone(int looseLayer, bool coversWhileLoose)
    {
        var block = _scene.Row(1);
        block.LooseLayer = looseLayer;
        var find = new Vector3(0.25f, 0.25f, 0.25f);
        Assert.True(Covered());

        block.FindPiece("Piece_1")!.KnockLoose();
        _scene.Run(FractureScene.Dt);
        // The small radius keeps the floor, whose layer is also in the mask, out of the answer.
        Assert.Equal(coversWhileLoose, _scene.Physics.CheckSphere(block.Pieces[0].Transform.Position, 0.05f, FractureScene.SoilMask));

        _scene.Run(FractureBody.AssetLifetime + FractureBody.AssetFadeTime + 0.1f);
        // The sphere's lowest point just meets the floor's top at y 0, so this also relies on mere
        // contact not counting as overlap.
        Assert.False(Covered());
        Assert.DoesNotContain(_scene.Physics.OverlapSphere(Vector3.Zero, 10f), c => c.SceneObject.Name == "Piece_1");

        bool Covered() => _scene.Physics.CheckSphere(find, 0.25f, FractureScene.SoilMask);
    }

    [Fact]
    public void A_loose_piece_falls_and_comes_to_rest_on_the_soil_below()
    {
        var block = _scene.Row(3);
        block.Transform.Position = new Vector3(0f, 1f, 0f);
        // A lifetime well beyond the 3 second run keeps the piece from fading before it settles.
        block.SetFade(10f, 1f);
        _scene.BoxActivator(new Vector3(0.75f, 1.25f, 0.25f), new Vector3(0.2f));

        _scene.Run(3f);

        var piece = block.FindPiece("Piece_2")!;
        Assert.True(piece.Rigidbody.IsSleeping);
        // A cube lying flat has its centre at 0.25; the range also allows for a tilted rest.
        Assert.InRange(piece.Transform.Position.Y, 0.1f, 0.5f);
    }

    [Fact]
    public void Hiding_a_block_ends_its_loose_pieces_and_showing_it_again_brings_them_back()
    {
        var block = _scene.Row(3);
        block.FindPiece("Piece_1")!.KnockLoose();
        block.FindPiece("Piece_2")!.KnockLoose();
        _scene.Run(0.2f);

        block.SceneObject.SetActive(false);
        Assert.Equal(0, _scene.System.LooseCount);
        Assert.All(block.Pieces.Take(2), p => Assert.Equal(FracturePieceState.Gone, p.State));

        block.SceneObject.SetActive(true);
        // Reactivating the block alone leaves the ended pieces hidden; it takes Initialise to
        // restore them.
        Assert.Equal(["Piece_3"], block.Pieces.Where(p => p.SceneObject.ActiveInHierarchy).Select(p => p.SceneObject.Name));
        block.Initialise();
        Assert.All(block.Pieces, p => Assert.True(p.SceneObject.ActiveInHierarchy));
    }

    [Fact]
    public void Destroying_a_block_with_loose_pieces_leaves_nothing_to_step()
    {
        var block = _scene.Row(3);
        foreach (var piece in block.Pieces)
        {
            piece.KnockLoose();
        }

        _scene.World.Destroy(block.SceneObject);
        _scene.Run(3f);

        Assert.Equal(0, _scene.System.LooseCount);
    }
}
