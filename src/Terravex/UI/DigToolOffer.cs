using System.Globalization;
using Terravex.Progress;
using Terravex.Shell;
using Terravex.Stage;

namespace Terravex.UI;

/// <summary>
/// What the shop offers for the tool in hand: the price of the next grade, whether the last grade is
/// reached, the power number shown and the tool's icon. Worked out from the save, the tool row and
/// the configuration, so the screen and whoever reads the screen agree on it.
/// </summary>
public sealed record DigToolOffer(int Price, string PriceText, bool IsMax, int Power, int NextPower, int IconNumber)
{
    /// <summary>Whether the tool row and its price could be read; without them nothing is for sale.</summary>
    public bool IsPriced { get; private init; } = true;

    /// <summary>The icon number and power do not depend on the row, so even a broken row leaves a picture and a number to show.</summary>
    public static DigToolOffer From(DigToolInfo tool, DRDiggingToolB? row, int upgradeCount, int toolCount)
    {
        var power = PowerOf(tool.GlobalGrade);
        var icon = IconNumberOf(tool.ID, toolCount);
        if (row is null || !TryParsePrice(row.UpgradeCost, out var price))
        {
            // Nothing sound to charge: offer nothing, as at the last grade.
            return new DigToolOffer(0, string.Empty, true, power, power, icon) { IsPriced = false };
        }

        var isMax = IsDigToolMax(row.MaxGrade, upgradeCount, tool.GlobalGrade);
        return new DigToolOffer(price, row.UpgradeCost, isMax, power, isMax ? power : PowerOf(tool.GlobalGrade + 1), icon);
    }

    /// <summary>The offer for the current save, read through the tool row of the current global grade.</summary>
    public static DigToolOffer Current()
    {
        var tool = GameEntry.GameSave.DigToolInfo;
        var row = GameEntry.DataTable.GetDataTable<DRDiggingToolB>()?.GetDataRow(tool.GlobalGrade + StageGame.DigToolTypeBase);
        return From(tool, row, GameEntry.Config.GetInt("MaxUpgradeDigToolCountB"), GameEntry.Config.GetInt("DigToolCount"));
    }

    /// <summary>Past the last grade counts as the last grade too, so a hand-raised grade can never buy on into rows that do not exist.</summary>
    public static bool IsDigToolMax(int maxGrade, int upgradeCount, int globalGrade) => (maxGrade * upgradeCount) - globalGrade <= 0;

    public static int PowerOf(int globalGrade) => (2 * globalGrade) + 3;

    public static int IconNumberOf(int toolId, int toolCount) => Math.Clamp(toolId - StageGame.DigToolTypeBase, 0, Math.Max(toolCount - 1, 0));

    /// <summary>A whole, non-negative amount; anything else would pay the player for buying.</summary>
    public static bool TryParsePrice(string? text, out int price) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out price) && price >= 0;

    public bool CanBuy(int money) => !IsMax && money >= Price;
}
