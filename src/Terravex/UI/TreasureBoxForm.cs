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
/// A treasure box found in the soil: opening it offers its content like a dug-up prop, declining lets
/// the digger go on. A banner runs for exactly as long as the screen is up.
/// </summary>
public sealed class TreasureBoxForm : UGuiForm
{
    private const int PreviewTextureSize = 512;

    private StageGame? m_StageGame;
    private PropInfo mPropInfo = new();
    private RawImage mImgShow = null!;
    private RenderTexture mRenderTexture = null!;
    private Tween? mGlow;
    private bool mIsAnswered;

    public PropInfo PropInfo => mPropInfo;

    public void OnBtnOpenClick()
    {
        if (Answer())
        {
            var prop = mPropInfo;
            Close(true);
            GameEntry.Event.Fire(this, EnterGetPropStateEventArgs.Create(prop));
        }
    }

    public void OnBtnNoThanksClick()
    {
        if (Answer())
        {
            Close(true);
            GameEntry.Event.Fire(this, GiveUpTreasureBoxEventArgs.Create());
        }
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        mPropInfo = userData as PropInfo ?? new PropInfo();
        mIsAnswered = false;
        m_StageGame = Game.CurrentStage;
        mImgShow = Find("ImgShow").GetComponent<RawImage>()!;
        mRenderTexture ??= new RenderTexture(PreviewTextureSize, PreviewTextureSize);
        UIExtension.SetLocalText(Find("TextTitle").GetComponent<Text>()!, "TreasureBoxForm.TextTitle");
        UIExtension.SetLocalText(Find("TextNoThanks").GetComponent<Text>()!, "TreasureBoxForm.TextNoThanks");
        UIExtension.SetLocalText(Find("BtnOpen").Transform.FindDeep("TextOpen")!.SceneObject.GetComponent<Text>()!, "TreasureBoxForm.TextOpen");
        mGlow = RewardForm.Spin(Find("ImgEffect").Transform, this);
        mImgShow.Texture = mRenderTexture;
        AdsManager.Instance?.ShowBanner();
        Find("BtnOpen").GetComponent<NuboButton>()!.OnClick.AddListener(OnBtnOpenClick);
        Find("TextNoThanks").GetComponent<NuboButton>()!.OnClick.AddListener(OnBtnNoThanksClick);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        mImgShow.ClearTexture();
        m_StageGame?.Exit3DUI();
        AdsManager.Instance?.HideBanner();
        mGlow?.Kill();
        mGlow = null;
        Find("BtnOpen").GetComponent<NuboButton>()!.OnClick.RemoveAllListeners();
        Find("TextNoThanks").GetComponent<NuboButton>()!.OnClick.RemoveAllListeners();
        m_StageGame = null;
        // The closed form stays cached for the next box; the box it names lies in soil that goes with its site.
        mPropInfo = new PropInfo();
        base.OnClose(isShutdown, userData);
    }

    // One answer per showing: a second press while the screen closes would hand the box over twice.
    private bool Answer()
    {
        if (mIsAnswered)
        {
            return false;
        }

        mIsAnswered = true;
        return true;
    }

    private SceneObject Find(string name) =>
        SceneObject.Transform.FindDeep(name)?.SceneObject ?? throw new InvalidOperationException($"The treasure box form has no '{name}'.");
}
