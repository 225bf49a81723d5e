using Terravex.Platform.Backends;
using Terravex.Platform.UI;
using Terravex.Shell;

namespace Terravex.UI;

public sealed partial class HomeForm
{
    private const string LoadingGroup = "Loading";

    /// <summary>
    /// The desktop's shortcuts while the home screen is up: E or Page Up and Q or Page Down press the
    /// elevator buttons while they are shown; Esc closes the topmost screen over the HUD, or opens the
    /// settings when there is none. Nothing answers while an ad holds the input.
    /// </summary>
    public void HandleShortcuts(IInputBackend input)
    {
        if (GameEntry.AdPlugin.BlocksInput)
        {
            return;
        }

        if (m_BtnUp.SceneObject.ActiveInHierarchy && (input.IsKeyDown(Key.E) || input.IsKeyDown(Key.PageUp)))
        {
            OnBtnUpClick();
        }
        else if (m_BtnDown.SceneObject.ActiveInHierarchy && (input.IsKeyDown(Key.Q) || input.IsKeyDown(Key.PageDown)))
        {
            OnBtnDownClick();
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
