/*
 * Runs the booted game until the first site has its boat, then checks the bridge's colliders and
 * the boat's motion on the live entities. The constructor does the waiting, so the tests can take
 * the stage as loaded.
 */
using System.Numerics;
using Terravex.Platform.Physics;
using Terravex.Stage;
using Terravex.Tests.Support;

namespace Terravex.Tests.Facilities;

/// <summary>The bridge and the boat of the loaded first site.</summary>
[Collection(GameBootCollection.Name)]
public sealed class TransportTests : IDisposable
{
    private readonly BootedGame _game = new();
    private readonly StageGame _stage;

    public TransportTests()
    {
        StageGame? stage = null;
        // Stops at the first frame with a boat and gives up after 1200, so a site that fails to
        // load ends in the exception below and not in an endless loop.
        for (int frame = 0; frame < 1200 && stage?.mBoatEntity is null; frame++)
        {
            _game.Frames(1);
            stage = Game.GetInstance().CurrentGame;
        }

        _stage = stage?.mBoatEntity is not null ? stage : throw new InvalidOperationException("The first site has no boat.");
        _game.Frames(2);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_bridge_walls_open_for_leaving_and_close_again()
    {
        var bridge = _stage.mBridgeEntity!;
        var walls = new[] { "Door", "GoNext" }.Select(name => bridge.Transform.FindDeep(name)!.SceneObject.GetComponent<BoxCollider>()!).ToList();
        Assert.All(walls, wall => Assert.True(wall.Enabled));
        Assert.NotNull(bridge.mEnd);

        bridge.OpenTheAirWall();
        Assert.All(walls, wall => Assert.False(wall.Enabled));

        bridge.CloseTheAirWall();
        Assert.All(walls, wall => Assert.True(wall.Enabled));
    }

    [Fact]
    public void The_boat_sails_along_its_facing_at_three_units_a_second_with_its_wake_showing()
    {
        var boat = _stage.mBoatEntity!;
        Assert.False(boat.mTrail!.SceneObject.ActiveSelf);
        var start = boat.Transform.Position;
        // Taken before the boat starts, because the expected course comes from the facing at
        // departure.
        float yaw = boat.Transform.LocalEulerAngles.Y * MathF.PI / 180f;

        boat.StartMove();
        _game.Frames(60);

        Assert.True(boat.mTrail.SceneObject.ActiveSelf);
        var travelled = boat.Transform.Position - start;
        Assert.Equal(3f, travelled.Length(), 1);
        // Yaw 0 points along +Z and yaw 90 along +X, hence sine for X and cosine for Z. Both
        // vectors are normalized so that only direction counts, not distance.
        Assert.Equal(Vector3.Normalize(new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw))).X, Vector3.Normalize(travelled).X, 2);
    }
}
