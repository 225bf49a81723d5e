/*
 * Shows one reward and pays it out at most once per showing. OnOpen takes the PropInfo passed as
 * user data, chooses the buttons for its type, has the stage render the find into a texture and
 * grows the picture in; when that ends, the claim buttons start to answer. Money is paid by firing
 * ChangeMoney, either straight from a claim or from the video's completion callback. Both routes
 * share mIsAnswered, so whichever comes first shuts out the other. OnClose releases the preview,
 * tweens, callback and listeners and announces that the reward screen is done.
 */
using System.Globalization;
using System.Numerics;
using Terravex.Platform.Rendering;
using Terravex.Platform.Scene;
using Terravex.Platform.Tweening;
using Terravex.Platform.UI;
using Terravex.Services.Ads;
using Terravex.Shell;
using Terravex.Shell.Events;
using Terravex.Stage;
using Terravex.UI.NuboCommon;

namespace Terravex.UI;

/// <summary>
/// A find shown in 3D with the ways to take it: a surprise object is simply claimed, money is claimed as
/// it is or three times over for a video. The screen cannot be answered until it has grown in.
/// </summary>
public sealed class RewardForm : UGuiForm
{
    public const string VideoPlacement = "RewardClaimMoneyX3";
    public const float GrowSeconds = 0.35f;
    public const float GlowTurnSeconds = 6f;
    private const int PreviewTextureSize = 512;

    /// <summary>
    /// Captured in OnOpen, so OnClose leaves the 3D view on the stage that entered it even if the
    /// current stage has changed meanwhile.
    /// </summary>
    private StageGame? m_StageGame;
    private PropInfo mPropInfo = new();
    private RawImage mImgShow = null!;
    private Transform mImgEffect = null!;
    private RenderTexture mRenderTexture = null!;
    private Tween? mSequence;
    private Tween? mGlow;
    private bool mIsCanClose;
    /// <summary>
    /// Set by the first accepted claim or completed video and cleared only in OnOpen.
    /// </summary>
    private bool mIsAnswered;
    private readonly RewardVideoRequest m_VideoRequest = new();
    private string moneyUnit = string.Empty;

    /// <summary>Whether the opening animation has ended, so the screen answers its buttons.</summary>
    public bool IsCanClose => mIsCanClose;

    public PropInfo PropInfo => mPropInfo;

    public string MoneyUnit => moneyUnit;

    public void OnBtnClaimNowClick()
    {
        if (Answer())
        {
            Close(true);
        }
    }

    public void OnClaimNowClick()
    {
        if (Answer())
        {
            // The amount is read after closing, which works because OnClose leaves mPropInfo as it
            // is.
            Close(true);
            GameEntry.Event.Fire(this, ChangeMoneyEventArgs.Create(mPropInfo.Value));
        }
    }

    public void OnBtnVideoX3Click()
    {
        // Pays nothing yet: Ask only starts the request, and a false result shows the no-video
        // tip. The payout waits for OnBtnVideoX3Completed.
        if (!mIsAnswered && !m_VideoRequest.Ask(VideoPlacement))
        {
            m_StageGame?.ShowTip(TipType.NoVideo);
        }
    }

    public void OnBtnVideoX3Completed()
    {
        // The ad callback is shared, so a completion counts only if this form's own request for
        // this placement is there to be taken.
        if (mIsAnswered || !m_VideoRequest.TakeCompleted(VideoPlacement))
        {
            return;
        }

        mIsAnswered = true;
        Close(true);
        // Multiplied as a long and then clamped to the int range: 1,000,000,000 gives
        // 3,000,000,000, which is paid as 2,147,483,647 instead of wrapping to a negative amount.
        GameEntry.Event.Fire(this, ChangeMoneyEventArgs.Create((int)Math.Clamp(mPropInfo.Value * 3L, int.MinValue, int.MaxValue)));
        RewardVideoTally.Tally();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Null or user data of another type gives a default PropInfo, so the rest of OnOpen never
        // meets a null one.
        mPropInfo = userData as PropInfo ?? new PropInfo();
        mIsCanClose = false;
        mIsAnswered = false;
        m_StageGame = Game.CurrentStage;
        mImgShow = Find("ImgShow").GetComponent<RawImage>()!;
        mImgEffect = Find("ImgEffect").Transform;
        // Created on the first opening and used again by later ones; OnClose only takes it off the
        // image.
        mRenderTexture ??= new RenderTexture(PreviewTextureSize, PreviewTextureSize);

        var video = Find("BtnVideoX3");
        var claimText = Find("TextClaimNow");
        var claim = Find("BtnClaimNow");
        UIExtension.SetLocalText(Label(video, "Text"), "RewardForm.TextClaimX3");
        UIExtension.SetLocalText(claimText.GetComponent<Text>()!, "RewardForm.TextClaimNow");
        UIExtension.SetLocalText(Label(claim, "Text"), "RewardForm.TextClaimNow");
        var game = GameEntry.GameSave.GameInfo;
        Find("TextMoney").GetComponent<Text>()!.Content = HomeForm.FormatMoney(game.OwnMoney, out moneyUnit);
        Find("TextDiamond").GetComponent<Text>()!.Content = game.OwnDiamond.ToString(CultureInfo.InvariantCulture);

        // A surprise gets the single claim button; anything else counts as money and gets the
        // plain claim text and the video button.
        var isSurprise = mPropInfo.Type == PropType.SurpriseObject;
        video.SetActive(!isSurprise);
        claimText.SetActive(!isSurprise);
        claim.SetActive(isSurprise);
        if (isSurprise && mPropInfo.Target is { } target)
        {
            // The scene object's name is part of the text key: a target named "Vase" looks up
            // "Manual.Vase", so renaming the object changes the title.
            UIExtension.SetLocalText(Find("TextTitle").GetComponent<Text>()!, "Manual." + target.SceneObject.Name);
        }
        else if (!isSurprise)
        {
            UIExtension.SetLocalText(Find("TextTitle").GetComponent<Text>()!, "RewardForm.TextTitle");
            Find("TextMoneyValue").GetComponent<Text>()!.Content = mPropInfo.Value.ToString(CultureInfo.InvariantCulture);
            Find("TextMoneyValueX3").GetComponent<Text>()!.Content = (mPropInfo.Value * 3L).ToString(CultureInfo.InvariantCulture);
        }

        var mask = Find("ImgMask");
        (mask.GetComponent<CanvasGroup>() ?? mask.AddComponent<CanvasGroup>()).Alpha = 0.25f;

        mImgShow.Texture = mRenderTexture;
        m_StageGame?.ShowReward(mPropInfo.Type, mPropInfo.Target, mRenderTexture);
        // Read after ShowReward has had its chance to set up a preview. With no stage or no
        // preview target the image ImgStandIn is shown.
        Find("ImgStandIn").SetActive(m_StageGame?.PreviewTarget is null);

        var show = mImgShow.Transform;
        show.LocalScale = Vector3.Zero;
        // The claim buttons are already visible while the picture grows, but Answer refuses them
        // until this callback sets mIsCanClose. The glow also starts only here.
        mSequence = GameEntry.Tween.To(() => show.LocalScale, v => show.LocalScale = v, Vector3.One, GrowSeconds).SetTarget(this).OnComplete(() =>
        {
            mIsCanClose = true;
            mGlow = Spin(mImgEffect, this);
        });

        if (AdsManager.Instance is { } ads)
        {
            // Removing first keeps the handler subscribed just once; removing one that is not
            // there does nothing.
            ads.RewardedVideoCompletedCallBack -= OnBtnVideoX3Completed;
            ads.RewardedVideoCompletedCallBack += OnBtnVideoX3Completed;
        }

        claim.GetComponent<NuboButton>()!.OnClick.AddListener(OnBtnClaimNowClick);
        claimText.GetComponent<NuboButton>()!.OnClick.AddListener(OnClaimNowClick);
        video.GetComponent<NuboButton>()!.OnClick.AddListener(OnBtnVideoX3Click);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        mImgShow.ClearTexture();
        m_StageGame?.Exit3DUI();
        mSequence?.Kill();
        mSequence = null;
        // Fired on each close, whichever way the reward was taken, and separately from the money
        // event.
        GameEntry.Event.Fire(this, GetRewardEventArgs.Create());
        if (AdsManager.Instance is { } ads)
        {
            ads.RewardedVideoCompletedCallBack -= OnBtnVideoX3Completed;
        }

        // Drops a request still pending, so a video that ends later cannot pay into a later
        // showing.
        m_VideoRequest.Cancel();
        // Null if the form closes before the picture has grown in, as the glow has not started by
        // then.
        mGlow?.Kill();
        mGlow = null;
        // Each opening adds its listeners again, so leaving them would make one press call its
        // handler twice the next time.
        foreach (var name in (ReadOnlySpan<string>)["BtnClaimNow", "TextClaimNow", "BtnVideoX3"])
        {
            Find(name).GetComponent<NuboButton>()!.OnClick.RemoveAllListeners();
        }

        m_StageGame = null;
        base.OnClose(isShutdown, userData);
    }

    /// <summary>Turns the glow behind the find about its own z axis, once every six seconds, for as long as the screen is up.</summary>
    internal static Tween Spin(Transform glow, object owner)
    {
        glow.LocalEulerAngles = Vector3.Zero;
        // A full turn ends at the angle it began with, so the endless loop shows no jump.
        return GameEntry.Tween.Float(0f, -360f, GlowTurnSeconds, v => glow.LocalEulerAngles = new Vector3(0f, 0f, v))
            .SetLoops(-1).SetTarget(owner);
    }

    // One answer per showing: the first press closes the screen, later presses in the same frame do nothing.
    private bool Answer()
    {
        // Refuses without changing anything, so a press that comes too early does not use up the
        // one answer.
        if (!mIsCanClose || mIsAnswered)
        {
            return false;
        }

        mIsAnswered = true;
        return true;
    }

    private static Text Label(SceneObject button, string name) => button.Transform.Find(name)!.SceneObject.GetComponent<Text>()!;

    private SceneObject Find(string name) =>
        SceneObject.Transform.FindDeep(name)?.SceneObject ?? throw new InvalidOperationException($"The reward form has no '{name}'.");
}
