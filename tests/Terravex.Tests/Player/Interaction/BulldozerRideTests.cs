/*
 * Boots the real game through RidingSite, mounts a bulldozer and checks the ride from claim to
 * end: the mounted rider, steering, the clock running out, the elevator platform and the soil at
 * the blade. Time advances by the frames a test asks for, so the frame counts between an input and
 * an assertion are part of what is checked. MountBulldozer returns once the ride state is current,
 * the machine hangs at its mount point and the count-down plays, so a test can steer or end the
 * ride straight away. Two private helpers prepare a half-dug block and count the pieces left in
 * front of the rider.
 */
using System.Numerics;
using Terravex.Facilities;
using Terravex.Platform.Physics;
using Terravex.Player;
using Terravex.Shell;
using Terravex.Shell.Events;
using Terravex.Tests.Support;

namespace Terravex.Tests.Player.Interaction;

[Collection(GameBootCollection.Name)]
public class BulldozerRideTests
{
    [Theory]
    [InlineData(PropType.Bulldozer_1, 18001)]
    [InlineData(PropType.Bulldozer_2, 18002)]
    [InlineData(PropType.Bulldozer_3, 18003)]
    public void Claiming_a_bulldozer_mounts_it_and_rides_with_the_dig_volume_on(PropType type, int typeId)
    {
        using var site = new RidingSite();
        site.MountBulldozer(type);
        site.Play.Frames(30);

        var player = site.Player;
        // The type check comes first because the stage field may hold null; the type id then
        // proves that the claimed variant was mounted, for example 18002 for Bulldozer_2.
        var bulldozer = Assert.IsType<BulldozerEntity>(site.Stage.mBulldozerEntity);
        Assert.Equal(typeId, bulldozer.EntityData!.TypeId);
        Assert.Same(player.mBulldozerPoint, bulldozer.Transform.Parent);
        Assert.True(player.mIsBulldozer);
        Assert.True(player.mDigActivator.ActiveSelf, "soil breaks without swings");
        // On foot the box is sized from soil hardness and its bounds; riding replaces that with
        // one fixed size, compared here with the shared constant so that both change together.
        Assert.Equal(DigVolumes.Bulldozer.ActivatorSize, player.DigActivatorBox.Size);
        Assert.Equal(MyPlayerEntity.RideScale, player.Transform.LocalScale);
        Assert.Same(player.mKnapsackPoint, site.Stage.m_KnaspsackEntity!.Transform.Parent);
        Assert.False(player.characterController.UseRootMotion);
        Assert.False(site.Stage.m_DiggingToolEntity!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The two pushes lie on either side of the threshold for driving: 30 pixels must leave the
    /// rider standing and 160 must move it. A change to the joystick's dead zone has to stay
    /// between them.
    /// </summary>
    [Theory]
    [InlineData(30f, false)]
    [InlineData(160f, true)]
    public void The_push_sets_the_speed_and_lifting_the_finger_stops_the_bulldozer_at_once(float pushPixels, bool drives)
    {
        using var site = new RidingSite();
        site.MountBulldozer();
        site.Play.Frames(60);
        var motor = site.Player.characterController;
        var anchor = new Vector2(270f, 330f);

        site.Input.PressPrimary(anchor);
        // One frame passes between press and move so the press is taken at the anchor; the push is
        // then the full distance from there. The start position is read after that frame, which
        // leaves out anything that happened before the push.
        site.Play.Frames(1);
        var start = site.Player.Transform.Position;
        site.Input.MovePointer(anchor + new Vector2(0f, pushPixels));
        site.Play.Frames(20);
        Assert.Equal(drives, motor.MaxWalkSpeed > 0f);
        Assert.InRange(motor.MaxWalkSpeed, 0f, MyPlayerStateRideBulldozer.TopSpeed);
        var driven = RidingSite.Flat(site.Player.Transform.Position - start).Length();
        // Speed alone could be set without the body moving, so the distance is checked too: over
        // 0.5 on the ground in 20 frames when driving, and no more than that for the small push.
        Assert.Equal(drives, driven > 0.5f);

        site.Input.ReleasePrimary();
        site.Play.Frames(2);
        // The direction must be exactly zero two frames after the release. The distance check that
        // follows measures from this point, so those two frames are not counted as coasting.
        Assert.Equal(Vector3.Zero, motor.MovementDirection);
        var stopped = site.Player.Transform.Position;
        site.Play.Frames(20);
        Assert.True(RidingSite.Flat(site.Player.Transform.Position - stopped).Length() < 0.05f, "no coasting after the finger lifts");
        Assert.IsType<MyPlayerStateRideBulldozer>(site.State);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ride_time_running_out_ends_the_ride_at_once_or_after_the_move_onto_the_elevator(bool movingOntoElevator)
    {
        using var site = new RidingSite();
        site.MountBulldozer();
        site.Play.Frames(30);
        var ride = Assert.IsType<MyPlayerStateRideBulldozer>(site.State);
        var elevator = site.Stage.mElevatorEntity!;
        if (movingOntoElevator)
        {
            site.Home.OnBtnDownClick();
            // No frame runs between the click and this check, so the ride must set the flag within
            // the click itself. The end event below then surely arrives during the move.
            Assert.True(ride.IsMoveToElevatorCenter);
        }

        site.Fire(BulldozerEndEventArgs.Create());

        if (movingOntoElevator)
        {
            // Running out in mid-move just marks the ride as timed out: the same state object
            // stays current and the bulldozer stays mounted until the rider has reached the
            // platform.
            Assert.Same(ride, site.State);
            Assert.True(ride.IsTimeOut);
            Assert.NotNull(site.Stage.mBulldozerEntity);
            // Idle is reached when the move is over, and by then the elevator must already be
            // going down with the digger within 0.1 of its centre on the ground plane.
            site.Play.Until(() => site.State is MyPlayerStateIdle, 600, "the end of the move onto the elevator");
            Assert.Equal(ElevatorStatusType.MoveDown, elevator.GetStatus());
            Assert.True(RidingSite.Flat(site.Player.Transform.Position - elevator.Transform.Position).Length() < 0.1f);
        }

        // Both cases meet here. Without the elevator move, the two frames run by Fire are the
        // whole time allowed for dismounting, which is what "at once" means in the test's name.
        Assert.IsType<MyPlayerStateIdle>(site.State);
        Assert.Null(site.Stage.mBulldozerEntity);
        Assert.Equal(0, site.Player.mBulldozerPoint.ChildCount);
        Assert.False(site.Player.mIsBulldozer);
        Assert.Equal(new Vector3(0.9f), site.Player.Transform.LocalScale);
        Assert.Same(site.Player.mKnapsackPoint, site.Stage.m_KnaspsackEntity!.Transform.Parent);
        Assert.Equal(Vector3.Zero, site.Stage.m_KnaspsackEntity.Transform.LocalPosition);
        Assert.True(site.Player.characterController.UseRootMotion);
    }

    [Fact]
    public void Driving_onto_the_elevator_platform_shrinks_the_rider_and_driving_off_restores_the_ride_scale()
    {
        using var site = new RidingSite();
        site.MountBulldozer();
        var elevator = site.Stage.mElevatorEntity!.Transform.Position;

        // The lambda works out the direction from the rider's current position at every call, so
        // the steering corrects itself as the rider nears the platform.
        site.Play.Until(() => site.Player.IsBodyInElevator(), 600, "driving onto the platform", () => site.Play.Push(elevator - site.Player.Transform.Position));
        site.Play.Release();
        site.Play.Frames(30);
        Assert.Equal(MyPlayerEntity.RideOnElevatorScale, site.Player.Transform.LocalScale);
        Assert.True(site.Player.mIsStayAtElevator);

        // The target is fixed once, 6 units along Z from where the rider stopped. Were it read
        // from the moving rider inside the lambda, it would keep running ahead.
        var away = site.Player.Transform.Position + new Vector3(0f, 0f, 6f);
        site.Play.Until(() => !site.Player.IsBodyInElevator(), 600, "driving off the platform", () => site.Play.Push(away - site.Player.Transform.Position));
        site.Play.Release();
        site.Play.Frames(30);
        Assert.Equal(MyPlayerEntity.RideScale, site.Player.Transform.LocalScale);
        Assert.False(site.Player.mIsStayAtElevator);
    }

    /// <summary>
    /// A bulldozer is found while digging, so the rider starts with soil right at the blade. Driving at
    /// it must break it: a dig volume that began well ahead of the seat left that soil standing, and the
    /// rider pushed against it without moving until it backed off and drove at it again.
    /// </summary>
    [Fact]
    public void A_rider_mounted_at_the_soil_breaks_it_by_driving_at_it()
    {
        using var site = new RidingSite();
        site.Play.RideElevator(down: true);
        DigUntilHalfDug(site);
        // The heading is taken on foot, before mounting, so the pushes go towards the half-dug
        // block even if mounting or driving turns the rider.
        var ahead = RidingSite.Flat(site.Player.Transform.Forward);
        site.MountBulldozer();

        var start = site.Player.Transform.Position;
        for (var frame = 0; frame < 90; frame++)
        {
            site.Play.Push(ahead);
            site.Play.Frames(1);
        }

        site.Play.Release();
        Assert.Equal(0, StandingPiecesAhead(site.Player));
        // The dot product keeps just the part of the movement along the heading. A rider that slid
        // 3 units sideways and 0.4 forward scores 0.4 and fails.
        var driven = Vector3.Dot(site.Player.Transform.Position - start, Vector3.Normalize(ahead));
        Assert.True(driven > 1f, $"the rider drove only {driven:F2} into the soil in front of it from {start}");
    }

    /// <summary>
    /// A ride that ends in the middle of the soil it was breaking hands the digger back on foot with
    /// pieces round its body; the digger must stay on its floor, move no more than a step a frame, and
    /// dig on.
    /// </summary>
    [Fact]
    public void A_ride_that_ends_inside_the_soil_leaves_the_digger_on_its_floor_and_digging_on()
    {
        using var site = new RidingSite();
        site.Play.RideElevator(down: true);
        var floor = site.Play.PlayerPosition.Y;
        DigUntilHalfDug(site);
        var ahead = RidingSite.Flat(site.Player.Transform.Forward);
        site.MountBulldozer();
        // Eight frames of driving, against 90 in the test above, end the ride while the rider is
        // still breaking its way in.
        for (var frame = 0; frame < 8; frame++)
        {
            site.Play.Push(ahead);
            site.Play.Frames(1);
        }

        // The push is still held while Fire runs its two frames, so the digger gets back on foot
        // with the finger down; the release comes afterwards.
        site.Fire(BulldozerEndEventArgs.Create());
        site.Play.Release();
        Assert.IsType<MyPlayerStateIdle>(site.State);

        var last = site.Play.PlayerPosition;
        for (var frame = 1; frame <= 120; frame++)
        {
            site.Play.Frames(1);
            var now = site.Play.PlayerPosition;
            // The limit applies from one frame to the next because last moves along with the
            // digger, so a sudden push out of the soil fails while ordinary movement passes.
            // Height is held to the floor measured before the dig, so slow sinking cannot add up
            // unseen.
            Assert.True(Vector3.Distance(now, last) < 0.3f, $"the digger jumped from {last} to {now} {frame} frames after the ride");
            Assert.InRange(now.Y, floor - 0.1f, floor + 0.1f);
            last = now;
        }

        site.Play.DigOutLayer(9000);
        Assert.Equal(2, GameEntry.GameSave.SoilInfo.DiggingLayer);
    }

    /// <summary>Walks at the soil until one swing has landed, so the block in front is half dug.</summary>
    private static void DigUntilHalfDug(RidingSite site)
    {
        site.Play.DigOutLayer(3000, () => site.State is MyPlayerStateAutoDig);
        site.Play.Release();
        // The swing has to finish first, so that the caller reads the heading and mounts from the
        // idle state.
        site.WaitFor<MyPlayerStateIdle>();
    }

    /// <summary>The soil pieces still in place in the rider's way: 1.6 ahead of the seat, as wide as the blade and as high as the rider.</summary>
    private static int StandingPiecesAhead(MyPlayerEntity player)
    {
        var hits = new Collider[256];
        var t = player.Transform;
        var height = player.characterController.Height * t.LossyScale.Y;
        // The box takes half extents: a centre 0.8 ahead with a half depth of 0.8 covers 0 to 1.6.
        // Lifting the centre by half the scaled height puts the bottom at the rider's feet; a
        // height of 2 at scale 0.5 gives a box 1 high, centred 0.5 up.
        var center = t.Position + Vector3.Normalize(RidingSite.Flat(t.Forward)) * 0.8f + new Vector3(0f, height * 0.5f, 0f);
        return GameEntry.World.Physics.OverlapBoxNonAlloc(center, new Vector3(1f, height * 0.5f, 0.8f), hits, t.Rotation, 1 << SoilProbe.BreakablePieceLayer);
    }
}
