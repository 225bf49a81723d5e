/*
 * Checks the scaling of money amounts to a short number and its unit.
 */
using Terravex.Shell.Utility;

namespace Terravex.Tests.Shell.Utility;

public sealed class MathUtilityTests
{
    /// <summary>
    /// The unit is chosen before rounding, so 999999 becomes 999.999 and then 1000 K, not 1 M. For
    /// 2125, the tie at 2.125 goes to the even digit, 2.12.
    /// </summary>
    [Theory]
    [InlineData(999d, 999d, "")]
    [InlineData(1000d, 1d, "K")]
    [InlineData(1234567d, 1.23d, "M")]
    [InlineData(999999d, 1000d, "K")]
    [InlineData(-2500d, -2.5d, "K")]
    [InlineData(2125d, 2.12d, "K")]
    [InlineData(3.5e9, 3.5d, "G")]
    [InlineData(7.25e12, 7.25d, "T")]
    [InlineData(0d, 0d, "")]
    public void Money_is_scaled_to_its_unit_before_rounding_half_to_even(double data, double value, string unit)
    {
        Assert.Equal(value, MathUtility.ConvertToKMG(data, out var actualUnit, 2));
        Assert.Equal(unit, actualUnit);
    }
}
