/*
 * Offers a dug-up prop, pays it out when it is claimed or its reward video completes, and runs the
 * count-downs of the energy drink and the bulldozer. ShowProp fills the panel and WireOffer ties
 * its buttons to one grant handler: the claim button calls it directly, a video reaches it through
 * OnOfferVideoCompleted. The handler starts the boost or pays the pile, then HideProp slides the
 * panel out, unwires it and fires the leave event. These steps share _drProp, m_CurrentVideoType,
 * m_GrantHandler and m_IsPropShown. OpenProps must run first, and CloseProps undoes the wiring and
 * kills the timers.
 */
using System.Globalization;
using System.Numerics;
using Terravex.Platform.Scene;
using Terravex.Platform.Tweening;
using Terravex.Platform.UI;
using Terravex.Services.Ads;
using Terravex.Shell;
using Terravex.Shell.Events;
using Terravex.UI.NuboCommon;

namespace Terravex.UI;

/// <summary>The offer of a dug-up prop and the count-downs of the two timed boosts.</summary>
public sealed partial class HomeForm
{
    /// <summary>
    /// The same token is passed to m_VideoRequest when a video is asked for and taken back, and
    /// compared in IsGrantFor, so an answer counts only for the offer that asked.
    /// </summary>
    public const string VideoEnergyDrink = "EnergyDrink";
    public const string VideoBulldozer = "Bulldozer";
    public const string VideoMoneyPile = "MoneyPile";
    public const string VideoInfiniteKnapsack = "InfiniteKnapsack";

    private const float SlideSeconds = 0.35f;
    private const float PanelHiddenY = -550f;
    private const float CountDownHiddenX = 169f;
    private const float DrinkCountDownY = 75f;
    private const float BulldozerCountDownY = 150f;
    private const float MoneyDelaySeconds = 1f;
    private static readonly Vector2 OfferButtonPlace = new(0f, -80f);

    /// <summary>
    /// The data row of the current offer, or null when the table has none. It outlives HideProp
    /// until the slide-out ends, so a boost started by the grant can still read its duration and
    /// icon.
    /// </summary>
    private DRProp? _drProp;
    private string m_CurrentVideoType = string.Empty;
    /// <summary>
    /// Null while no offer is wired; SetGrantRegistered does nothing in that state.
    /// </summary>
    private Action? m_GrantHandler;
    private Action? m_OnOfferVideoCompleted;
    private readonly RewardVideoRequest m_VideoRequest = new();
    private bool m_IsPropShown;
    private Tween? m_tweenertEnergyDrinkDountDown;
    private Tween? m_tweenerBulldozerDountDown;
    /// <summary>
    /// Kept apart from the timer because a pause can come while the panel still slides in and no
    /// timer exists yet; StartCountDown then receives the flag and starts paused.
    /// </summary>
    private bool m_IsDrinkPaused;
    private bool m_IsBulldozerPaused;

    /// <summary>
    /// The plain amount of the last money pile offered. ShowProp sets it and PayMoneyPile
    /// multiplies it, by 3 for a grant and by 1 for a declined offer.
    /// </summary>
    public int MoneyPileValue { get; private set; }

    /// <summary>Whether an offer is up and still answerable (its slide-out has not begun).</summary>
    public bool IsPropShown => m_IsPropShown;

    public string CurrentVideoType => m_CurrentVideoType;

    /// <summary>
    /// Null while the panel is still sliding in, after the count-down has ended or been stopped,
    /// and on site 2, where no timer is started.
    /// </summary>
    public Tween? EnergyDrinkCountDownTimer => m_tweenertEnergyDrinkDountDown;

    public Tween? BulldozerCountDownTimer => m_tweenerBulldozerDountDown;

    /// <summary>Fills the offer for <paramref name="propInfo"/>, slides it in and wires the ways to take it.</summary>
    public void ShowProp(PropInfo propInfo)
    {
        // Clears the previous offer's listeners and pending video before _drProp changes, so a
        // button cannot carry the handlers of two offers.
        UnwireOffer();
        _drProp = FindPropRow(propInfo.Type);
        if (_drProp is null)
        {
            GameEntry.Base.Log.Warning("Can not load prop '{0}' from data table.", propInfo.Type);
        }

        var unlock = PropWidget("BtnUnlockVideo");
        var moneyVideo = PropWidget("BtnGetMoneyVideo");
        var claim = PropWidget("BtnClaim");
        SetLabel(unlock, "TextUnlock", "HomeForm.TextUnlock");
        SetLabel(claim, "TextClaim", "HomeForm.TextClaim");
        var icon = PropWidget("ImgIcon");
        var value = icon.Transform.FindDeep("TextValue")!.SceneObject;
        value.SetActive(false);
        if (_drProp is not null)
        {
            UIExtension.SetImageSprite("PropForm/Icon/" + _drProp.IconAsset, icon);
            UIExtension.SetLocalText(PropWidget("TextPropName").GetComponent<Text>()!, _drProp.NameKey);
            UIExtension.SetLocalText(PropWidget("TextExplain").GetComponent<Text>()!, _drProp.ExplainKey);
        }

        // The three buttons share one spot and start hidden; the two switches below decide which
        // of them show.
        foreach (var button in (ReadOnlySpan<SceneObject>)[unlock, moneyVideo, claim])
        {
            button.GetComponent<RectTransform>()!.AnchoredPosition = OfferButtonPlace;
            button.SetActive(false);
        }

        // The row's own kind picks the default button; the switch on propInfo.Type afterwards may
        // override it.
        switch (_drProp?.GetPropType)
        {
            case 1:
                claim.SetActive(true);
                break;
            case 2 or 3:
                unlock.SetActive(true);
                break;
        }

        var player = GameEntry.GameSave.MyPlayerInfo;
        // A boost whose IsUse flag is still false shows the claim button instead of the video
        // button, so it costs no video. Once the flag is set, for example by BulldozerCountDown,
        // the guard fails and the default button stays.
        switch (propInfo.Type)
        {
            case PropType.MoneyPile:
                moneyVideo.SetActive(true);
                value.SetActive(true);
                value.GetComponent<Text>()!.Content = propInfo.Value.ToString(CultureInfo.InvariantCulture);
                MoneyPileValue = propInfo.Value;
                // The video pays three times the pile, matching the 3 given to PayMoneyPile: a
                // pile of 1500 reads "4500". The cast to long keeps the product from overflowing.
                moneyVideo.Transform.FindDeep("TextMoney")!.SceneObject.GetComponent<Text>()!.Content =
                    ((long)propInfo.Value * 3).ToString(CultureInfo.InvariantCulture);
                break;
            case PropType.Bulldozer_1 or PropType.Bulldozer_2 or PropType.Bulldozer_3 when !player.IsUseBulldozer:
            case PropType.EnergyDrink when !player.IsUseEnergyDrink:
            case PropType.InfiniteKnapsack when !player.IsUseInfiniteKnapsack:
                unlock.SetActive(false);
                moneyVideo.SetActive(false);
                claim.SetActive(true);
                break;
        }

        _prop.SetActive(true);
        Slide(mPropBg, new Vector2(0f, PanelHiddenY), Vector2.Zero, null);
        m_IsPropShown = true;
        WireOffer(unlock, moneyVideo, claim);
    }

    /// <summary>Slides the offer away and tells the player's state whether the prop was taken.</summary>
    public void HideProp(bool isClaimed)
    {
        // Cleared before the slide begins, so further presses of the close button and late grants
        // are refused while the panel is still visible.
        m_IsPropShown = false;
        Slide(mPropBg, Vector2.Zero, new Vector2(0f, PanelHiddenY), () =>
        {
            // ShowProp may have put up a new offer during the slide; clearing the row or hiding
            // the panel then would break that offer.
            if (!m_IsPropShown)
            {
                _drProp = null;
                _prop.SetActive(false);
            }
        });
        UnwireOffer();
        GameEntry.Event.Fire(this, LeaveGetPropStateEventArgs.Create(isClaimed));
    }

    /// <summary>Starts the energy boost and, except on site 2, its count-down.</summary>
    public void EnergyDrinkCountDown()
    {
        GameEntry.GameSave.MyPlayerInfo.IsUseEnergyDrink = true;
        m_StageGame?.m_MyPlayerEntity?.EnergyEnhancement();
        // On site 2 the boost starts without a timer, so nothing in this method ends it there.
        if (GameEntry.GameSave.GameInfo.CurLevel == 2)
        {
            return;
        }

        m_tweenertEnergyDrinkDountDown?.Kill();
        m_tweenertEnergyDrinkDountDown = null;
        // Read now rather than in the callback, because _drProp may already be null once the panel
        // has slid in.
        var seconds = BoostSeconds();
        var panel = Find("ImgEnergyDrinkCountDown");
        // The timer starts only when the panel has arrived, so the slide does not eat into the
        // boost's seconds. The pause flag is read at that moment too.
        Slide(panel, new Vector2(CountDownHiddenX, DrinkCountDownY), new Vector2(0f, DrinkCountDownY), () =>
            m_tweenertEnergyDrinkDountDown = StartCountDown(panel, seconds, m_IsDrinkPaused, () =>
            {
                m_tweenertEnergyDrinkDountDown = null;
                m_StageGame?.m_MyPlayerEntity?.StopEnergyEnhancement();
                SlideOut(panel, DrinkCountDownY);
                GameEntry.Event.Fire(this, EnergyDrinkEndEventArgs.Create());
            }));
    }

    /// <summary>Starts the bulldozer's count-down; the ride itself is the player's.</summary>
    public void BulldozerCountDown()
    {
        GameEntry.GameSave.MyPlayerInfo.IsUseBulldozer = true;
        m_tweenerBulldozerDountDown?.Kill();
        m_tweenerBulldozerDountDown = null;
        var seconds = BoostSeconds();
        var panel = Find("ImgBulldozerCountDown");
        // Without a row the panel keeps the icon it already has.
        if (_drProp is not null)
        {
            UIExtension.SetImageSprite("HomeForm/Icon/" + _drProp.IconUseAsset, panel.Transform.FindDeep("ImgIcon")!.SceneObject);
        }

        // Works as the drink's does, but the end only slides the panel out and fires the event; it
        // does not touch the player entity here.
        Slide(panel, new Vector2(CountDownHiddenX, BulldozerCountDownY), new Vector2(0f, BulldozerCountDownY), () =>
            m_tweenerBulldozerDountDown = StartCountDown(panel, seconds, m_IsBulldozerPaused, () =>
            {
                m_tweenerBulldozerDountDown = null;
                SlideOut(panel, BulldozerCountDownY);
                GameEntry.Event.Fire(this, BulldozerEndEventArgs.Create());
            }));
    }

    public void PauseDrinkCountDown()
    {
        // The flag covers a timer that does not exist yet, the call below one that is already
        // running.
        m_IsDrinkPaused = true;
        m_tweenertEnergyDrinkDountDown?.Pause();
    }

    public void ResumeDrinkCountDown()
    {
        m_IsDrinkPaused = false;
        m_tweenertEnergyDrinkDountDown?.Play();
    }

    public void PauseBulldozerCountDown()
    {
        m_IsBulldozerPaused = true;
        m_tweenerBulldozerDountDown?.Pause();
    }

    public void ResumeBulldozerCountDown()
    {
        m_IsBulldozerPaused = false;
        m_tweenerBulldozerDountDown?.Play();
    }

    /// <summary>Takes the drink's panel away early; the boost itself is the caller's to end.</summary>
    public void StopDrinkCountDown()
    {
        m_tweenertEnergyDrinkDountDown?.Kill();
        m_tweenertEnergyDrinkDountDown = null;
        m_IsDrinkPaused = false;
        SlideOut(Find("ImgEnergyDrinkCountDown"), DrinkCountDownY);
    }

    /// <summary>Ends the bulldozer early, with its panel.</summary>
    public void StopBulldozerCountDown()
    {
        // Clears the player's flag directly and fires no BulldozerEndEventArgs, unlike a
        // count-down that runs out.
        if (m_StageGame?.m_MyPlayerEntity is { } player)
        {
            player.mIsBulldozer = false;
        }

        m_tweenerBulldozerDountDown?.Kill();
        m_tweenerBulldozerDountDown = null;
        m_IsBulldozerPaused = false;
        SlideOut(Find("ImgBulldozerCountDown"), BulldozerCountDownY);
    }

    /// <summary>Sends <paramref name="moneyNum"/> coins from the offer's icon to the money counter.</summary>
    public void AddFlyMoney(int moneyNum)
    {
        var from = PropWidget("ImgIcon").Transform;
        var to = Find("ImgMoney").Transform.Position;
        var random = GameEntry.Base.Random;
        // The argument counts coin images, not money; the amount is paid in PayMoneyPile.
        for (var i = 0; i < moneyNum; i++)
        {
            // The factor is i held between 5 and 10, so later coins scatter wider: coins 0 to 5
            // start within 125 units on each axis, coin 9 within 225.
            var spread = new Vector3(random.Range(-25f, 25f), random.Range(-25f, 25f), 0f) * Math.Clamp(i, 5, 10);
            GameEntry.HUD.ShowUIAddMoney(from, spread, to);
        }
    }

    public void OnBtnEnergyDrinkVideoClick()
    {
        // While the boost is running no video is asked for, and the offer stays up.
        if (m_StageGame?.m_MyPlayerEntity is { mIsEnergyEnhancement: true })
        {
            return;
        }

        ShowVideo(VideoEnergyDrink);
    }

    public void OnBtnBulldozerVideoClick()
    {
        if (m_StageGame?.m_MyPlayerEntity is { mIsBulldozer: true })
        {
            return;
        }

        ShowVideo(VideoBulldozer);
    }

    public void OnBtnMoneyPileVideoClick() => ShowVideo(VideoMoneyPile);

    public void OnBtnInfiniteKnapsackVideoClick() => ShowVideo(VideoInfiniteKnapsack);

    public void OnEnergyDrinkRewardedVideoCompleted()
    {
        // HideProp empties the current video type and clears the shown flag, so a second call for
        // the same offer fails this test and pays nothing.
        if (IsGrantFor(VideoEnergyDrink))
        {
            EnergyDrinkCountDown();
            HideProp(true);
            RewardVideoTally.Tally();
        }
    }

    public void OnBulldozerRewardVideoCompleted()
    {
        if (IsGrantFor(VideoBulldozer))
        {
            BulldozerCountDown();
            HideProp(true);
            RewardVideoTally.Tally();
        }
    }

    public void OnMoneyPileRewardVideoCompleted()
    {
        if (IsGrantFor(VideoMoneyPile))
        {
            // Ten coin images fly and three times the pile is paid, the amount that ShowProp wrote
            // on the video button.
            PayMoneyPile(10, 3);
            HideProp(true);
            RewardVideoTally.Tally();
        }
    }

    /// <summary>
    /// Starts no effect itself; the event fired by HideProp(true) is what reports the prop as
    /// taken.
    /// </summary>
    public void OnInfiniteKnapsackRewardVideoCompleted()
    {
        if (IsGrantFor(VideoInfiniteKnapsack))
        {
            HideProp(true);
            RewardVideoTally.Tally();
        }
    }

    /// <summary>Declines the offer; a money pile still pays its plain amount.</summary>
    public void OnBtnClosePropClick()
    {
        if (!m_IsPropShown)
        {
            return;
        }

        if (_drProp?.Type == (int)PropType.MoneyPile)
        {
            PayMoneyPile(5, 1);
        }

        HideProp(false);
    }

    private SceneObject mPropBg = null!;
    private SceneObject _prop = null!;

    /// <summary>
    /// Run from OnOpen. It finds the panel that PropWidget searches and starts with no offer up.
    /// </summary>
    private void OpenProps()
    {
        mPropBg = Find("ImgPropBg");
        _prop = Find("Prop");
        _prop.SetActive(false);
        m_IsPropShown = false;
        Find("BtnCloseProp").GetComponent<NuboButton>()!.OnClick.AddListener(OnBtnClosePropClick);
    }

    private void CloseProps()
    {
        Find("BtnCloseProp").GetComponent<NuboButton>()!.OnClick.RemoveAllListeners();
        // Takes the handler off the ads manager's callback, so a video that completes later does
        // not call into a closed form.
        UnwireOffer();
        m_IsPropShown = false;
        m_tweenertEnergyDrinkDountDown?.Kill();
        m_tweenerBulldozerDountDown?.Kill();
        m_tweenertEnergyDrinkDountDown = m_tweenerBulldozerDountDown = null;
    }

    // A covering form of the HUD group takes the boosts' video answers away until it closes; the offer's
    // own answer keeps its single registration.
    protected override void OnCover()
    {
        base.OnCover();
        if (m_CurrentVideoType is VideoEnergyDrink or VideoBulldozer)
        {
            // Only the registration goes; the handler and the video type stay, so RevealProps can
            // register the same answer again.
            SetGrantRegistered(false);
        }
    }

    private void RevealProps()
    {
        if (m_IsPropShown && m_CurrentVideoType is VideoEnergyDrink or VideoBulldozer)
        {
            SetGrantRegistered(true);
        }
    }

    /// <summary>
    /// Picks the video button, its click, the token and the grant by the row's type. With no row or
    /// another type nothing is wired, and only the close button answers.
    /// </summary>
    private void WireOffer(SceneObject unlock, SceneObject moneyVideo, SceneObject claim)
    {
        (SceneObject Video, Action Click, string VideoType, Action Grant)? wiring = (PropType?)_drProp?.Type switch
        {
            PropType.MoneyPile => (moneyVideo, OnBtnMoneyPileVideoClick, VideoMoneyPile, OnMoneyPileRewardVideoCompleted),
            PropType.Bulldozer_1 or PropType.Bulldozer_2 or PropType.Bulldozer_3 =>
                (unlock, OnBtnBulldozerVideoClick, VideoBulldozer, OnBulldozerRewardVideoCompleted),
            PropType.EnergyDrink => (unlock, OnBtnEnergyDrinkVideoClick, VideoEnergyDrink, OnEnergyDrinkRewardedVideoCompleted),
            PropType.InfiniteKnapsack => (unlock, OnBtnInfiniteKnapsackVideoClick, VideoInfiniteKnapsack, OnInfiniteKnapsackRewardVideoCompleted),
            _ => null,
        };
        if (wiring is not { } w)
        {
            return;
        }

        m_CurrentVideoType = w.VideoType;
        m_GrantHandler = w.Grant;
        w.Video.GetComponent<NuboButton>()!.OnClick.AddListener(w.Click);
        claim.GetComponent<NuboButton>()!.OnClick.AddListener(w.Grant);
        // Must follow the assignment of m_GrantHandler, since SetGrantRegistered returns early
        // while it is null.
        SetGrantRegistered(true);
    }

    // The claim button grants at once; a completed video grants only when this offer's button asked for it.
    private void OnOfferVideoCompleted()
    {
        // The handler is copied to a local first, because the grant itself ends in UnwireOffer,
        // which sets the field to null.
        if (m_GrantHandler is { } grant && m_VideoRequest.TakeCompleted(m_CurrentVideoType))
        {
            grant();
        }
    }

    // The answer goes with the offer: a video finished after the offer closed grants nothing.
    private void UnwireOffer()
    {
        foreach (var name in s_OfferButtons)
        {
            PropWidget(name).GetComponent<NuboButton>()!.OnClick.RemoveAllListeners();
        }

        // Must run before m_GrantHandler is cleared, or SetGrantRegistered would return early and
        // leave the callback registered.
        SetGrantRegistered(false);
        m_VideoRequest.Cancel();
        m_GrantHandler = null;
        m_CurrentVideoType = string.Empty;
    }

    private static readonly string[] s_OfferButtons = ["BtnUnlockVideo", "BtnGetMoneyVideo", "BtnClaim"];

    // One registration per handler: the offer and the screen's reveal both add it, and a video must pay once.
    private void SetGrantRegistered(bool registered)
    {
        if (m_GrantHandler is null || AdsManager.Instance is not { } ads)
        {
            return;
        }

        var handler = m_OnOfferVideoCompleted ??= OnOfferVideoCompleted;
        // Removing a handler that is not there does nothing, so removing before adding leaves one
        // registration however often this is called.
        ads.RewardedVideoCompletedCallBack -= handler;
        if (registered)
        {
            ads.RewardedVideoCompletedCallBack += handler;
        }
    }

    private bool IsGrantFor(string videoType) => m_IsPropShown && m_CurrentVideoType == videoType;

    private void ShowVideo(string videoType)
    {
        m_CurrentVideoType = videoType;
        // When the request is refused the player gets a tip, and the offer stays up to be tried
        // again or closed.
        if (!m_VideoRequest.Ask(videoType))
        {
            m_StageGame?.ShowTip(TipType.NoVideo);
        }
    }

    private void PayMoneyPile(int coins, int times)
    {
        AddFlyMoney(coins);
        // Multiplied as long and clamped to the int range, so a huge pile pays int.MaxValue
        // instead of wrapping to a negative amount.
        var amount = (int)Math.Clamp((long)MoneyPileValue * times, int.MinValue, int.MaxValue);
        // Counts the amount as on its way until the coins land. For a pile of 200 paid three
        // times, 600 is added here, then taken off a second later as ChangeMoneyEventArgs carries
        // 600 to the wallet.
        GameEntry.GameSave.MoneyOnItsWay += amount;
        GameEntry.Tween.Delay(MoneyDelaySeconds, () =>
        {
            GameEntry.GameSave.MoneyOnItsWay -= amount;
            GameEntry.Event.Fire(this, ChangeMoneyEventArgs.Create(amount));
        });
    }

    /// <summary>
    /// Fractions are cut and the result is at least 1, since the count-down needs one step to reach
    /// its end: 90.7 gives 90, and a missing row gives 1.
    /// </summary>
    private int BoostSeconds() => Math.Max(1, (int)(_drProp?.Duration ?? 0f));

    /// <summary>A timer of one second repeated <paramref name="seconds"/> times that shows the time left as mm:ss.</summary>
    private static Tween StartCountDown(SceneObject panel, int seconds, bool paused, Action ended)
    {
        var label = panel.Transform.FindDeep("TextCountDown")!.SceneObject.GetComponent<Text>()!;
        var left = seconds;
        // The tween animates nothing; its one-second loops serve as the clock. Its target is the
        // panel, while Slide kills tweens by the panel's rect.
        var timer = GameEntry.Tween.Float(0f, 1f, 1f, _ => { }).SetLoops(seconds).SetTarget(panel);
        timer.OnStepComplete(() =>
        {
            // With 3 seconds the steps write 00:02, 00:01 and 00:00, and the last one calls ended.
            left--;
            label.Content = FormatCountDown(left);
            if (left <= 0)
            {
                ended();
            }
        });
        if (paused)
        {
            timer.Pause();
        }

        return timer;
    }

    /// <summary>
    /// Minutes are not carried into hours: 125 gives "02:05" and 3600 gives "60:00".
    /// </summary>
    public static string FormatCountDown(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", seconds / 60, seconds % 60);

    private static void SlideOut(SceneObject panel, float y) =>
        Slide(panel, new Vector2(0f, y), new Vector2(CountDownHiddenX, y), null);

    private static void Slide(SceneObject panel, Vector2 from, Vector2 to, Action? arrived)
    {
        var rect = panel.GetComponent<RectTransform>()!;
        // Stops an earlier slide of the same rect, which SetTarget below tags, so two tweens do
        // not pull it to different places.
        GameEntry.Tween.KillAll(rect);
        rect.AnchoredPosition = from;
        GameEntry.Tween.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, to, SlideSeconds).SetTarget(rect).OnComplete(arrived);
    }

    /// <summary>
    /// Null when the table is not available or holds no row of this type; ShowProp logs that and
    /// carries on.
    /// </summary>
    private static DRProp? FindPropRow(PropType type)
    {
        var table = GameEntry.DataTable.GetDataTable<DRProp>();
        return table?.GetDataRow(row => row.Type == (int)type);
    }

    private static void SetLabel(SceneObject button, string label, string key) =>
        UIExtension.SetLocalText(button.Transform.FindDeep(label)!.SceneObject.GetComponent<Text>()!, key);

    /// <summary>
    /// Searches inside the offer panel only. A missing widget throws with its name, so a renamed
    /// one in the layout shows up at the first lookup.
    /// </summary>
    private SceneObject PropWidget(string name) =>
        _prop.Transform.FindDeep(name)?.SceneObject ?? throw new InvalidOperationException($"The prop panel has no '{name}'.");
}
