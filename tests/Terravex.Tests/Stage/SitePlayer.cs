using System.Numerics;
using Terravex.Autoplay;
using Terravex.DigSite;
using Terravex.Facilities;
using Terravex.Platform.Backends;
using Terravex.Platform.Scene;
using Terravex.Platform.UI;
using Terravex.Player;
using Terravex.Shell;
using Terravex.Stage;
using Terravex.Tests.Support;

namespace Terravex.Tests.Stage;

/// <summary>
/// Plays a booted game the way a player does: drags on the screen to walk, and clicks the home
/// screen's buttons where they are drawn. Every wait has a frame budget and fails with the log.
/// </summary>
public sealed class SitePlayer
{
    private const float PushPixels = 160f;
    private const float CorridorMouthZ = 3f;

    private readonly BootedGame m_Game;
    private readonly ScriptedInputBackend m_Input;
    private readonly Vector2 m_Anchor = new(270f, 330f);
    private bool m_Held;

    public SitePlayer(BootedGame game)
    {
        m_Game = game;
        m_Input = Assert.IsType<ScriptedInputBackend>(game.Host.Backends.Input);
    }

    public StageGame Stage => Game.CurrentStage ?? throw new InvalidOperationException("no stage");

    public MyPlayerEntity Player => Stage.m_MyPlayerEntity ?? throw new InvalidOperationException("no player");

    public Vector3 PlayerPosition => Player.Transform.Position;

    public int FramesPlayed { get; private set; }

    public void Frames(int count)
    {
        m_Game.Frames(count);
        FramesPlayed += count;
    }

    /// <summary>Whether waiting also gets the screens that pop up on the way out of it (offers passed over, rewards taken, the manual closed).</summary>
    public bool AnswersScreens { get; set; }

    /// <summary>Whether answering claims the props offered (a bulldozer, a drink) instead of passing them over.</summary>
    public bool TakesOffers { get; set; }

    /// <summary>Runs frames until <paramref name="done"/> holds; fails with <paramref name="what"/> and the log after <paramref name="budget"/> frames.</summary>
    public void Until(Func<bool> done, int budget, string what, Action? eachFrame = null)
    {
        for (var frame = 0; frame < budget; frame++)
        {
            if (done())
            {
                return;
            }

            if (AnswersScreens && ScreenAnswers.Next(TakesOffers) is { } answer)
            {
                Click(answer);
                continue;
            }

            eachFrame?.Invoke();
            Frames(1);
        }

        if (!done())
        {
            Assert.Fail($"{what} did not happen within {budget} frames; player at {DescribePlayer()}, stage {Game.CurrentStage?.Status}, " +
                $"under the pointer {m_Game.Host.UI.Raycast(m_Anchor)?.Name ?? "nothing"}; log:\n{LogTail()}");
        }
    }

    public StageGame PlayUntilStatus(GameStatusType status, int budget = 1200)
    {
        Until(() => Game.CurrentStage?.Status == status, budget, "stage status " + status);
        return Stage;
    }

    /// <summary>
    /// Holds a drag from a resting point toward the screen direction of <paramref name="worldDirection"/>: right is +x, up is +z.
    /// A press that landed on a screen over the resting point was that screen's, so once the screen is gone the finger goes down again.
    /// </summary>
    public void Push(Vector3 worldDirection)
    {
        var flat = new Vector2(worldDirection.X, worldDirection.Z);
        if (flat.LengthSquared() < 1e-6f)
        {
            Release();
            return;
        }

        if (m_Held && GameEntry.Touch.ActiveFinger is { StartedOverUI: true } && !m_Game.Host.UI.IsPointerOverUI(m_Anchor))
        {
            Release();
        }

        if (!m_Held)
        {

            m_Input.PressPrimary(m_Anchor);
            m_Held = true;
            Frames(1);
        }

        m_Input.MovePointer(m_Anchor + Vector2.Normalize(flat) * PushPixels);
    }

    /// <summary>Lifts the finger; a frame passes so that the next press is a press of its own.</summary>
    public void Release()
    {
        if (m_Held)
        {
            m_Input.ReleasePrimary();
            m_Held = false;
            Frames(1);
        }
    }

    /// <summary>Walks on the flat toward <paramref name="target"/> until within <paramref name="tolerance"/>, then lets go.</summary>
    public void WalkTo(Vector3 target, float tolerance = 0.35f, int budget = 1200, Func<bool>? stopWhen = null)
    {
        Until(() => stopWhen?.Invoke() == true || Flat(target - PlayerPosition).Length() <= tolerance, budget, $"walking to {target}",
            () => Push(target - PlayerPosition));
        Release();
        Frames(2);
    }

    /// <summary>Walks toward <paramref name="target"/> holding the direction keys (W is +z, D is +x), then lets them go.</summary>
    public void WalkWithKeysTo(Vector3 target, float tolerance, int budget = 1200, Func<bool>? stopWhen = null)
    {
        var held = new HashSet<Key>();
        void Hold(Key key, bool on)
        {
            if (on && held.Add(key))
            {
                m_Input.PressKey(key);
            }
            else if (!on && held.Remove(key))
            {
                m_Input.ReleaseKey(key);
            }
        }

        Until(() => stopWhen?.Invoke() == true || Flat(target - PlayerPosition).Length() <= tolerance, budget, $"walking by keys to {target}", () =>
        {
            var d = Flat(target - PlayerPosition);
            var band = 0.4f * MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Z));
            Hold(Key.D, d.X > band);
            Hold(Key.A, d.X < -band);
            Hold(Key.W, d.Z > band);
            Hold(Key.S, d.Z < -band);
        });
        foreach (var key in held.ToArray())
        {
            Hold(key, false);
        }

        Frames(2);
    }

    /// <summary>Taps <paramref name="key"/>: down one frame, up the next.</summary>
    public void Tap(Key key)
    {
        m_Input.PressKey(key);
        Frames(1);
        m_Input.ReleaseKey(key);
        Frames(1);
    }

    /// <summary>
    /// Walks onto the elevator (out of the pit through the corridor's mouth when below), presses the home
    /// screen's down or up button and waits for the ride to end.
    /// </summary>
    public void RideElevator(bool down, int budget = 1500)
    {
        var elevator = Stage.mElevatorEntity ?? throw new InvalidOperationException("no elevator");
        if (PlayerPosition.Z < CorridorMouthZ)
        {
            WalkTo(new Vector3(0f, PlayerPosition.Y, CorridorMouthZ - 0.8f), 0.3f, budget);
        }

        WalkTo(elevator.Transform.Position, 0.4f, budget, () => Player.mIsStayAtElevator);
        var button = Ui(down ? "BtnDown" : "BtnUp");
        Until(() => button.SceneObject.ActiveInHierarchy, 120, "the elevator buttons");
        Click(button);
        Until(() => Stage.ElevatorStatus is ElevatorStatusType.MoveUp or ElevatorStatusType.MoveDown, 300, "the ride's start");
        Until(() => Stage.ElevatorStatus is ElevatorStatusType.StayBottom or ElevatorStatusType.StayTop, budget, "the ride's end");
        Frames(10);
    }

    /// <summary>
    /// Digs the current layer out the way a player does: walks at the nearest cell still standing
    /// (out of the shaft's corridor first, straight ahead) and lets the automatic swings break it; a
    /// walk that stalls against a wall, or a still finger once the soil is beyond the standing look, turns aside for a moment.
    /// </summary>
    public void DigOutLayer(int budget, Func<bool>? stopWhen = null)
    {
        var soil = Stage.mSoilManager ?? throw new InvalidOperationException("no soil manager");
        var layer = GameEntry.GameSave.SoilInfo.DiggingLayer;
        var lastPosition = PlayerPosition;
        var stalled = 0;
        var detour = 0;
        var frames = 0;
        Until(() => GameEntry.GameSave.SoilInfo.DiggingLayer != layer || GameEntry.GameSave.SoilInfo.IsDigCompleted || stopWhen?.Invoke() == true,
            budget, $"digging out layer {layer}", () =>
        {
            frames++;
            var position = PlayerPosition;
            if (NearestStandingCell(soil) is not { } cell)
            {
                Release();
                return;
            }

            var toCell = cell - position;
            var direction = position.Z > CorridorMouthZ && MathF.Abs(cell.X - position.X) > 0.6f ? -Vector3.UnitZ : toCell;
            if (detour > 0)
            {
                detour--;
                direction = Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
            }
            else if (frames % 60 == 0)
            {
                stalled = Flat(position - lastPosition).Length() < 0.05f && Player.Fsm?.CurrentState is MyPlayerStateRun or MyPlayerStateIdle ? stalled + 1 : 0;
                lastPosition = position;
                if (stalled > 0)
                {
                    detour = 30;
                }
            }

            Push(direction);
        });
        if (stopWhen is null)
        {
            Release();
        }
    }

    private Vector3? NearestStandingCell(SoilManager soil)
    {
        var cells = soil.mCurrentSoilDetectableEntity?.mSoilDetectable;
        if (cells is null)
        {
            return null;
        }

        Vector3? best = null;
        var from = PlayerPosition;
        for (var i = 0; i < cells.ChildCount; i++)
        {
            var cell = cells.GetChild(i);
            if (cell.SceneObject.ActiveSelf && (best is null || Flat(cell.Position - from).LengthSquared() < Flat(best.Value - from).LengthSquared()))
            {
                best = cell.Position;
            }
        }

        return best;
    }

    /// <summary>Presses and releases the primary button over <paramref name="rect"/>'s centre.</summary>
    public void Click(RectTransform rect)
    {
        Release();
        var at = rect.WorldRect.Center;
        m_Input.PressPrimary(at);
        Frames(1);
        m_Input.ReleasePrimary();
        Frames(2);
    }

    public Transform WorldObject(string name) =>
        m_Game.Host.World.Find(name)?.Transform ?? throw new InvalidOperationException("no object " + name);

    public RectTransform Ui(string name) =>
        m_Game.Host.World.Find(name)?.GetComponent<RectTransform>() ?? throw new InvalidOperationException("no UI object " + name);

    public string DescribePlayer() =>
        Game.CurrentStage?.m_MyPlayerEntity is { } p ? $"{p.Transform.Position} in {p.Fsm?.CurrentState?.GetType().Name}" : "(none)";

    public string LogTail(int lines = 60) => string.Join('\n', m_Game.Log.Lines.TakeLast(lines).Select(l => l.Text));

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
