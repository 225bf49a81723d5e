namespace Terravex.Player;

/// <summary>What the soil probe found in front of the character.</summary>
public enum SoilProbeHit
{
    None = 0,
    BreakablePiece = 1,
    SoilCell = 2,
}
