using System.Numerics;
using Terravex.Platform.Backends;
using Terravex.Player;
using Terravex.Shell;
using Terravex.Shell.Events;
using Terravex.Stage;
using Terravex.Tests.Stage;
using Terravex.Tests.Support;
using Terravex.UI;

namespace Terravex.Tests.Player.Interaction;

/// <summary>Site one, playing, with helpers to hand the digger finds and screen answers the way the game does.</summary>
public sealed class RidingSite : IDisposable
{
    public RidingSite()
    {
        Game = new BootedGame();
        Play = new SitePlayer(Game);
        Stage = Play.PlayUntilStatus(GameStatusType.Playing);
        Play.Frames(30);
        Input = Assert.IsType<ScriptedInputBackend>(Game.Host.Backends.Input);
    }

    public BootedGame Game { get; }

    public SitePlayer Play { get; }

    public StageGame Stage { get; }

    public ScriptedInputBackend Input { get; }

    public MyPlayerEntity Player => Play.Player;

    public HomeForm Home => Assert.IsType<HomeForm>(Stage.HomeForm);

    public object? State => Player.Fsm?.CurrentState;

    public void WaitFor<TState>(int budget = 180) where TState : MyPlayerState =>
        Play.Until(() => State is TState, budget, "state " + typeof(TState).Name);

    /// <summary>A prop found in the soil: the offer comes up.</summary>
    public void FindProp(PropType type, int value = 0)
    {
        GameEntry.Event.Fire(this, EnterGetPropStateEventArgs.Create(new PropInfo { Type = type, Value = value }));
        WaitFor<MyPlayerStateGetProp>();
        Assert.True(Home.IsPropShown);
    }

    /// <summary>Finds a bulldozer and takes it with the offer's claim (the first one is free) until it is mounted.</summary>
    public void MountBulldozer(PropType type = PropType.Bulldozer_1)
    {
        FindProp(type);
        Home.OnBulldozerRewardVideoCompleted();
        Play.Until(() => State is MyPlayerStateRideBulldozer && Player.mBulldozerPoint.ChildCount == 1, 60, "the mounted bulldozer");
        Play.Until(() => Home.BulldozerCountDownTimer is { IsPlaying: true }, 60, "the bulldozer count-down");
    }

    /// <summary>The form <paramref name="id"/> once it is open.</summary>
    public TForm Form<TForm>(UIFormId id) where TForm : UGuiForm
    {
        Play.Until(() => GameEntry.UI.GetUIForm(id) is TForm, 60, "the form " + id);
        return (TForm)GameEntry.UI.GetUIForm(id)!;
    }

    public void Fire(Terravex.Platform.Events.GameEventArgs e)
    {
        GameEntry.Event.Fire(this, e);
        Play.Frames(2);
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    public void Dispose() => Game.Dispose();
}
