/*
 * Drives the HUD of a stage: it shows money and diamonds from the save, moves the bone progress
 * and its flag, turns button presses into events or opened forms, and moves the cloud curtain.
 * OnOpen looks up the widgets and keeps them in fields, so methods that use those fields need it
 * to have run; OnClose removes the listeners that OnOpen added. Money arrives as
 * ChangeMoneyEventArgs, which ChangeMoney adds to the save before it refreshes the counter.
 * OnReveal refreshes the counters and restores the offer's video answer after a cover.
 */
using System.Globalization;
using Terravex.Platform.Events;
using Terravex.Platform.Scene;
using Terravex.Platform.Tweening;
using Terravex.Platform.UI;
using Terravex.Shell;
using Terravex.Shell.Events;
using Terravex.Shell.Utility;
using Terravex.Stage;
using Terravex.UI.NuboCommon;

namespace Terravex.UI;

/// <summary>
/// The display over the dig site for the whole stage: counters, the bone progress, the elevator and
/// menu buttons, and the cloud curtain that hides the scene while it changes.
/// </summary>
public sealed partial class HomeForm : UGuiForm, ILocalizedForm
{
    private const float ProgressSeconds = 0.15f;
    private const float FlagDropWhenFull = 25f;

    private SceneObject mRoot = null!;
    private Text m_TextMoney = null!;
    private Text m_TextDiamond = null!;
    private NuboButton m_BtnUp = null!;
    private NuboButton m_BtnDown = null!;
    private RectTransform mCloudUp = null!;
    private RectTransform mCloudDown = null!;
    private SceneObject _imgCameraSlider = null!;
    /// <summary>
    /// Taken from Game.CurrentStage on open and dropped on close; it may be null, so its uses are
    /// null-checked.
    /// </summary>
    private StageGame? m_StageGame;
    /// <summary>
    /// Holds the state the curtain is heading for, not whether the clouds have arrived.
    /// </summary>
    private CloudStatus mCloudStatus = CloudStatus.Opened;
    private string moneyUnit = string.Empty;

    public CloudStatus CloudStatus => mCloudStatus;

    /// <summary>The amount as the counters show it: at most two decimals, no trailing zeros, then the unit letter.</summary>
    public static string FormatMoney(int money, out string unit)
    {
        var value = MathUtility.ConvertToKMG(money, out unit, 2);
        return value.ToString("0.##", CultureInfo.InvariantCulture) + unit;
    }

    /// <summary>
    /// The value is a change, not a new total; the counter is then read back from the save.
    /// </summary>
    public void ChangeDiamond(int value)
    {
        GameEntry.GameSave.GameInfo.AddDiamonds(value);
        m_TextDiamond.Content = GameEntry.GameSave.GameInfo.OwnDiamond.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Does nothing when the button or its component is missing, unlike lookups through Find, which
    /// throw.
    /// </summary>
    public void UpdateManualProgress() =>
        SceneObject.Transform.FindDeep("ManualButton")?.SceneObject.GetComponent<ManualButton>()?.UpdateManualProgress();

    public void UpdateBoneProgress(int count, int total)
    {
        var progress = Find("ImgProgress").GetComponent<Image>()!;
        var parent = progress.Transform.Parent!;
        var flag = parent.Find("Flag")!.SceneObject.GetComponent<RectTransform>()!;
        parent.Find("TextProgress")!.SceneObject.GetComponent<Text>()!.Content =
            count.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);

        // An empty total counts as no progress, which avoids a division by zero.
        var share = total == 0 ? 0f : count / (float)total;
        var tweens = GameEntry.Tween;
        tweens.To(() => progress.FillAmount, v => progress.FillAmount = v, share, ProgressSeconds).SetTarget(progress);
        var h = progress.RectTransform.Height;
        // The flag rides from the bottom of the bar to its top, measured from the centre, and
        // drops 25 when the count is full. With a height of 200, 3 of 4 gives -100 + 150 = 50, and
        // 4 of 4 gives -100 + 200 - 25 = 75.
        var y = (-h / 2f) + (share * h) - (count == total ? FlagDropWhenFull : 0f);
        tweens.To(() => flag.AnchoredPosition.Y, v => flag.AnchoredPosition = flag.AnchoredPosition with { Y = v }, y, ProgressSeconds).SetTarget(flag);
    }

    public void SetBtnElevatorActive(bool active)
    {
        m_BtnUp.SceneObject.SetActive(active);
        m_BtnDown.SceneObject.SetActive(active);
    }

    /// <summary>Draws the two clouds together over the screen; does nothing while they are closed.</summary>
    public void CloudClose(Action? callback, float duration, float delay)
    {
        if (mCloudStatus == CloudStatus.Closed)
        {
            return;
        }

        // Set before the move starts, so a second close during the delay or the slide is ignored
        // and its callback is not called.
        mCloudStatus = CloudStatus.Closed;
        MoveClouds(-CloudTravel(), callback, duration, delay);
    }

    /// <summary>Draws the clouds apart again; does nothing while they are open.</summary>
    public void CloudOpen(Action? callback, float duration, float delay)
    {
        if (mCloudStatus == CloudStatus.Opened)
        {
            return;
        }

        mCloudStatus = CloudStatus.Opened;
        MoveClouds(CloudTravel(), callback, duration, delay);
    }

    public void ShowRoot() => mRoot.SetActive(true);

    /// <summary>
    /// KeepWorldLabelsClear checks the root too, so hiding it also empties the areas world labels
    /// must avoid at the next update.
    /// </summary>
    public void HideRoot() => mRoot.SetActive(false);

    /// <summary>Whether the HUD's widgets are up (tips, the assembly and scene loads hide them).</summary>
    public bool IsRootShown => mRoot.ActiveSelf;

    /// <summary>
    /// Pressed by the mouse through the button's listener and by HandleShortcuts through a direct
    /// call.
    /// </summary>
    public void OnBtnUpClick() => GameEntry.Event.FireNow(this, SwipeUpEventArgs.Create());

    public void OnBtnDownClick() => GameEntry.Event.FireNow(this, SwipeDownEventArgs.Create());

    public void OnBtnMapClick() => GameEntry.UI.OpenUIForm(UIFormId.MapForm);

    public void OnBtnTimeEarnClick() => GameEntry.UI.OpenUIForm(UIFormId.TimeEarnForm);

    /// <summary>The slider runs from 0; the camera's distance factor from 1.</summary>
    public void OnCameraSlider(float value) => m_StageGame?.ChangeCameraSlider(value + 1f);

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        GameEntry.Event.Subscribe(ChangeMoneyEventArgs.EventId, ChangeMoney);
        m_StageGame = Game.CurrentStage;
        mRoot = Find("Root");
        m_TextMoney = Find("TextMoney").GetComponent<Text>()!;
        m_TextDiamond = Find("TextDiamond").GetComponent<Text>()!;
        m_BtnUp = Find("BtnUp").GetComponent<NuboButton>()!;
        m_BtnDown = Find("BtnDown").GetComponent<NuboButton>()!;
        mCloudUp = Find("ImgCloudUp").GetComponent<RectTransform>()!;
        mCloudDown = Find("ImgCloudDown").GetComponent<RectTransform>()!;
        _imgCameraSlider = Find("ImgCameraSlider");
        _imgCameraSlider.SetActive(false);
        if (_imgCameraSlider.GetComponent<Slider>() is { } cameraSlider)
        {
            // Set without notifying and before the listener is added, so opening the form does not
            // move the camera. A zoom of 1.5 puts the slider at 0.5, the reverse of
            // OnCameraSlider.
            cameraSlider.SetValueWithoutNotify((m_StageGame?.CameraZoom ?? 1f) - 1f);
            cameraSlider.OnValueChanged.AddListener(OnCameraSlider);
        }
        InitUI();
        m_BtnUp.OnClick.AddListener(OnBtnUpClick);
        m_BtnDown.OnClick.AddListener(OnBtnDownClick);
        // Needs m_StageGame and the form's widgets to be in place; it hides the offer panel and
        // wires its close button.
        OpenProps();
        Find("BtnMap").GetComponent<NuboButton>()!.OnClick.AddListener(OnBtnMapClick);
        Find("BtnTimeEarn").GetComponent<NuboButton>()!.OnClick.AddListener(OnBtnTimeEarnClick);
        LocalizeButtons();
        OpenReviewPrompt();
    }

    public void Relabel() => LocalizeButtons();

    /// <summary>The labels of the home screen's buttons in the player's language ("BtnMap" reads "HomeForm.TextMap").</summary>
    private void LocalizeButtons()
    {
        foreach (var (button, key) in s_ButtonLabels)
        {
            // The button itself must exist, or Find throws; one without a "Text" child is skipped.
            if (Find(button).Transform.Find("Text")?.SceneObject.GetComponent<Text>() is { } label)
            {
                UIExtension.SetLocalText(label, key);
            }
        }
    }

    private static readonly (string Button, string Key)[] s_ButtonLabels =
    [
        ("BtnMap", "HomeForm.TextMap"), ("BtnTimeEarn", "HomeForm.TextTimeEarn"), ("BtnUp", "HomeForm.TextUp"), ("BtnDown", "HomeForm.TextDown"),
    ];

    protected override void OnClose(bool isShutdown, object? userData)
    {
        GameEntry.Event.Unsubscribe(ChangeMoneyEventArgs.EventId, ChangeMoney);
        // The form may be opened again and OnOpen adds its listeners each time, so without this a
        // click would act more than once.
        m_BtnUp.OnClick.RemoveAllListeners();
        m_BtnDown.OnClick.RemoveAllListeners();
        CloseProps();
        Find("BtnMap").GetComponent<NuboButton>()!.OnClick.RemoveAllListeners();
        Find("BtnTimeEarn").GetComponent<NuboButton>()!.OnClick.RemoveAllListeners();
        _imgCameraSlider.GetComponent<Slider>()?.OnValueChanged.RemoveAllListeners();
        m_StageGame = null;
        ReleaseWorldLabels();
        base.OnClose(isShutdown, userData);
    }

    protected override void OnReveal()
    {
        base.OnReveal();
        // Anything that changed in the save while the form was covered appears in the counters
        // now.
        InitUI();
        RevealProps();
    }

    private void InitUI()
    {
        m_TextMoney.Content = FormatMoney(GameEntry.GameSave.GameInfo.OwnMoney, out moneyUnit);
        m_TextDiamond.Content = GameEntry.GameSave.GameInfo.OwnDiamond.ToString(CultureInfo.InvariantCulture);
        // Runs on open and on each reveal, so the elevator buttons stay hidden until
        // SetBtnElevatorActive(true) is called again.
        SetBtnElevatorActive(false);
        UpdateManualProgress();
    }

    private void ChangeMoney(object? sender, GameEventArgs e)
    {
        // Adds the event's amount to the wallet and asks for a save before the counter is redrawn,
        // so the text shows the new total.
        GameEntry.GameSave.GameInfo.AddMoney(((ChangeMoneyEventArgs)e).Value);
        GameEntry.GameSave.RequestSave();
        m_TextMoney.Content = FormatMoney(GameEntry.GameSave.GameInfo.OwnMoney, out moneyUnit);
    }

    // Whole-pixel divisions, as the curtain was laid out for them.
    private static float CloudTravel()
    {
        var height = (int)GameEntry.UI.ScreenSize.Y;
        // Each division drops its remainder: a height of 1280 gives 400 + 640 = 1040, and 1080
        // gives 337 + 540 = 877.
        return (height * 400 / 1280) + (height / 2);
    }

    private void MoveClouds(float upperDelta, Action? callback, float duration, float delay)
    {
        var tweens = GameEntry.Tween;
        // The clouds travel the same distance in opposite directions, and only the upper one
        // carries the callback, so it runs once per move.
        MoveY(tweens, mCloudUp, upperDelta, duration, delay).OnComplete(callback);
        MoveY(tweens, mCloudDown, -upperDelta, duration, delay);
    }

    private static Tween MoveY(TweenService tweens, RectTransform cloud, float delta, float duration, float delay)
    {
        // The end is fixed at the call, before the delay, from where the cloud stands then;
        // CloudOpen and CloudClose use opposite deltas, so one undoes the other.
        var end = cloud.Position.Y + delta;
        return tweens.To(() => cloud.Position.Y, v => cloud.Position = cloud.Position with { Y = v }, end, duration)
            .SetDelay(delay).SetTarget(cloud);
    }

    /// <summary>
    /// Searches the whole form at any depth and throws with the name when nothing matches, so
    /// callers need no null check on the widget.
    /// </summary>
    private SceneObject Find(string name) =>
        SceneObject.Transform.FindDeep(name)?.SceneObject ?? throw new InvalidOperationException($"The home form has no '{name}'.");
}
