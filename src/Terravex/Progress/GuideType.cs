namespace Terravex.Progress;

/// <summary>The tutorial steps, in the order the player meets them.</summary>
public enum GuideType
{
    None = 0,
    CampToElevator = 1,
    ElevatorToDig = 2,
    DigToElevator = 3,
    ElevatorToStorage = 4,
    StorageToGems = 5,
    GemsToShop = 6,
    CampToTimeEarn = 7,
    End = 8,
}
