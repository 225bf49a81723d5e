using System.Globalization;
using System.Numerics;
using Terravex.Facilities;
using Terravex.Platform.Core;
using Terravex.Platform.Scene;
using Terravex.Platform.UI;
using Terravex.Shell;
using Terravex.Stage;
using Terravex.UI;

namespace Terravex.Autoplay;

/// <summary>
/// Plays the game like a person holding the phone: each frame it looks at what is on screen (the
/// scene's objects, the buttons, the counters) and moves its finger. It never calls into the game to
/// make progress; everything it achieves goes through the same input a player gives.
/// </summary>
public sealed partial class AutoplayPlayer
{
    /// <summary>The exit reason of a run that reached the level it was asked for.</summary>
    public const string DoneReason = "autoplay-done";

    /// <summary>The exit reason of a run that stopped moving on.</summary>
    public const string StuckReason = "autoplay-stuck";

    /// <summary>The longest a stop after the cleaning lets the clean skeleton turn, short of the new-dinosaur card.</summary>
    public const float LookAtCleanedSeconds = 2.3f;

    internal const float MinLookAtCleanedSeconds = 0.5f;

    /// <summary>Within 20 degrees of showing its side.</summary>
    private const float SideOnSine = 0.34f;

    private readonly GameHost _host;
    private readonly AutoplayFinger _finger;
    private readonly int? _untilLevel;
    private readonly bool _untilCleaned;
    private readonly Action<string> _say;
    private readonly AutoplayProgress _progress = new();
    private int _level;
    private double? _cleanedAt;

    /// <summary>With <paramref name="untilCleaned"/> the run stops a moment after the first cleaning is finished, the skeleton still on its stand.</summary>
    public AutoplayPlayer(GameHost host, AutoplayFinger finger, int? untilLevel, Action<string> say, bool untilCleaned = false)
    {
        _host = host;
        _finger = finger;
        _untilLevel = untilLevel;
        _say = say;
        _untilCleaned = untilCleaned;
    }

    public AutoplayGoal Goal { get; private set; } = AutoplayGoal.Wait;

    /// <summary>Where the run stopped moving on, once it has.</summary>
    public string? StuckAt { get; private set; }

    /// <summary>Looks at the last frame and moves the finger for the next; call once a frame before input is sampled.</summary>
    public void Step()
    {
        if (Goal is AutoplayGoal.Done or AutoplayGoal.Stuck || !GameEntry.IsStarted)
        {
            return;
        }

        var snapshot = Look();
        if (_progress.Observe(_host.Clock.GameSeconds, _host.Clock.RealSeconds, snapshot) is { } line)
        {
            _say(line);
        }

        if (snapshot.Level != _level)
        {
            if (_level != 0)
            {
                _say(string.Format(CultureInfo.InvariantCulture, "autoplay: level={0} reached at game-seconds={1:F1} money={2} grade={3}",
                    snapshot.Level, _host.Clock.GameSeconds, snapshot.Money, snapshot.Grade));
            }

            _level = snapshot.Level;
            ForgetCells();
        }

        if (_untilLevel is { } until && snapshot.Level >= until && snapshot.Status == GameStatusType.Playing)
        {
            Finish(AutoplayGoal.Done, DoneReason);
            return;
        }

        if (_untilCleaned && snapshot.Status == GameStatusType.Complete && Game.CurrentStage?.mAssembleEntity is { } stand)
        {
            // Hands off while the clean skeleton turns, and stop once it shows its side, or before the card covers it.
            _finger.Lift();
            _cleanedAt ??= _host.Clock.GameSeconds;
            double looked = _host.Clock.GameSeconds - _cleanedAt.Value;
            if ((looked >= MinLookAtCleanedSeconds && NearlySideOn(stand, SideOnSine)) || looked >= LookAtCleanedSeconds)
            {
                Finish(AutoplayGoal.Done, DoneReason);
            }

            return;
        }

        if (_progress.IsStuck)
        {
            StuckAt = string.Format(CultureInfo.InvariantCulture, "{0} while trying to {1}, player {2}, elevator {3}{4}",
                snapshot.Describe(), Goal, DescribePlayer(), Game.CurrentStage?.ElevatorStatus,
                _aimedCell is { } cell ? string.Format(CultureInfo.InvariantCulture, ", aiming at {0} ({1:F1}, {2:F1}, {3:F1})", cell.SceneObject.Name,
                    cell.Position.X, cell.Position.Y, cell.Position.Z) : "");
            _say($"autoplay: stuck for {AutoplayProgress.StuckSeconds:F0} seconds at {StuckAt}");
            Finish(AutoplayGoal.Stuck, StuckReason);
            return;
        }

        if (_finger.Advance())
        {
            return;
        }

        Goal = Decide();
        Act(Goal);
    }

    private void Finish(AutoplayGoal goal, string reason)
    {
        Goal = goal;
        _finger.Lift();
        _host.RequestQuit(reason);
    }

    private static AutoplaySnapshot Look()
    {
        var save = GameEntry.GameSave;
        var stage = Game.CurrentStage;
        var level = stage?.mLevelConfig;
        return new AutoplaySnapshot(
            save.GameInfo.CurLevel,
            save.GameInfo.CurRealLevel,
            stage?.Status ?? GameStatusType.None,
            save.SoilInfo.DiggingLayer,
            level?.LayerCount ?? 0,
            stage is null ? 0 : StandingCells(stage).Count(),
            save.SoilInfo.BonesInStorage.Count + save.SoilInfo.BonesInKnapsack.Count,
            level?.DinosaurBonesAmount ?? 0,
            save.GameInfo.OwnMoney,
            save.DigToolInfo.GlobalGrade);
    }

    private AutoplayGoal Decide()
    {
        if (GameEntry.AdPlugin.IsShowing)
        {
            return AutoplayGoal.CloseAd;
        }

        if (Game.CurrentStage is not { m_MyPlayerEntity: not null } stage)
        {
            return AutoplayGoal.Wait;
        }

        if (OpenTip() is not null)
        {
            return AutoplayGoal.ConfirmTip;
        }

        if (ScreenAnswers.Next() is not null)
        {
            return AutoplayGoal.AnswerScreen;
        }

        if (OpenMap() is not null)
        {
            return AutoplayGoal.UseMap;
        }

        if (stage.ElevatorStatus is ElevatorStatusType.MoveUp or ElevatorStatusType.MoveDown)
        {
            return AutoplayGoal.Wait;
        }

        if (WantsToSell(stage))
        {
            return AutoplayGoal.Sell;
        }

        var soil = GameEntry.GameSave.SoilInfo;
        switch (stage.Status)
        {
            case GameStatusType.Playing:
                var knapsackFull = !stage.mIsInfiniteKnapsack && stage.m_KnaspsackEntity?.IsFull() == true;
                if (soil.IsDigCompleted || knapsackFull)
                {
                    return IsUnderground(stage) ? AutoplayGoal.RideUp : AutoplayGoal.Store;
                }

                return WantsUpgrade(stage) ? AutoplayGoal.Shop : IsOnLayer(stage, soil.DiggingLayer) ? AutoplayGoal.Dig : AutoplayGoal.RideDown;
            case GameStatusType.Complete:
                return IsUnderground(stage) ? AutoplayGoal.RideUp : WantsUpgrade(stage) ? AutoplayGoal.Shop : AutoplayGoal.Leave;
            case GameStatusType.Assemble:
                return AutoplayGoal.Assemble;
            case GameStatusType.Clean:
                return AutoplayGoal.Clean;
            default:
                return AutoplayGoal.Wait;
        }
    }

    private void Act(AutoplayGoal goal)
    {
        var stage = Game.CurrentStage;
        switch (goal)
        {
            case AutoplayGoal.CloseAd:
                _finger.Lift();
                if (GameEntry.AdPlugin.CanClose)
                {
                    _finger.Tap(GameEntry.AdPlugin.CloseButtonRect.Center);
                }

                break;
            case AutoplayGoal.ConfirmTip:
                if (Button("BtnSure") is { } sure)
                {
                    _finger.Tap(sure.WorldRect.Center);
                }

                break;
            case AutoplayGoal.AnswerScreen:
                if (ScreenAnswers.Next() is { } answer)
                {
                    _finger.Tap(answer.WorldRect.Center);
                }

                break;
            case AutoplayGoal.UseMap:
                if (OpenMap() is { } map)
                {
                    UseMap(map);
                }

                break;
            case AutoplayGoal.RideDown or AutoplayGoal.RideUp:
                RideElevator(stage!, goal == AutoplayGoal.RideDown);
                break;
            case AutoplayGoal.Dig:
                Dig(stage!);
                break;
            case AutoplayGoal.Store:
                Store(stage!);
                break;
            case AutoplayGoal.Sell:
                Sell(stage!);
                break;
            case AutoplayGoal.Leave:
                Leave(stage!);
                break;
            case AutoplayGoal.Shop:
                Shop(stage!);
                break;
            case AutoplayGoal.Assemble:
                Assemble(stage!);
                break;
            case AutoplayGoal.Clean:
                Clean(stage!);
                break;
            default:
                _finger.Lift();
                break;
        }
    }

    /// <summary>The tip on screen once it has popped up fully, so its confirm button is where it is drawn.</summary>
    private ImgTip? OpenTip()
    {
        var tip = _host.World.Find("Tip")?.GetComponent<ImgTip>();
        return tip is { Type: not TipType.None } && tip.SceneObject.ActiveInHierarchy && tip.Transform.LocalScale.X > 0.95f &&
               Button("BtnSure") is not null
            ? tip
            : null;
    }

    private RectTransform? Button(string name) =>
        _host.World.Find(name) is { ActiveInHierarchy: true } button ? button.GetComponent<RectTransform>() : null;

    private Transform? WorldObject(string name) => _host.World.Find(name)?.Transform;

    /// <summary>Where the pit ends toward the shaft: the far side of its last row of cells; the corridor to the elevator starts there.</summary>
    private static float PitEdgeZ(StageGame stage)
    {
        var cells = stage.mSoilManager?.mCurrentSoilDetectableEntity?.mSoilDetectable;
        if (cells is null || cells.ChildCount == 0)
        {
            return DefaultPitEdgeZ;
        }

        var edge = float.MinValue;
        for (var i = 0; i < cells.ChildCount; i++)
        {
            edge = MathF.Max(edge, cells.GetChild(i).Position.Z);
        }

        return edge + 0.5f;
    }

    private static IEnumerable<Transform> StandingCells(StageGame stage)
    {
        var cells = stage.mSoilManager?.mCurrentSoilDetectableEntity?.mSoilDetectable;
        if (cells is null)
        {
            yield break;
        }

        for (var i = 0; i < cells.ChildCount; i++)
        {
            if (cells.GetChild(i) is { SceneObject.ActiveSelf: true } cell)
            {
                yield return cell;
            }
        }
    }

    private static bool IsUnderground(StageGame stage) => PlayerPosition(stage).Y < -0.5f;

    /// <summary>Whether the player stands on the floor the given layer leaves once dug (where its cells are swung at).</summary>
    private static bool IsOnLayer(StageGame stage, int layer) =>
        MathF.Abs(PlayerPosition(stage).Y - (-stage.mSoilStartHeight - stage.mSoilHeight * layer)) < 0.5f;

    private static Vector3 PlayerPosition(StageGame stage) => stage.m_MyPlayerEntity!.Transform.Position;

    private static string DescribePlayer() =>
        Game.CurrentStage?.m_MyPlayerEntity is { } player
            ? string.Format(CultureInfo.InvariantCulture, "({0:F1}, {1:F1}, {2:F1}) {3}", player.Transform.Position.X, player.Transform.Position.Y,
                player.Transform.Position.Z, player.Fsm?.CurrentState?.GetType().Name)
            : "(none)";
}
