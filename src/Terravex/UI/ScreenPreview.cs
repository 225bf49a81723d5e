using Terravex.Platform.Scene;
using Terravex.Services.Ads;
using Terravex.Shell;
using Terravex.Stage;

namespace Terravex.UI;

/// <summary>
/// Puts one screen on show shortly after the site is in play, so it can be looked at in a window
/// without playing up to it. Only opens what the game itself opens; what a screen then does (a claim, a
/// purchase) is the game's own behaviour and may change the save, so it is meant for throwaway save folders.
/// </summary>
public sealed class ScreenPreview : Component
{
    /// <summary>The names the preview knows, each with what it puts on show.</summary>
    public static readonly IReadOnlyDictionary<string, Action<StageGame>> Screens = new Dictionary<string, Action<StageGame>>(StringComparer.OrdinalIgnoreCase)
    {
        ["shop"] = _ => Open(UIFormId.ShopForm),
        ["manual"] = _ => Open(UIFormId.ManualForm, false),
        ["settings"] = _ => Open(UIFormId.SettingForm),
        ["time-earnings"] = _ => Open(UIFormId.TimeEarnForm),
        ["reward"] = _ => Open(UIFormId.RewardForm, new PropInfo { Type = PropType.MoneyPile, Value = 40 }),
        ["treasure-box"] = _ => Open(UIFormId.TreasureBoxForm, new PropInfo { Type = PropType.MoneyPile, Value = 30 }),
        ["loading"] = _ => Open(UIFormId.LoadingForm),
        ["assemble"] = _ => Open(UIFormId.AssembleForm),
        ["tip"] = stage => stage.ShowTip(TipType.NeedCleaned),
        ["tip-new-dino"] = stage => stage.ShowTip(TipType.CleanComplete),
        ["money-pile"] = stage => stage.HomeForm?.ShowProp(new PropInfo { Type = PropType.MoneyPile, Value = 40 }),
        ["energy-drink"] = stage => stage.HomeForm?.ShowProp(new PropInfo { Type = PropType.EnergyDrink }),
        ["count-downs"] = CountDowns,
        ["interstitial-badge"] = stage => stage.RefreshCountDown(0),
        ["interstitial"] = _ => AdsManager.Instance?.ShowInters(),
        ["video"] = _ => AdsManager.Instance?.ShowRewardVideo(HomeForm.VideoMoneyPile),
    };

    // Long enough for the home screen's fade and, with --ads ready, for the stand-in network's fill.
    private const int SettleFrames = 180;

    private string _screen = string.Empty;
    private int _framesInPlay;

    /// <summary>Shows <paramref name="screen"/> (a key of <see cref="Screens"/>) once the site is in play.</summary>
    public static void Schedule(SceneWorld world, string screen)
    {
        if (!Screens.ContainsKey(screen))
        {
            throw new ArgumentException($"No screen '{screen}' to show.", nameof(screen));
        }

        world.CreateObject("ScreenPreview").AddComponent<ScreenPreview>()._screen = screen;
    }

    protected override void Update(float elapseSeconds, float realElapseSeconds)
    {
        if (Game.CurrentStage is not { Status: GameStatusType.Playing } stage || stage.HomeForm is null)
        {
            return;
        }

        if (++_framesInPlay == SettleFrames)
        {
            Screens[_screen](stage);
            Enabled = false;
        }
    }

    private static void Open(UIFormId id, object? userData = null) => GameEntry.UI.OpenUIForm(id, userData);

    private static void CountDowns(StageGame stage)
    {
        if (stage.HomeForm is not { } home)
        {
            return;
        }

        home.ShowProp(new PropInfo { Type = PropType.Bulldozer_1 });
        home.BulldozerCountDown();
        home.EnergyDrinkCountDown();
        home.HideProp(false);
    }
}
