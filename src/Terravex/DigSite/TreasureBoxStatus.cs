/*
 * Gates the treasure box's cover test, which runs only while InTheSoil.
 */
namespace Terravex.DigSite;

public enum TreasureBoxStatus
{
    InTheSoil = 0,
    BeDugOut = 1,
}
