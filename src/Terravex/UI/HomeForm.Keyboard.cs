using Terravex.Platform.Backends;
using Terravex.Platform.UI;
using Terravex.UI.NuboCommon;
using Terravex.Shell;

namespace Terravex.UI;

public sealed partial class HomeForm
{
    private const string LoadingGroup = "Loading";

    /// <summary>How far one notch of the mouse wheel moves the camera's distance factor.</summary>
    public const float WheelZoomStep = 0.1f;

    /// <summary>The camera's distance factor runs over the range the camera slider gives it (its value 0 to 1, plus 1).</summary>
    public const float MinCameraZoom = 1f;

    public const float MaxCameraZoom = 2f;

    private float m_WheelZoom = MinCameraZoom;

    /// <summary>
    /// The desktop's shortcuts while the home screen is up: E, Page Up or the right shoulder button and Q,
    /// Page Down or the left shoulder button press the elevator buttons while they are shown; Esc closes the
    /// topmost screen over the HUD, or opens the settings when there is none; the gamepad's Start opens the
    /// settings and its lower face button presses the only button of the screen on top; the mouse wheel sets
    /// the camera's distance as the camera slider does. Nothing answers while an ad holds the input.
    /// </summary>
    public void HandleShortcuts(IInputBackend input)
    {
        if (GameEntry.AdPlugin.BlocksInput)
        {
            return;
        }

        if (m_BtnUp.SceneObject.ActiveInHierarchy && (input.IsKeyDown(Key.E) || input.IsKeyDown(Key.PageUp) || input.IsKeyDown(Key.PadRightShoulder)))
        {
            OnBtnUpClick();
        }
        else if (m_BtnDown.SceneObject.ActiveInHierarchy && (input.IsKeyDown(Key.Q) || input.IsKeyDown(Key.PageDown) || input.IsKeyDown(Key.PadLeftShoulder)))
        {
            OnBtnDownClick();
        }

        if (input.IsKeyDown(Key.PadStart))
        {
            GameEntry.UI.OpenUIForm(UIFormId.SettingForm);
        }

        if (input.IsKeyDown(Key.PadSouth) && TopFormOverHud() is { } popup && OnlyButton(popup) is { } only)
        {
            only.OnClick.Invoke();
        }

        if (input.WheelDelta != 0f && TopFormOverHud() is null)
        {
            m_WheelZoom = Math.Clamp(m_WheelZoom - (input.WheelDelta * WheelZoomStep), MinCameraZoom, MaxCameraZoom);
            m_StageGame?.ChangeCameraSlider(m_WheelZoom);
        }

        if (input.IsKeyDown(Key.Escape))
        {
            if (TopFormOverHud() is { } top)
            {
                top.Close();
            }
            else
            {
                GameEntry.UI.OpenUIForm(UIFormId.SettingForm);
            }
        }
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        HandleShortcuts(GameEntry.Input);
        KeepWorldLabelsClear();
    }

    /// <summary>The one button a screen offers to press, or none when it offers several or none.</summary>
    private static NuboButton? OnlyButton(UGuiForm form)
    {
        NuboButton? only = null;
        foreach (var button in form.SceneObject.GetComponentsInChildren<NuboButton>())
        {
            if (!button.SceneObject.ActiveInHierarchy || !button.m_TouchEnable)
            {
                continue;
            }

            if (only is not null)
            {
                return null;
            }

            only = button;
        }

        return only;
    }

    // The loading screen is not the player's to close; the home screen's own group is the HUD.
    private UGuiForm? TopFormOverHud()
    {
        UIGroup? top = null;
        foreach (var group in GameEntry.UI.GetAllUIGroups())
        {
            if (group != UIForm.UIGroup && group.Name != LoadingGroup && group.CurrentUIForm is not null && (top is null || group.Depth > top.Depth))
            {
                top = group;
            }
        }

        return top?.CurrentUIForm?.Logic as UGuiForm;
    }
}
