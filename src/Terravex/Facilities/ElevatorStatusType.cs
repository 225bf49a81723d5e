namespace Terravex.Facilities;

/// <summary>Where the elevator stands or where it is going.</summary>
public enum ElevatorStatusType
{
    StayMiddle = 0,
    StayTop = 1,
    StayBottom = 2,
    MoveUp = 3,
    MoveDown = 4,
}
