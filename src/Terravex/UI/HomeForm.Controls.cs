using Terravex.Platform.Backends;
using Terravex.Platform.Input;
using Terravex.Platform.UI;
using Terravex.Shell;

namespace Terravex.UI;

public sealed partial class HomeForm
{
    private const string LoadingGroup = "Loading";

    /// <summary>How far one notch of the wheel moves the camera slider.</summary>
    private const float WheelZoomStep = 0.1f;

    /// <summary>
    /// The desktop's keys and pad buttons while the home screen is up (<see cref="ControlBindings"/> binds
    /// them): the elevator actions press the elevator buttons while they are shown; Back closes the topmost
    /// screen over the HUD, or opens the settings when there is none; Confirm presses the focused or only
    /// button of the topmost screen, or of the prop offer. The wheel moves the camera slider while nothing
    /// covers the HUD. Nothing answers while an ad holds the input.
    /// </summary>
    public void HandleShortcuts(IInputBackend input)
    {
        if (GameEntry.AdPlugin.BlocksInput)
        {
            return;
        }

        if (m_BtnUp.SceneObject.ActiveInHierarchy && ControlBindings.WasPressed(input, InputAction.ElevatorUp))
        {
            OnBtnUpClick();
        }
        else if (m_BtnDown.SceneObject.ActiveInHierarchy && ControlBindings.WasPressed(input, InputAction.ElevatorDown))
        {
            OnBtnDownClick();
        }

        var top = TopFormOverHud();
        if (ControlBindings.WasPressed(input, InputAction.Back))
        {
            if (top is not null)
            {
                top.Close();
            }
            else
            {
                GameEntry.UI.OpenUIForm(UIFormId.SettingForm);
            }
        }
        else if (ControlBindings.WasPressed(input, InputAction.Confirm))
        {
            var popup = top?.SceneObject ?? (_prop.ActiveInHierarchy ? _prop : null);
            if (popup is not null)
            {
                GameEntry.UI.ClickFocusedOrOnlyButton(popup);
            }
        }

        if (input.WheelDelta != 0f && top is null && _imgCameraSlider.GetComponent<Slider>() is { } slider)
        {
            slider.Value -= input.WheelDelta * WheelZoomStep;
        }
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        HandleShortcuts(GameEntry.Input);
        KeepWorldLabelsClear();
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
