using System.Globalization;
using System.Numerics;
using Terravex.Platform.Events;
using Terravex.Platform.Rendering;
using Terravex.Platform.Scene;
using Terravex.Platform.Tweening.Extensions;
using Terravex.Platform.UI;
using Terravex.Services.Ads;
using Terravex.Shell;
using Terravex.Shell.Events;
using Terravex.Stage;
using Terravex.UI.NuboCommon;

namespace Terravex.UI;

/// <summary>
/// The upgrade shop over the camp while the digger stands in it: the tool's power, the price of the
/// next grade, and a buy button, or a free upgrade for a video when the money is short. The stage does
/// the upgrade; the screen charges for it and closes when the digger walks out.
/// </summary>
public sealed class ShopForm : UGuiForm
{
    public const string UpgradeDigToolVideo = "UpgradeDigTool";
    public const float PopSeconds = 0.35f;

    private static readonly Vector2 PowerPosition = new(0f, 115f);
    private static readonly Vector2 ButtonPosition = new(0f, -20f);
    private static readonly Vector2 CostPosition = new(-45f, -160f);
    private static readonly Color ShortOfMoneyColor = Color.FromBytes(0xFF, 0x8A, 0x80);

    /// <summary>Tool icons by tool number (sprite names, "/" between them in the form asset).</summary>
    public string[] DigToolSprites = [];

    private StageGame? m_StageGame;
    private Text m_TextMoney = null!;
    private Text m_TextTitle = null!;
    private Text m_TextPower = null!;
    private Text m_TextCapacity = null!;
    private Text m_TextDigToolCost = null!;
    private Text m_TextKnapsackCost = null!;
    private Text? m_TextNextPower;
    private NuboButton m_BtnDigTool = null!;
    private NuboButton m_BtnKnapsack = null!;
    private NuboButton m_BtnDigToolVideo = null!;
    private NuboButton m_BtnKnapsackVideo = null!;
    private Transform mImgBg = null!;
    private string moneyUnit = string.Empty;
    private readonly RewardVideoRequest m_CurrentVideoType = new();
    private bool m_IsLeaving;

    /// <summary>Whether the walk-out has begun and the panel is shrinking away.</summary>
    public bool IsLeaving => m_IsLeaving;

    public void OnBtnDigToolClick()
    {
        var offer = DigToolOffer.Current();
        if (m_StageGame is null || m_IsLeaving || !offer.CanBuy(GameEntry.GameSave.GameInfo.OwnMoney))
        {
            return;
        }

        m_StageGame.ChangeDigToolGrade(1);
        RefreshDigToolGrade();
        GameEntry.Event.Fire(this, ChangeMoneyEventArgs.Create(-offer.Price));

        // The balance drops when the home screen takes the event; until then the old one stands, and
        // the buttons stay off so a second press in this frame cannot spend the same money twice.
        ShowMoney();
        m_BtnDigTool.SetTouchEnable(false);
        m_BtnDigToolVideo.SetTouchEnable(false);
    }

    public void OnBtnDigToolVideoClick()
    {
        if (!m_CurrentVideoType.Ask(UpgradeDigToolVideo))
        {
            m_StageGame?.ShowTip(TipType.NoVideo);
        }
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        GameEntry.Event.Subscribe(ChangeMoneyEventArgs.EventId, OnChangeMoney);
        GameEntry.Event.Subscribe(ExitShopEventArgs.EventId, OnExitShop);
        GameEntry.Event.Subscribe(EnterShopEventArgs.EventId, OnEnterShop);
        m_StageGame = Game.CurrentStage;
        m_TextMoney = Label("TextMoney");
        m_TextTitle = Label("TextTitle");
        m_TextPower = Label("TextPower");
        m_TextCapacity = Label("TextCapacity");
        m_TextDigToolCost = Label("TextDigToolCost");
        m_TextKnapsackCost = Label("TextKnapsackCost");
        m_TextNextPower = SceneObject.Transform.FindDeep("TextNextPower")?.SceneObject.GetComponent<Text>();
        m_BtnDigTool = Button("BtnDigTool");
        m_BtnKnapsack = Button("BtnKnapsack");
        m_BtnDigToolVideo = Button("BtnDigToolVideo");
        m_BtnKnapsackVideo = Button("BtnKnapsackVideo");
        mImgBg = Find("ImgBg").Transform;
        m_IsLeaving = false;
        InitUI();
        m_BtnDigTool.OnClick.AddListener(OnBtnDigToolClick);
        m_BtnDigToolVideo.OnClick.AddListener(OnBtnDigToolVideoClick);
        if (AdsManager.Instance is { } ads)
        {
            ads.RewardedVideoCompletedCallBack += OnRewardedVideoCompleted;
        }
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        m_BtnDigTool.OnClick.RemoveAllListeners();
        m_BtnDigToolVideo.OnClick.RemoveAllListeners();
        m_BtnKnapsack.OnClick.RemoveAllListeners();
        m_BtnKnapsackVideo.OnClick.RemoveAllListeners();
        GameEntry.Event.Unsubscribe(ChangeMoneyEventArgs.EventId, OnChangeMoney);
        GameEntry.Event.Unsubscribe(ExitShopEventArgs.EventId, OnExitShop);
        GameEntry.Event.Unsubscribe(EnterShopEventArgs.EventId, OnEnterShop);
        if (AdsManager.Instance is { } ads)
        {
            ads.RewardedVideoCompletedCallBack -= OnRewardedVideoCompleted;
        }

        m_CurrentVideoType.Cancel();
        GameEntry.Tween.KillAll(mImgBg);
        m_StageGame = null;
        base.OnClose(isShutdown, userData);
    }

    private void InitUI()
    {
        UIExtension.SetLocalText(m_TextTitle, "ShopForm.TextTitle");
        ShowMoney();
        foreach (var button in new[] { m_BtnDigToolVideo, m_BtnKnapsackVideo })
        {
            if (Child(button, "TextFree") is { } free)
            {
                UIExtension.SetLocalText(free, "ShopForm.TextFree");
            }
        }

        foreach (var button in new[] { m_BtnDigTool, m_BtnKnapsack })
        {
            Child(button, "TextMax")?.SceneObject.SetActive(false);
        }

        RefreshDigToolGrade();
        RefreshDigToolButtons();
        if (!DigToolOffer.Current().IsPriced)
        {
            GameEntry.Base.Log.Warning("Can not price digging tool id '{0}': no row or no whole upgrade cost; the shop sells nothing.",
                GameEntry.GameSave.DigToolInfo.GlobalGrade + StageGame.DigToolTypeBase);
        }

        GameEntry.Tween.KillAll(mImgBg);
        mImgBg.LocalScale = Vector3.Zero;
        GameEntry.Tween.Scale(mImgBg, 1f, PopSeconds);

        // The knapsack is never upgraded in this game: its offer stays hidden and the tool's stands in the middle.
        m_TextCapacity.SceneObject.SetActive(false);
        m_BtnKnapsack.SceneObject.SetActive(false);
        m_BtnKnapsackVideo.SceneObject.SetActive(false);
        CostPanel(m_TextKnapsackCost).SceneObject.SetActive(false);
        Rect(m_TextPower.SceneObject).AnchoredPosition = PowerPosition;
        Rect(m_BtnDigTool.SceneObject).AnchoredPosition = ButtonPosition;
        Rect(m_BtnDigToolVideo.SceneObject).AnchoredPosition = ButtonPosition;
        Rect(CostPanel(m_TextDigToolCost).SceneObject).AnchoredPosition = CostPosition;
    }

    private void RefreshDigToolGrade()
    {
        var offer = DigToolOffer.Current();
        UIExtension.SetLocalText(m_TextPower, "ShopForm.TextPower", offer.Power);
        CostPanel(m_TextDigToolCost).SceneObject.SetActive(!offer.IsMax);
        if (!offer.IsMax)
        {
            m_TextDigToolCost.Content = offer.PriceText;
        }

        if (m_TextNextPower is { } next)
        {
            next.SceneObject.SetActive(!offer.IsMax);
            UIExtension.SetLocalText(next, "ShopForm.TextNextPower", offer.NextPower);
        }
    }

    private void RefreshDigToolButtons()
    {
        var offer = DigToolOffer.Current();
        var buy = offer.IsMax || GameEntry.GameSave.GameInfo.OwnMoney >= offer.Price;
        // Short of money the price reads as out of reach, so the video button's "Free" is not taken for its cost.
        m_TextDigToolCost.Color = buy ? Color.White : ShortOfMoneyColor;
        m_BtnDigTool.SceneObject.SetActive(buy);
        m_BtnDigToolVideo.SceneObject.SetActive(!buy);
        m_BtnDigTool.SetTouchEnable(true);
        m_BtnDigToolVideo.SetTouchEnable(true);
        SetIcon(buy ? m_BtnDigTool : m_BtnDigToolVideo, offer.IconNumber);
        if (Child(m_BtnDigTool, "TextMax") is { } max)
        {
            max.SceneObject.SetActive(offer.IsMax);
            if (offer.IsMax)
            {
                UIExtension.SetLocalText(max, "ShopForm.TextMax");
            }
        }
    }

    private void ShowMoney() => m_TextMoney.Content = HomeForm.FormatMoney(GameEntry.GameSave.GameInfo.OwnMoney, out moneyUnit);

    private void OnChangeMoney(object? sender, GameEventArgs e)
    {
        ShowMoney();
        RefreshDigToolButtons();
    }

    /// <summary>A video upgrade is free; it goes through the same stage upgrade as a bought one.</summary>
    private void OnRewardedVideoCompleted()
    {
        if (!m_CurrentVideoType.TakeCompleted(UpgradeDigToolVideo) || m_StageGame is null || DigToolOffer.Current().IsMax)
        {
            return;
        }

        m_StageGame.ChangeDigToolGrade(1);
        RefreshDigToolGrade();
        RefreshDigToolButtons();
        RewardVideoTally.Tally();
    }

    private void OnExitShop(object? sender, GameEventArgs e)
    {
        m_IsLeaving = true;
        GameEntry.Tween.KillAll(mImgBg);
        mImgBg.LocalScale = Vector3.One;
        GameEntry.Tween.Scale(mImgBg, 0f, PopSeconds).OnComplete(() =>
        {
            if (m_IsLeaving && Available)
            {
                Close(true);
            }
        });
    }

    /// <summary>Walking back in while the panel still shrinks: the single-instance open was ignored, so this form stays.</summary>
    private void OnEnterShop(object? sender, GameEventArgs e)
    {
        if (!m_IsLeaving)
        {
            return;
        }

        m_IsLeaving = false;
        GameEntry.Tween.KillAll(mImgBg);
        GameEntry.Tween.Scale(mImgBg, 1f, PopSeconds);
        ShowMoney();
        RefreshDigToolGrade();
        RefreshDigToolButtons();
    }

    private void SetIcon(NuboButton button, int iconNumber)
    {
        if (ChildObject(button, "ImgIcon")?.GetComponent<Image>() is not { } icon)
        {
            return;
        }

        if (iconNumber >= DigToolSprites.Length || !IsPlainName(DigToolSprites[iconNumber]))
        {
            GameEntry.Base.Log.Warning("The shop has no usable tool icon {0}.", iconNumber.ToString(CultureInfo.InvariantCulture));
            return;
        }

        var sprite = AssetUtility.GetUISpriteAsset(DigToolSprites[iconNumber]);
        if (icon.SpriteName != sprite)
        {
            // The image keeps the picture it loaded for the old name until it is told to forget it.
            icon.SpriteName = sprite;
            icon.Sprite = null;
        }
    }

    /// <summary>Icon names come from the form asset; only a bare name may become a sprite path.</summary>
    private static bool IsPlainName(string name) =>
        name.Length > 0 && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    private static SceneObject? ChildObject(NuboButton button, string name) => button.Transform.FindDeep(name)?.SceneObject;

    private static Text? Child(NuboButton button, string name) => ChildObject(button, name)?.GetComponent<Text>();

    /// <summary>Each cost label sits in its own panel, which is what comes and goes.</summary>
    private static Transform CostPanel(Text cost) => cost.Transform.Parent ?? cost.Transform;

    private static RectTransform Rect(SceneObject obj) => obj.GetComponent<RectTransform>()!;

    private Text Label(string name) => Find(name).GetComponent<Text>() ?? throw new InvalidOperationException($"The shop's '{name}' is no label.");

    private NuboButton Button(string name) => Find(name).GetComponent<NuboButton>() ?? throw new InvalidOperationException($"The shop's '{name}' is no button.");

    private SceneObject Find(string name) =>
        SceneObject.Transform.FindDeep(name)?.SceneObject ?? throw new InvalidOperationException($"The shop form has no '{name}'.");
}
