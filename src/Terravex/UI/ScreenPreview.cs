using Terravex.Platform.Scene;
using Terravex.Services.Ads;
using Terravex.Shell;
using Terravex.Shell.Events;
using Terravex.Stage;

namespace Terravex.UI;

/// <summary>
/// Puts one screen on show shortly after the site is in play, so it can be looked at in a window
/// without playing up to it; "tour" shows the screens that need no ad network one after another, each for
/// <see cref="TourFrames"/> frames. Only opens what the game itself opens; what a screen then does (a claim, a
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
        ["assemble"] = Assemble,
        ["map"] = _ => Open(UIFormId.MapForm),
        ["tip"] = stage => stage.ShowTip(TipType.NeedCleaned),
        ["tip-new-dino"] = stage => stage.ShowTip(TipType.CleanComplete),
        ["money-pile"] = stage => stage.HomeForm?.ShowProp(new PropInfo { Type = PropType.MoneyPile, Value = 40 }),
        ["energy-drink"] = stage => stage.HomeForm?.ShowProp(new PropInfo { Type = PropType.EnergyDrink }),
        ["count-downs"] = CountDowns,
        ["interstitial-badge"] = stage => stage.RefreshCountDown(0),
        ["interstitial"] = _ => AdsManager.Instance?.ShowInters(),
        ["video"] = _ => AdsManager.Instance?.ShowRewardVideo(HomeForm.VideoMoneyPile),
    };

    /// <summary>The name that shows the screens one after another.</summary>
    public const string Tour = "tour";

    /// <summary>How long each screen of the tour stays up.</summary>
    public const int TourFrames = 150;

    // Long enough for the home screen's fade and, with --ads ready, for the stand-in network's fill.
    private const int SettleFrames = 180;

    // The ads need the network's fill and cover the window until closed, and the assembly takes the site out of play
    // until its skeleton is cleaned, so the tour leaves them out.
    private static readonly string[] s_TourScreens = Screens.Keys.Where(k => k is not ("interstitial" or "video" or "assemble")).ToArray();

    private string _screen = string.Empty;
    private int _framesInPlay;

    /// <summary>Whether <paramref name="screen"/> is a name the preview knows.</summary>
    public static bool Knows(string screen) => Screens.ContainsKey(screen) || string.Equals(screen, Tour, StringComparison.OrdinalIgnoreCase);

    /// <summary>Shows <paramref name="screen"/> (a key of <see cref="Screens"/>) once the site is in play.</summary>
    public static void Schedule(SceneWorld world, string screen)
    {
        if (!Knows(screen))
        {
            throw new ArgumentException($"No screen '{screen}' to show.", nameof(screen));
        }

        world.CreateObject("ScreenPreview").AddComponent<ScreenPreview>()._screen = screen;
    }

    protected override void Update(float elapseSeconds, float realElapseSeconds)
    {
        // A site already done counts as in play, so the map shows the marker's hop to the next land.
        if (Game.CurrentStage is not { Status: GameStatusType.Playing or GameStatusType.Complete } stage || stage.HomeForm is null)
        {
            return;
        }

        var frame = ++_framesInPlay - SettleFrames;
        if (!string.Equals(_screen, Tour, StringComparison.OrdinalIgnoreCase))
        {
            if (frame == 0)
            {
                Screens[_screen](stage);
                Enabled = false;
            }

            return;
        }

        if (frame < 0 || frame % TourFrames != 0)
        {
            return;
        }

        Dismiss(stage);
        if (frame / TourFrames < s_TourScreens.Length)
        {
            Screens[s_TourScreens[frame / TourFrames]](stage);
        }
        else
        {
            Enabled = false;
        }
    }

    /// <summary>Takes down whatever the last screen of the tour put up, as its own close would.</summary>
    private static void Dismiss(StageGame stage)
    {
        foreach (var form in GameEntry.UI.GetAllLoadedUIForms())
        {
            if (form.Logic is not HomeForm)
            {
                GameEntry.UI.CloseUIForm(form);
            }
        }

        stage.CloseTip();
        stage.RefreshCountDown(5);
        if (stage.HomeForm is not { } home)
        {
            return;
        }

        if (home.IsPropShown)
        {
            home.HideProp(false);
        }

        if (home.EnergyDrinkCountDownTimer is not null)
        {
            home.StopDrinkCountDown();
        }

        if (home.BulldozerCountDownTimer is not null)
        {
            home.StopBulldozerCountDown();
        }
    }

    private static void Open(UIFormId id, object? userData = null) => GameEntry.UI.OpenUIForm(id, userData);

    /// <summary>
    /// The assemble screen over the assembly view, entered as the last stored bone enters it: the screen alone is
    /// empty until the bones are laid. The tray holds what the storage holds.
    /// </summary>
    private static void Assemble(StageGame stage)
    {
        var info = GameEntry.GameSave.GameInfo;
        if (info.CurRealLevel < info.MinLevel || stage.IsAssembleUnderwayOrDone)
        {
            GameEntry.Base.Log.Warning("No assembly to show on site {0}: it comes on a content site that is not done yet.", info.CurLevel);
            return;
        }

        GameEntry.Event.Fire(stage, EnterAssembleEventArgs.Create());
    }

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
