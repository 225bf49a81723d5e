using Terravex.Facilities;

namespace Terravex.Stage;

/// <summary>How far a ride takes the elevator: between the camp, the middle stop above the layer being dug and the bottom.</summary>
public static class ElevatorTravel
{
    /// <summary>The vertical travel of <paramref name="move"/> from <paramref name="status"/>; 0 for a ride that cannot start there.</summary>
    public static float Offset(ElevatorStatusType move, ElevatorStatusType status, float soilHeight, float soilStartHeight, int diggingLayer) =>
        (move, status) switch
        {
            (ElevatorStatusType.MoveUp, ElevatorStatusType.StayMiddle) => soilStartHeight + soilHeight * (diggingLayer - 1),
            (ElevatorStatusType.MoveUp, ElevatorStatusType.StayBottom) => soilStartHeight + soilHeight * diggingLayer,
            (ElevatorStatusType.MoveDown, ElevatorStatusType.StayMiddle) => -soilHeight,
            (ElevatorStatusType.MoveDown, ElevatorStatusType.StayTop) => -soilStartHeight - soilHeight * diggingLayer,
            _ => 0f,
        };
}
