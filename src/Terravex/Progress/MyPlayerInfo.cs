/*
 * Holds the saved state of the player character; a fresh instance also supplies the start position
 * and angle that SaveValueRanges restores when the saved ones are unusable.
 */
using System.Numerics;

namespace Terravex.Progress;

/// <summary>The player character's record.</summary>
public sealed class MyPlayerInfo
{
    public int UseMyPlayerID = 10001;
    public Vector3 Position = new(-3f, 0f, 15f);
    public Vector3 EulerAngle = new(0f, 180f, 0f);
    public int UseWaterGunID = 33001;
    public bool IsUseEnergyDrink;
    public bool IsUseBulldozer;
    public bool IsUseInfiniteKnapsack;
}
