namespace Terravex.ContentBuilder.Economy;

/// <summary>
/// Reach grows linearly with the global grade; the price grows geometrically up to the knee grade, then by a
/// fixed share of the knee price per grade, so the endless run keeps an affordable next step.
/// </summary>
public sealed record DiggingToolCurve(
    int MaxGrade, float BaseX, float XPerGrade, float BaseZ, float ZPerGrade,
    int BaseCost, double CostGrowth, int CostKneeGrade, double LateCostStep)
{
    public float X(int grade) => BaseX + XPerGrade * (grade - 1);

    public float Z(int grade) => BaseZ + ZPerGrade * (grade - 1);

    public int UpgradeCost(int grade)
    {
        double knee = BaseCost * Math.Pow(CostGrowth, CostKneeGrade - 1);
        double cost = grade <= CostKneeGrade
            ? BaseCost * Math.Pow(CostGrowth, grade - 1)
            : knee * (1 + LateCostStep * (grade - CostKneeGrade));
        return RoundForDisplay(cost);
    }

    /// <summary>Prices are shown as written, so keep them to two or three significant digits.</summary>
    public static int RoundForDisplay(double value)
    {
        int step = value switch { < 50 => 1, < 200 => 5, < 2000 => 10, < 20000 => 50, _ => 100 };
        return (int)(Math.Round(value / step, MidpointRounding.AwayFromZero) * step);
    }
}
