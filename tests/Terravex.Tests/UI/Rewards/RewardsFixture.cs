using Terravex.Platform.Events;
using Terravex.Platform.Scene;
using Terravex.Platform.UI;
using Terravex.Services.Ads;
using Terravex.Stage;
using Terravex.Tests.Support;
using Terravex.UI;
using Terravex.UI.NuboCommon;

namespace Terravex.Tests.UI.Rewards;

/// <summary>A booted game playing site 1 with its home screen up, and a record of the events the screens fire.</summary>
public sealed class RewardsFixture : IDisposable
{
    private const int BootBudget = 1500;

    public RewardsFixture()
    {
        Game = new BootedGame();
        for (var frame = 0; frame < BootBudget && Terravex.Stage.Game.CurrentStage is not { Status: GameStatusType.Playing }; frame++)
        {
            Game.Frames(1);
        }

        Stage = Terravex.Stage.Game.CurrentStage ?? throw new InvalidOperationException("no stage");
        Game.Frames(30);
        Home = Assert.IsType<HomeForm>(Stage.HomeForm);
    }

    public BootedGame Game { get; }

    public StageGame Stage { get; }

    public HomeForm Home { get; }

    public AdsManager Ads => AdsManager.Instance ?? throw new InvalidOperationException("no ad service");

    /// <summary>Counts every delivery of the event <typeparamref name="T"/> from now on; <paramref name="each"/> reads it while it is live.</summary>
    public Func<int> Count<T>(Action<T>? each = null) where T : GameEventArgs
    {
        var count = 0;
        Terravex.Shell.GameEntry.Event.Subscribe(GameEventIds.Of<T>(), (_, e) =>
        {
            count++;
            each?.Invoke((T)e);
        });
        return () => count;
    }

    public void Seconds(float seconds) => Game.Frames((int)MathF.Ceiling(seconds * 60f) + 1);

    /// <summary>The widget of that name, or with "Parent/Child" the child of that name under the named parent.</summary>
    public static SceneObject Widget(UGuiForm form, string path)
    {
        var node = form.Transform;
        foreach (var name in path.Split('/'))
        {
            node = node.FindDeep(name) ?? throw new InvalidOperationException($"no '{name}' in {form.GetType().Name}");
        }

        return node.SceneObject;
    }

    public static string Label(UGuiForm form, string name) => Widget(form, name).GetComponent<Text>()!.Content;

    public static void Click(UGuiForm form, string name) => Widget(form, name).GetComponent<NuboButton>()!.OnClick.Invoke();

    public void Dispose() => Game.Dispose();
}
