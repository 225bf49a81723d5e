/*
 * Checks the signed height that ElevatorTravel.Offset gives for a ride from a resting place, up
 * being positive and 0 meaning no ride.
 */
using Terravex.Facilities;
using Terravex.Stage;

namespace Terravex.Tests.Stage;

public class ElevatorTravelTests
{
    /// <summary>
    /// The bottom lies at 0.5 + 3 * 2 = 6.5 below the camp and the middle stop one layer higher, at
    /// 4.5, so going down from the middle covers 2.
    /// </summary>
    [Theory]
    // Soil 2 deep per layer, layer 1 starting 0.5 below the camp, digging layer 3.
    [InlineData(ElevatorStatusType.MoveUp, ElevatorStatusType.StayMiddle, 4.5f)]
    [InlineData(ElevatorStatusType.MoveUp, ElevatorStatusType.StayBottom, 6.5f)]
    [InlineData(ElevatorStatusType.MoveDown, ElevatorStatusType.StayMiddle, -2f)]
    [InlineData(ElevatorStatusType.MoveDown, ElevatorStatusType.StayTop, -6.5f)]
    [InlineData(ElevatorStatusType.MoveUp, ElevatorStatusType.StayTop, 0f)]
    [InlineData(ElevatorStatusType.MoveDown, ElevatorStatusType.StayBottom, 0f)]
    [InlineData(ElevatorStatusType.MoveDown, ElevatorStatusType.MoveUp, 0f)]
    [InlineData(ElevatorStatusType.StayTop, ElevatorStatusType.StayMiddle, 0f)]
    public void Rides_run_between_camp_middle_stop_and_bottom(ElevatorStatusType move, ElevatorStatusType status, float expected)
    {
        Assert.Equal(expected, ElevatorTravel.Offset(move, status, soilHeight: 2f, soilStartHeight: 0.5f, diggingLayer: 3), 4);
    }
}
