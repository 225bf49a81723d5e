namespace Terravex.Facilities;

/// <summary>What the knapsack is doing at a facility.</summary>
public enum KnapsackStatus
{
    None = 0,
    SellingGemStone = 1,
    StoringDinosaurBone = 2,
}
