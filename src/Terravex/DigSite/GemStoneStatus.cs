namespace Terravex.DigSite;

/// <summary>Where a gem is on its way from the soil to the knapsack; a gem itself only uses the first two.</summary>
public enum GemStoneStatus
{
    InTheSoil = 0,
    FlyToKnapsack = 1,
    InTheKnapsack = 2,
    FlyToGems = 3,
}
