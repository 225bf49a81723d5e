namespace Terravex.DigSite;

/// <summary>Where a bone is in its life from the soil to the skeleton.</summary>
public enum DinosaurBoneStatus
{
    InTheSoil = 0,
    BeDugOut = 1,
    FlyToKnapsack = 2,
    InTheKnapsack = 3,
    FlyToStorage = 4,
    InTheStorage = 5,
    InTheAssemble = 6,
    Dragging = 7,
    FlyToAssembleBone = 8,
    InTheAssembleBone = 9,
}
