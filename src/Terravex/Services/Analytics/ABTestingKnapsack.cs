namespace Terravex.Services.Analytics;

/// <summary>Knapsack test variant (no field uses it).</summary>
public enum ABTestingKnapsack
{
    KnapsackA = 0,
    KnapsackB = 1,
}
