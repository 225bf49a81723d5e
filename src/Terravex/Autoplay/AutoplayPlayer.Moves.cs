using System.Numerics;
using Terravex.Platform.Scene;
using Terravex.Player;
using Terravex.Shell;
using Terravex.Stage;

namespace Terravex.Autoplay;

public sealed partial class AutoplayPlayer
{
    /// <summary>Where the corridor to the elevator opens into a pit of seven cells a side, when no layer is there to measure.</summary>
    private const float DefaultPitEdgeZ = 3.5f;

    /// <summary>The way into the corridor starts this far short of the pit's edge, in line with the elevator.</summary>
    private const float CorridorApproach = 0.8f;

    /// <summary>Rows of cells run along x; a cell one row over counts as this much farther than one along the row.</summary>
    private const float RowWeight = 2.5f;

    private const int StallCheckFrames = 60;
    private const int DetourFrames = 30;

    /// <summary>Resting points for the thumb as shares of the window (y up), the most comfortable first.</summary>
    private static readonly (float X, float Y)[] RestingPoints =
    [
        (0.5f, 0.34f), (0.5f, 0.5f), (0.4f, 0.4f), (0.6f, 0.4f), (0.5f, 0.22f), (0.35f, 0.25f), (0.65f, 0.25f),
        (0.35f, 0.55f), (0.65f, 0.55f), (0.5f, 0.65f), (0.3f, 0.4f), (0.7f, 0.4f),
        // Where the landscape joystick rests: a wide window's popups leave that corner free.
        (0.22f, 0.3f), (0.15f, 0.45f),
    ];

    /// <summary>The walk to the map spot goes round the pit's fence on its east side.</summary>
    private static readonly Vector3 EastOfThePit = new(5.5f, 0f, 7.8f);

    private Vector3 _lastCheckedAt;
    private int _walkFrames;
    private int _detour;

    private void RideElevator(StageGame stage, bool down)
    {
        var player = stage.m_MyPlayerEntity!;
        if (!player.mIsStayAtElevator)
        {
            var at = player.Transform.Position;
            var elevator = stage.mElevatorEntity?.Transform.Position ?? Vector3.Zero;
            var mouth = PitEdgeZ(stage);
            var target = at.Z < mouth && MathF.Abs(at.X - elevator.X) > 0.6f ? new Vector3(elevator.X, at.Y, mouth - CorridorApproach) : elevator;
            Walk(stage, target - at);
            return;
        }

        if (Button(down ? "BtnDown" : "BtnUp") is { } button)
        {
            _finger.Tap(button.WorldRect.Center);
        }
        else
        {
            _finger.Lift();
        }
    }

    /// <summary>Sweeps the layer row by row: the next cell is the nearest one, counting other rows as farther, and walking into it swings at it.</summary>
    private void Dig(StageGame stage)
    {
        var at = PlayerPosition(stage);
        Transform? best = null;
        var bestScore = float.MaxValue;
        foreach (var cell in StandingCells(stage))
        {
            if (IsPassedOver(cell))
            {
                continue;
            }

            var d = cell.Position - at;
            var score = d.X * d.X + RowWeight * RowWeight * d.Z * d.Z;
            if (score < bestScore)
            {
                best = cell;
                bestScore = score;
            }
        }

        if (best is null)
        {
            _finger.Lift();
            return;
        }

        KeepTrackOf(best);
        var toCell = best.Position - at;
        var elevatorX = stage.mElevatorEntity?.Transform.Position.X ?? 0f;
        // In the corridor the way to a cell off its line goes back out into the pit first.
        Walk(stage, at.Z > PitEdgeZ(stage) && MathF.Abs(best.Position.X - elevatorX) > 0.6f ? -Vector3.UnitZ : toCell);
    }

    /// <summary>Walks into the storage and stands there while the bones fly over.</summary>
    private void Store(StageGame stage)
    {
        if (WorldObject("StorageHouseTrigger") is not { } storage)
        {
            _finger.Lift();
            return;
        }

        var toStorage = storage.Position - PlayerPosition(stage);
        if (Flat(toStorage).Length() > 0.35f)
        {
            Walk(stage, toStorage);
        }
        else
        {
            _finger.Lift();
        }
    }

    /// <summary>Goes round the pit to the map spot, whose tip asks to move on.</summary>
    private void Leave(StageGame stage)
    {
        if (WorldObject("MapTrigger") is not { } map)
        {
            _finger.Lift();
            return;
        }

        var at = PlayerPosition(stage);
        var target = at.X < EastOfThePit.X - 1f ? EastOfThePit : map.Position;
        if (Flat(map.Position - at).Length() > 0.35f)
        {
            Walk(stage, target - at);
        }
        else
        {
            _finger.Lift();
        }
    }

    /// <summary>
    /// Holds the joystick toward <paramref name="direction"/> (world x to screen right, world z to screen
    /// up); a walk that stalls against a wall turns aside for a moment.
    /// </summary>
    private void Walk(StageGame stage, Vector3 direction)
    {
        var at = PlayerPosition(stage);
        if (_detour > 0)
        {
            _detour--;
            direction = Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        }
        else if (++_walkFrames % StallCheckFrames == 0)
        {
            if (Flat(at - _lastCheckedAt).Length() < 0.05f)
            {
                _detour = DetourFrames;
            }

            _lastCheckedAt = at;
        }

        // The shop only lets a finger put down after its screen opened walk away, so the thumb lifts first.
        if (stage.m_MyPlayerEntity?.Fsm?.CurrentState is MyPlayerStateShop { IsTouchDown: false } && _finger.IsHeld)
        {
            _finger.Lift();
            return;
        }

        var push = new Vector2(direction.X, direction.Z);
        if (push.LengthSquared() < 1e-6f || JoystickAnchor(push) is not { } anchor)
        {
            _finger.Lift();
            return;
        }

        _finger.Drag(anchor, push);
    }

    /// <summary>
    /// Where the thumb rests for a push toward <paramref name="push"/>: like a player's, on free screen, with
    /// the pushed point free as well, since the game ignores a finger over a widget. The thumb stays where it
    /// is down while that still works; otherwise the first of the resting points that works, the lower
    /// middle of the screen first.
    /// </summary>
    private Vector2? JoystickAnchor(Vector2 push)
    {
        if (_finger.IsHeld && IsFreeDrag(_finger.Position, push))
        {
            return _finger.Position;
        }

        var window = _host.Backends.Window;
        foreach (var (x, y) in RestingPoints)
        {
            var anchor = new Vector2(window.Width * x, window.Height * y);
            if (IsFreeDrag(anchor, push))
            {
                return anchor;
            }
        }

        return null;
    }

    private static bool IsFreeDrag(Vector2 anchor, Vector2 push) =>
        !GameEntry.UI.IsPointerOverUI(anchor) && !GameEntry.UI.IsPointerOverUI(AutoplayFinger.PushedTo(anchor, push));

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
