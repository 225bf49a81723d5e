using Terravex.Platform.Scene;
using Terravex.Shell;
using Terravex.UI.NuboCommon;

namespace Terravex.UI;

/// <summary>Opens the settings screen from the button it sits on.</summary>
public sealed class SettingsButton : Component
{
    public void OnSettingsButtonClick() => GameEntry.UI.OpenUIForm(UIFormId.SettingForm);

    protected override void Start()
    {
        if (SceneObject.GetComponent<NuboButton>() is { } button)
        {
            button.OnClick.AddListener(OnSettingsButtonClick);
        }
    }
}
