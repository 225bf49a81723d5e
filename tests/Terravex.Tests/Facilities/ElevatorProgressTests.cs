/*
 * Checks that progress is elapsed over duration, held between 0 and 1, so 1 of 2 gives 0.5, and
 * that a zero duration gives 1.
 */
using Terravex.Facilities;

namespace Terravex.Tests.Facilities;

public sealed class ElevatorProgressTests
{
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0.5f, 0f, 1f)]
    [InlineData(1f, 2f, 0.5f)]
    [InlineData(3f, 2f, 1f)]
    [InlineData(-1f, 2f, 0f)]
    public void A_ride_moves_linearly_and_a_ride_of_no_length_is_done_at_once(float elapsed, float duration, float expected) =>
        Assert.Equal(expected, Elevator.Progress(elapsed, duration));
}
