namespace Terravex.Progress;

/// <summary>The knapsack in use.</summary>
public sealed class KnapsackInfo
{
    public int ID = 40001;
    public int Grade = 1;
    public int Capacity = 3;
}
