namespace Terravex.Platform.Fracture;

/// <summary>Where a piece is in its life: in the block, knocked loose, or faded away.</summary>
public enum FracturePieceState
{
    InPlace,
    Loose,
    Gone,
}
