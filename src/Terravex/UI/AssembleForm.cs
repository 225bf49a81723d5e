/*
 * Runs the assemble screen from gun choice to clean skeleton. OnOpen binds the widgets, fills the
 * list and subscribes; SelectWaterGun then shows the list and arms a touch handler, which hands
 * over to the stage's StartClean. While m_IsCleaning is set, OnUpdate copies the stage's cleaned
 * percentage into the label, and GetProgress reads that label back to place the flag. A locked gun
 * opens the unlock pop-up, whose video leads to AirbrushManager.Unlock, and the unlock event
 * closes the pop-up. OnClose undoes the subscriptions made by OnOpen and SelectWaterGun.
 */
using System.Globalization;
using System.Numerics;
using Terravex.Platform.Events;
using Terravex.Platform.Input;
using Terravex.Platform.Rendering;
using Terravex.Platform.Scene;
using Terravex.Platform.UI;
using Terravex.Progress;
using Terravex.Services.Ads;
using Terravex.Shell;
using Terravex.Shell.Events;
using Terravex.Stage;
using Terravex.UI.NuboCommon;

namespace Terravex.UI;

/// <summary>
/// The screen over the assembly view: the water-gun list and its unlock offer, then the reticle the
/// player sweeps over the turning skeleton and the bar of how much of it is clean.
/// </summary>
public sealed class AssembleForm : UGuiForm
{
    public const string UnlockVideoType = "UnlockWaterGun";
    /// <summary>
    /// The list mark is found by offset from this id: gun 33003 belongs to child index 2, so ids
    /// must run without gaps in list order.
    /// </summary>
    public const int FirstWaterGunId = 33001;
    public const int PreviewTextureSize = 512;

    private static readonly string[] RequiredWidgets = ["Root", "ImgProgressBg", "Flag", "TextProgress", "ImgAim", "Content", "AirbrushGrid", "UnlockPop"];

    public RenderTexture? mRenderTexture;
    public StageGame? m_StageGame;
    public int m_TargetUnlockId;
    /// <summary>
    /// A request object, not a type: the video button asks through it, the completion callback
    /// claims it, and closing cancels it.
    /// </summary>
    private readonly RewardVideoRequest m_CurrentVideoType = new();

    /// <summary>
    /// The widget fields stay null until FindWidgets succeeds in OnOpen, so they must not be used
    /// earlier.
    /// </summary>
    private SceneObject m_Root = null!;
    private SceneObject m_ImgProgressBg = null!;
    private RectTransform m_ImgProgress = null!;
    private RectTransform m_Flag = null!;
    private Text m_TextProgress = null!;
    private SceneObject m_ImgAim = null!;
    private UIDragMove? m_AimDrag;
    private Transform m_AirbrushBox = null!;
    private SceneObject m_AirbrushGrid = null!;
    private SceneObject m_UnlockPop = null!;
    private RawImage? m_ImgShow;
    private bool m_IsCleaning;
    private EventHandler<GameEventArgs>? m_OnUnlockAirbrush;
    private EventHandler<GameEventArgs>? m_OnCloseAssembleForm;
    private Action<Finger>? m_OnTouchToClean;
    private Action? m_OnVideoCompleted;
    /// <summary>
    /// Survives closing, so reopening the same form does not add the pop-up's button listeners
    /// again.
    /// </summary>
    private bool m_ButtonsBound;

    /// <summary>The reticle, for whoever drives the cleaning: the player's finger or the autoplay.</summary>
    public RectTransform? Aim => m_ImgAim?.GetComponent<RectTransform>();

    /// <summary>The gun list is up and the screen waits for the touch on the scene that starts the washing.</summary>
    public bool IsSelectingWaterGun => m_AirbrushGrid is { ActiveSelf: true } && m_UnlockPop is { ActiveSelf: false };

    /// <summary>Shows the progress bar and the gun list, and waits for a touch on the scene to start cleaning.</summary>
    public void SelectWaterGun()
    {
        m_ImgProgressBg.SetActive(true);
        m_AirbrushGrid.SetActive(true);
        // Marks the saved gun in the list without asking the stage to create it; the save gets its
        // own id back unchanged.
        ChangeWaterGun(GameEntry.GameSave.MyPlayerInfo.UseWaterGunID, false, createGun: false);
        m_OnTouchToClean ??= TouchToClean;
        // Removing first leaves one subscription however often the list is shown; removing an
        // absent handler does nothing.
        GameEntry.Touch.OnFingerDown -= m_OnTouchToClean;
        GameEntry.Touch.OnFingerDown += m_OnTouchToClean;
    }

    public void StartClean()
    {
        m_AirbrushGrid.SetActive(false);
        m_UnlockPop.SetActive(false);
        m_Root.SetActive(true);
        m_ImgAim.SetActive(true);
        if (m_AimDrag is not null)
        {
            m_AimDrag.Enabled = true;
        }

        m_IsCleaning = true;
    }

    public void CleanComplete()
    {
        if (m_AimDrag is not null)
        {
            m_AimDrag.Enabled = false;
        }

        m_ImgAim.SetActive(false);
        // Stops OnUpdate from writing the stage's percentage over the final 100% on the next
        // frame.
        m_IsCleaning = false;
        m_TextProgress.Content = "100%";
        GetProgress();
    }

    /// <summary>The cleaned percentage the label shows; also moves the flag along the bar. 0 when the label holds no number.</summary>
    public int GetProgress()
    {
        // Takes the number before the percent sign: with "45%" and a bar 400 wide, the flag moves
        // to x = 180 and 45 is returned. A label that fails to parse leaves the flag where it is.
        var text = m_TextProgress.Content;
        var percent = text.IndexOf('%');
        if (!int.TryParse(percent < 0 ? text : text[..percent], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            return 0;
        }

        var at = m_Flag.AnchoredPosition;
        m_Flag.AnchoredPosition = new Vector2(m_ImgProgress.Width * value / 100f, at.Y);
        return value;
    }

    /// <summary>Offers gun <paramref name="id"/> for a video, with its 3D preview.</summary>
    public void ShowUnlockPop(int id)
    {
        m_TargetUnlockId = id;
        m_UnlockPop.SetActive(true);
        m_Root.SetActive(false);
        // The texture is created at the first offer and reused for later ones.
        mRenderTexture ??= new RenderTexture(PreviewTextureSize, PreviewTextureSize);
        if (m_ImgShow is not null)
        {
            m_ImgShow.Texture = mRenderTexture;
        }

        // For a water gun ShowReward only stores the texture, so a null target is enough; it does
        // not point the camera.
        m_StageGame?.ShowReward(PropType.WaterGun, null, mRenderTexture);
    }

    /// <summary>Shows gun <paramref name="id"/>; an unlocked one becomes the gun in use. The list marks it.</summary>
    public void ChangeWaterGun(int id, bool locked) => ChangeWaterGun(id, locked, createGun: true);

    public void OnVideoButtonClick()
    {
        if (!m_CurrentVideoType.Ask(UnlockVideoType))
        {
            m_StageGame?.ShowTip(TipType.NoVideo);
        }
    }

    public void OnNoThanksClick() => ClosePop();

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        m_StageGame = Game.CurrentStage;
        if (!FindWidgets(out var missing))
        {
            GameEntry.Base.Log.Error("Assemble form asset has no '{0}'.", missing);
            Close(true);
            return;
        }

        m_ImgAim.SetActive(false);
        m_IsCleaning = false;
        InitUI();
        // The handlers are kept in fields so that OnClose can remove the same delegates that are
        // added here.
        m_OnUnlockAirbrush ??= OnCancelVideoButtonClick;
        m_OnCloseAssembleForm ??= OnCloseAssembleForm;
        GameEntry.Event.Subscribe(UnlockAirbrushEventArgs.EventId, m_OnUnlockAirbrush);
        GameEntry.Event.Subscribe(CloseAssembleFormEventArgs.EventId, m_OnCloseAssembleForm);
        m_OnVideoCompleted ??= OnUnlockWaterGunRewardedVideoCompleted;
        if (AdsManager.Instance is { } ads)
        {
            ads.RewardedVideoCompletedCallBack += m_OnVideoCompleted;
        }
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (m_IsCleaning && m_StageGame is { } stage)
        {
            // The coverage counter: the label carries the washed share, and the clean state reads it back.
            m_TextProgress.Content = stage.CleanedPercent.ToString(CultureInfo.InvariantCulture) + "%";
            GetProgress();
        }

        // OnOpen hides the reticle and StartClean shows it, so the gun gets no aim position while
        // the list is up.
        if (m_ImgAim.ActiveSelf && Aim is { } aim)
        {
            m_StageGame?.mWaterGunEntity?.Refresh(aim.Position);
        }
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // The touch handler is still attached if the screen closes before washing starts.
        if (m_OnTouchToClean is not null)
        {
            GameEntry.Touch.OnFingerDown -= m_OnTouchToClean;
        }

        GameEntry.Event.Unsubscribe(UnlockAirbrushEventArgs.EventId, m_OnUnlockAirbrush!);
        GameEntry.Event.Unsubscribe(CloseAssembleFormEventArgs.EventId, m_OnCloseAssembleForm!);
        if (AdsManager.Instance is { } ads && m_OnVideoCompleted is not null)
        {
            ads.RewardedVideoCompletedCallBack -= m_OnVideoCompleted;
        }

        m_CurrentVideoType.Cancel();
        m_IsCleaning = false;
        base.OnClose(isShutdown, userData);
    }

    private void InitUI()
    {
        m_ImgProgressBg.SetActive(false);
        m_TextProgress.Content = "0%";
        SetLabel(m_UnlockPop, "UnlockLabel", "AssembleForm.TextUnlock");
        SetLabel(m_UnlockPop, "CancelLabel", "AssembleForm.TextNoThanks");
        SetLabel(m_UnlockPop, "TextTitle", "AssembleForm.TextTitle");
        var guns = AirbrushManager.Instance.AirbrusheList;
        for (int i = 0; i < guns.Count; i++)
        {
            // Guns fill the existing list children in order; with 5 guns and 3 children, the last
            // two get a warning and no item.
            if (i >= m_AirbrushBox.ChildCount)
            {
                GameEntry.Base.Log.Warning("Assemble form has no list item for water gun '{0}'.", guns[i].Id);
                continue;
            }

            var item = m_AirbrushBox.GetChild(i).SceneObject;
            item.SetActive(true);
            if (item.GetComponent<AirbrushItemButton>() is { } button)
            {
                button.Init(guns[i]);
                button.Subscribe();
            }
        }

        m_AirbrushGrid.SetActive(false);
        m_UnlockPop.SetActive(false);
        // Reads the 0% set above, so the flag returns to the start of the bar.
        GetProgress();
    }

    private void ChangeWaterGun(int id, bool locked, bool createGun)
    {
        if (createGun)
        {
            m_StageGame?.CreateWaterGun(id, locked);
        }

        // A locked gun can be requested and marked for its preview, but the save keeps the last
        // unlocked choice, which ClosePop returns to.
        if (!locked)
        {
            GameEntry.GameSave.MyPlayerInfo.UseWaterGunID = id;
        }

        for (int i = 0; i < m_AirbrushBox.ChildCount; i++)
        {
            m_AirbrushBox.GetChild(i).SceneObject.GetComponent<AirbrushItemButton>()?.SetSelectStatus(i == id - FirstWaterGunId);
        }
    }

    private void TouchToClean(Finger finger)
    {
        // The handler stays attached after a rejected touch, so a later one can still start the
        // washing.
        if (finger.IsOverUI || m_StageGame?.mWaterGunEntity is null || m_UnlockPop.ActiveSelf)
        {
            return;
        }

        // Detached before handing over, so further touches do not start the washing again.
        GameEntry.Touch.OnFingerDown -= m_OnTouchToClean;
        m_StageGame.StartClean();
    }

    private void ClosePop()
    {
        m_UnlockPop.SetActive(false);
        m_Root.SetActive(true);
        m_ImgShow?.ClearTexture();
        m_StageGame?.Exit3DUI();
        // Asks the stage for the saved gun again, because the click on a locked one had asked for
        // that gun instead. Exit3DUI comes first and releases the preview camera and its texture.
        ChangeWaterGun(GameEntry.GameSave.MyPlayerInfo.UseWaterGunID, false);
    }

    /// <summary>
    /// Despite its name this answers the unlock event, so a gained gun closes the offer just as
    /// declining does.
    /// </summary>
    private void OnCancelVideoButtonClick(object? sender, GameEventArgs e) => ClosePop();

    private void OnUnlockWaterGunRewardedVideoCompleted()
    {
        // The callback carries no reward type, so TakeCompleted decides whether the finished video
        // was asked for here; otherwise nothing is unlocked.
        if (!m_CurrentVideoType.TakeCompleted(UnlockVideoType))
        {
            return;
        }

        AirbrushManager.Instance.Unlock(m_TargetUnlockId);
        RewardVideoTally.Tally();
    }

    private void OnCloseAssembleForm(object? sender, GameEventArgs e)
    {
        Close(true);
        // OnClose keeps m_StageGame, so the stage can still be told to leave after the screen has
        // closed.
        m_StageGame?.ExitAssemble();
    }

    private bool FindWidgets(out string missing)
    {
        var root = SceneObject.Transform;
        // Reports the first absent name; the lookups below rely on this check where they assert a
        // non-null result.
        missing = Array.Find(RequiredWidgets, name => root.FindDeep(name) is null) ?? string.Empty;
        if (missing.Length > 0 || root.FindDeep("ImgProgressBg") is not { ChildCount: > 0 } progressBg)
        {
            missing = missing.Length > 0 ? missing : "ImgProgress";
            return false;
        }

        m_Root = root.FindDeep("Root")!.SceneObject;
        m_ImgProgressBg = progressBg.SceneObject;
        // ImgProgress is taken by position as the first child, whatever its name, which is why a
        // childless ImgProgressBg fails above.
        m_ImgProgress = progressBg.GetChild(0).SceneObject.GetComponent<RectTransform>()!;
        m_Flag = progressBg.FindDeep("Flag")!.SceneObject.GetComponent<RectTransform>()!;
        m_TextProgress = root.FindDeep("TextProgress")!.SceneObject.GetComponent<Text>()!;
        m_ImgAim = root.FindDeep("ImgAim")!.SceneObject;
        m_AimDrag = m_ImgAim.GetComponent<UIDragMove>();
        m_AirbrushBox = root.FindDeep("Content")!;
        m_AirbrushGrid = root.FindDeep("AirbrushGrid")!.SceneObject;
        m_UnlockPop = root.FindDeep("UnlockPop")!.SceneObject;
        // ImgShow is optional: without it the offer opens with no preview picture.
        m_ImgShow = root.FindDeep("ImgShow")?.SceneObject.GetComponent<RawImage>();
        if (!m_ButtonsBound)
        {
            m_ButtonsBound = true;
            m_UnlockPop.Transform.FindDeep("BtnVideo")?.SceneObject.GetComponent<NuboButton>()?.OnClick.AddListener(OnVideoButtonClick);
            m_UnlockPop.Transform.FindDeep("BtnNoThanks")?.SceneObject.GetComponent<NuboButton>()?.OnClick.AddListener(OnNoThanksClick);
        }

        return true;
    }

    private static void SetLabel(SceneObject parent, string name, string key)
    {
        if (parent.Transform.FindDeep(name)?.SceneObject.GetComponent<Text>() is { } label)
        {
            UIExtension.SetLocalText(label, key);
        }
    }
}
