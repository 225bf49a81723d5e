namespace Terravex.DigSite;

/// <summary>A buried prop's life: dug out, waiting on the ground, then picked up or gone.</summary>
public enum PropStatus
{
    InTheSoil = 0,
    BeDugOut = 1,
    WaitingToBePickedUp = 2,
    Picked = 3,
    Disappear = 4,
}
