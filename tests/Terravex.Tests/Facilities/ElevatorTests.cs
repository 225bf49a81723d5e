/*
 * Rides the elevator of a booted game and checks its position, status, door and stop event. The
 * constructor runs frames until the stage has an elevator and then subscribes a counter, so a test
 * can tell that a ride ended exactly once. A ride takes two calls, the moving status first and
 * then the move, given as an offset from the current position.
 */
using System.Numerics;
using Terravex.Facilities;
using Terravex.Platform.Events;
using Terravex.Shell;
using Terravex.Shell.Events;
using Terravex.Tests.Support;

namespace Terravex.Tests.Facilities;

/// <summary>The elevator of the loaded first site.</summary>
[Collection(GameBootCollection.Name)]
public sealed class ElevatorTests : IDisposable
{
    private readonly BootedGame _game = new();
    private readonly ElevatorEntity _elevator;
    private int _stops;

    public ElevatorTests()
    {
        ElevatorEntity? elevator = null;
        // The cap of 1200 frames, 20 seconds of play, turns a failed load into an exception
        // instead of an endless loop.
        for (int frame = 0; frame < 1200 && elevator is null; frame++)
        {
            _game.Frames(1);
            elevator = Terravex.Stage.Game.GetInstance().CurrentGame?.mElevatorEntity;
        }

        _elevator = elevator ?? throw new InvalidOperationException("The first site has no elevator.");
        _game.Frames(2);
        GameEntry.Event.Subscribe(ElevatorStopEventArgs.EventId, OnStop);
    }

    public void Dispose()
    {
        GameEntry.Event.Unsubscribe(ElevatorStopEventArgs.EventId, OnStop);
        _game.Dispose();
    }

    [Fact]
    public void A_ride_of_no_length_shuts_the_door_and_ends_in_the_first_step_after_the_delay()
    {
        var start = _elevator.Transform.Position;
        _elevator.SetStatus(ElevatorStatusType.MoveUp);
        _elevator.StartMove(Vector3.Zero);
        _game.Frames(1);
        // An active door object is a shut door.
        Assert.True(_elevator.mElevator!.m_Door!.ActiveSelf);
        _game.Frames(16);

        Assert.Equal(1, _stops);
        Assert.Equal(ElevatorStatusType.StayTop, _elevator.GetStatus());
        Assert.Equal(start, _elevator.Transform.Position);
        Assert.False(_elevator.mElevator.m_IsMove);
    }

    [Fact]
    public void A_ride_down_moves_three_units_a_second_and_opens_the_door_at_the_bottom()
    {
        var start = _elevator.Transform.Position;
        _elevator.SetStatus(ElevatorStatusType.MoveDown);
        _elevator.StartMove(new Vector3(0f, -6f, 0f));
        // 15 frames pass as the delay, then 60 frames at three units a second bring it 3 of the 6
        // units down.
        _game.Frames(15 + 60);
        Assert.InRange(_elevator.Transform.Position.Y, start.Y - 3.1f, start.Y - 2.9f);
        Assert.Equal(0, _stops);

        // The other half needs 60 frames; two are spare.
        _game.Frames(62);

        Assert.Equal(1, _stops);
        Assert.Equal(ElevatorStatusType.StayBottom, _elevator.GetStatus());
        Assert.Equal(start.Y - 6f, _elevator.Transform.Position.Y, 3);
        Assert.False(_elevator.mElevator!.m_Door!.ActiveSelf);
    }

    private void OnStop(object? sender, GameEventArgs e) => _stops++;
}
