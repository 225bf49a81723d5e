/*
 * Shows the money accrued over time, lets the player collect it or ask for a rewarded video, and
 * closes once the payout is made. Opening or revealing the form reads the accrued seconds from
 * OldDate; a self-rescheduling delay then counts them up and recomputes the amount. Both payouts
 * clear the stored time and go through DelayClose, which parks the sum in m_PendingPay until Pay
 * adds it to the balance. Meanwhile isClick locks the buttons. The delays are targeted at the
 * form, so KillAll(this) drops the tick, the payment and the close together.
 */
using System.Globalization;
using System.Numerics;
using Terravex.Platform.UI;
using Terravex.Progress.Calendar;
using Terravex.Services.Ads;
using Terravex.Shell;
using Terravex.Shell.Events;
using Terravex.Shell.Utility;
using Terravex.Stage;
using Terravex.UI.NuboCommon;

namespace Terravex.UI;

/// <summary>
/// Money earned with time since the last collection, ticking up each second to a cap that grows with the
/// site; collected as it is, or tripled for a rewarded video.
/// </summary>
public sealed class TimeEarnForm : UGuiForm, ILocalizedForm
{
    public const string VideoPlacement = "TimeEarnClaimMoneyX3";
    public const int CapPerLevel = 120;
    public const int VideoPerLevel = 100;
    public const int VideoMultiplier = 3;
    private const float TickSeconds = 1f;
    private const float PaySeconds = 1f;
    /// <summary>
    /// Longer than PaySeconds, so the new balance is on screen for about 0.2 seconds before the
    /// form closes.
    /// </summary>
    private const float CloseSeconds = 1.2f;
    private const float CoinSpread = 25f;
    private const int MinCoins = 5;
    private const int MaxCoins = 10;

    private Text titleText = null!;
    private Text timeText = null!;
    private Text earnTipText = null!;
    private Text getTipText = null!;
    private Text videoText = null!;
    private Text getText = null!;
    private Text moneyText = null!;
    private RectTransform imgMoneyTrans = null!;
    private RectTransform coinImg = null!;
    private Platform.Scene.SceneObject lightTrans = null!;
    /// <summary>
    /// Buttons that got a listener in Wire, kept so OnClose can strip them before the form opens
    /// again.
    /// </summary>
    private readonly List<NuboButton> m_Wired = new();
    private int earnSecond;
    private int earnCoin;
    private string moneyUnit = string.Empty;
    private string earnUnit = string.Empty;
    private bool isClick;
    /// <summary>
    /// Coins owed but not yet on the balance. Above zero it also marks a payout under way, which
    /// blocks a second video payout, keeps the buttons locked and stops a reveal from resetting the
    /// screen.
    /// </summary>
    private int m_PendingPay;
    private bool m_VideoHooked;
    private readonly RewardVideoRequest m_VideoRequest;
    private StageGame? m_StageGame;

    // A video closed before its end, or failed, gives the buttons back.
    public TimeEarnForm() => m_VideoRequest = new RewardVideoRequest(() => isClick = m_PendingPay > 0);

    public int EarnSecond => earnSecond;

    public int EarnCoin => earnCoin;

    /// <summary>A collect or a video is under way; the buttons wait for the form to close.</summary>
    public bool IsClick => isClick;

    /// <summary>
    /// The amount for <paramref name="seconds"/> of earning on site <paramref name="level"/>: <paramref name="coefficient"/>
    /// × level per whole minute, up to <see cref="CapPerLevel"/> × level. A level below 1 counts as 1.
    /// </summary>
    public static int InitEarnCoin(int seconds, int level, float coefficient)
    {
        level = Math.Max(level, 1);
        // Whole minutes only: 119 seconds count as 1, and a negative time counts as 0.
        var minutes = Math.Max(seconds, 0) / 60;
        // The product is taken as long because minutes times level can pass the int range. With
        // 150 seconds, level 3 and coefficient 2.5 this is floor(2.5 × 6) = 15, well under the cap
        // of 360.
        var raw = MathF.Floor(coefficient * (float)((long)minutes * level));
        return (int)Math.Clamp(raw, 0f, (float)CapPerLevel * level);
    }

    /// <summary>What the video pays: three times the amount, or a fixed sum per site when nothing has accrued.</summary>
    public static int VideoReward(int earnCoin, int level) => earnCoin > 0 ? earnCoin * VideoMultiplier : Math.Max(level, 1) * VideoPerLevel;

    public void OnGetBtnClick()
    {
        if (isClick)
        {
            return;
        }

        isClick = true;
        GameEntry.Analytics.DesignEvent1("GamePlay:Play:GetTimeEarn");
        var coins = earnCoin;
        // With no coins to collect the stored time stays, so seconds short of the first coin still
        // count later, and the form closes at once without a payout.
        if (coins > 0)
        {
            GameEntry.OldDate.ClearEarnSecond();
        }

        DelayClose(coins > 0 ? CloseSeconds : 0f, coins);
    }

    public void OnVideoBtnClick()
    {
        if (isClick)
        {
            return;
        }

        isClick = true;
        // An accepted request leaves isClick set until the payout closes the form or the
        // constructor's callback releases it; a refused one releases it below and shows the tip.
        if (m_VideoRequest.Ask(VideoPlacement))
        {
            return;
        }

        isClick = false;
        m_StageGame?.ShowTip(TipType.NoVideo);
    }

    public void OnCloseBtnClick()
    {
        if (!isClick)
        {
            Close(true);
        }
    }

    /// <summary>A video this screen asked for has been watched to the end: triple pay, or the fixed sum.</summary>
    public void OnBtnVideoX3Completed()
    {
        // Only a video started from this screen pays here, and only once.
        if (m_PendingPay > 0 || !Available || !m_VideoRequest.TakeCompleted(VideoPlacement))
        {
            return;
        }

        // Overwritten with the reward because FlyCoins sizes its burst from earnCoin. With 50
        // accrued it becomes 150; with 0 on level 4 it becomes 400.
        earnCoin = VideoReward(earnCoin, Level);
        GameEntry.OldDate.ClearEarnSecond();
        DelayClose(CloseSeconds, earnCoin);
        RewardVideoTally.Tally();
    }

    public void Relabel()
    {
        UIExtension.SetLocalText(titleText, "TimeEarn.Title");
        UIExtension.SetLocalText(earnTipText, "TimeEarn.EarnTip");
        UIExtension.SetLocalText(getText, "TimeEarn.GetText");
        Refresh();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        GameEntry.Event.Fire(this, EnterShowFormStateEventArgs.Create());
        m_StageGame = Game.CurrentStage;
        titleText = Label("titleText");
        timeText = Label("timeText");
        earnTipText = Label("earnTipText");
        getTipText = Label("getTipText");
        videoText = Label("videoText");
        // Searched below getBtn, not from the form's root, so a child called Text elsewhere cannot
        // be picked.
        getText = Find("getBtn").Transform.FindDeep("Text")!.SceneObject.GetComponent<Text>()!;
        moneyText = Label("TextMoney");
        imgMoneyTrans = Find("ImgMoney").GetComponent<RectTransform>()!;
        coinImg = Find("coinImg").GetComponent<RectTransform>()!;
        lightTrans = Find("lightImg");
        Wire("getBtn", OnGetBtnClick);
        Wire("videoBtn", OnVideoBtnClick);
        Wire("closeBtn", OnCloseBtnClick);
        InitUI();
        HookVideo(true);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        GameEntry.Event.Fire(this, LeaveShowFormStateEventArgs.Create());
        GameEntry.Tween.KillAll(this);
        // A payment still on its way is made now, so closing early never loses the money.
        Pay();
        HookVideo(false);
        m_VideoRequest.Cancel();
        // Wire adds listeners on every open, so leaving these would make one press run its handler
        // twice after a reopen.
        foreach (var button in m_Wired)
        {
            button.OnClick.RemoveAllListeners();
        }

        m_Wired.Clear();
        m_StageGame = null;
        base.OnClose(isShutdown, userData);
    }

    protected override void OnCover()
    {
        base.OnCover();
        HookVideo(false);
    }

    protected override void OnReveal()
    {
        base.OnReveal();
        // InitUI would kill the scheduled payment and unlock the buttons, so a reveal during a
        // payout leaves the screen as it is.
        if (m_PendingPay == 0)
        {
            InitUI();
        }

        HookVideo(true);
    }

    private static int Level => GameEntry.GameSave.GameInfo.CurLevel;

    private void InitUI()
    {
        // Relabel draws with the previous earnCoin; InitTimeEarn then reads the current time and
        // draws again.
        Relabel();
        moneyText.Content = HomeForm.FormatMoney(GameEntry.GameSave.GameInfo.OwnMoney, out moneyUnit);
        InitTimeEarn();
        isClick = false;
    }

    // A reveal restarts the single one-second tick rather than starting a second one.
    private void InitTimeEarn()
    {
        GameEntry.Tween.KillAll(this);
        earnSecond = GameEntry.OldDate.GetEarnSecond(GameEntry.OldDate.Now);
        earnCoin = InitEarnCoin(earnSecond, Level, GameEntry.Config.GetFloat("TimeEarnCoe"));
        Refresh();
        GameEntry.Tween.Delay(TickSeconds, UpdateEarnTime).SetTarget(this);
    }

    private void UpdateEarnTime()
    {
        // Counts locally between openings and reveals, where the stored time is read again.
        earnSecond += 1;
        earnCoin = InitEarnCoin(earnSecond, Level, GameEntry.Config.GetFloat("TimeEarnCoe"));
        Refresh();
        GameEntry.Tween.Delay(TickSeconds, UpdateEarnTime).SetTarget(this);
    }

    private void Refresh()
    {
        earnTipText.SceneObject.SetActive(earnCoin == 0);
        lightTrans.SetActive(earnCoin > 0);
        var amount = Shorten(earnCoin, out earnUnit);
        getTipText.Content = "<#ffffff>" + (GameEntry.Localization.GetRawString("TimeEarn.GetTip") ?? string.Empty) + "</color>  <#000000>" + amount +
                             "</color>";
        timeText.Content = GameDateOldComponent.ToTimeFormat(earnSecond);
        videoText.Content = Shorten(VideoReward(earnCoin, Level), out _);
    }

    /// <summary>
    /// Up to two decimals without trailing zeros, with a point as separator in every culture,
    /// followed by the unit.
    /// </summary>
    private static string Shorten(int amount, out string unit) =>
        MathUtility.ConvertToKMG(amount, out unit, 2).ToString("0.##", CultureInfo.InvariantCulture) + unit;

    private void DelayClose(float delay, int coinNum)
    {
        // Stops the tick first, so earnCoin stays at the amount being paid.
        GameEntry.Tween.KillAll(this);
        if (coinNum > 0)
        {
            m_PendingPay = coinNum;
            FlyCoins();
            GameEntry.Tween.Delay(PaySeconds, Pay).SetTarget(this);
        }

        if (delay <= 0f)
        {
            Close(true);
            return;
        }

        GameEntry.Tween.Delay(delay, () => Close(true)).SetTarget(this);
    }

    // Straight onto the balance: the home screen's money event would count it a second time.
    private void Pay()
    {
        // Pay runs from the delay and again from OnClose; the zeroed amount makes the second run
        // do nothing.
        if (m_PendingPay <= 0)
        {
            return;
        }

        GameEntry.GameSave.GameInfo.AddMoney(m_PendingPay);
        GameEntry.GameSave.RequestSave();
        m_PendingPay = 0;
        moneyText.Content = HomeForm.FormatMoney(GameEntry.GameSave.GameInfo.OwnMoney, out moneyUnit);
    }

    private void FlyCoins()
    {
        // Five to ten coins whatever the sum: 3 earned gives 5, 400 gives 10. The spread factor
        // below runs from 5 to 9, because i stops at 9, so offsets reach up to 225 on an axis.
        var count = Math.Clamp(earnCoin, MinCoins, MaxCoins);
        var random = GameEntry.Base.Random;
        var end = imgMoneyTrans.Position;
        for (var i = 0; i < count; i++)
        {
            var offset = new Vector3(random.Range(-CoinSpread, CoinSpread), random.Range(-CoinSpread, CoinSpread), 0f) * Math.Clamp(i, MinCoins, MaxCoins);
            GameEntry.HUD.ShowUIAddMoney(coinImg.Transform, offset, end);
        }
    }

    private void HookVideo(bool on)
    {
        // The flag keeps at most one subscription, since OnOpen and OnReveal both hook. Without an
        // ads manager nothing changes, the flag included.
        if (AdsManager.Instance is not { } ads || on == m_VideoHooked)
        {
            return;
        }

        if (on)
        {
            ads.RewardedVideoCompletedCallBack += OnBtnVideoX3Completed;
        }
        else
        {
            ads.RewardedVideoCompletedCallBack -= OnBtnVideoX3Completed;
        }

        m_VideoHooked = on;
    }

    private void Wire(string name, Action handler)
    {
        var button = Find(name).GetComponent<NuboButton>()!;
        button.OnClick.AddListener(handler);
        m_Wired.Add(button);
    }

    private Text Label(string name) => Find(name).GetComponent<Text>()!;

    private Platform.Scene.SceneObject Find(string name) =>
        SceneObject.Transform.FindDeep(name)?.SceneObject ?? throw new InvalidOperationException($"The time-earnings screen has no '{name}'.");
}
