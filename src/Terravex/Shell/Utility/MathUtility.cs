namespace Terravex.Shell.Utility;

/// <summary>Number formats shared by the screens.</summary>
public static class MathUtility
{
    private static readonly string[] Units = ["", "K", "M", "G", "T"];

    /// <summary>
    /// Scales <paramref name="data"/> to thousands, millions, ... and rounds it (half to even); the unit
    /// is chosen before rounding, so 999999 reads "1000K". Negative numbers keep their sign.
    /// </summary>
    public static double ConvertToKMG(double data, out string unit, int decimalPlaces)
    {
        var magnitude = Math.Abs(data);
        var power = 0;
        while (power < Units.Length - 1 && magnitude >= Math.Pow(1000d, power + 1))
        {
            power++;
        }

        unit = Units[power];
        return Math.Round(data / Math.Pow(1000d, power), decimalPlaces, MidpointRounding.ToEven);
    }
}
