/*
 * Names the kinds of prop in one byte, None being the default.
 */
namespace Terravex.Shell;

public enum PropType : byte
{
    None = 0,
    SurpriseObject = 1,
    MoneyPile = 2,
    Bulldozer_1 = 3,
    Bulldozer_2 = 4,
    Bulldozer_3 = 5,
    EnergyDrink = 6,
    InfiniteKnapsack = 7,
    WaterGun = 8,
}
