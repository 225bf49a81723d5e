/*
 * Stages that Bomb passes through in order, starting in Awake.
 */
namespace Terravex.DigSite;

public enum BombStatus
{
    InTheSoil = 0,
    BeDugOut = 1,
    Exploded = 2,
}
