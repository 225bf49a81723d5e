using Terravex.Platform.Scene;
using Terravex.Platform.UI;
using Terravex.Progress;
using Terravex.Shell;
using Terravex.UI.NuboCommon;

namespace Terravex.UI;

/// <summary>The home screen's way into the collection manual, showing how much of it is filled.</summary>
public sealed class ManualButton : Component
{
    public Text? ManualProgress;

    public void UpdateManualProgress()
    {
        if (ManualProgress is not null)
        {
            ManualProgress.Content = ManualManager.Instance.GetProgress();
        }
    }

    public void OnManualButtonClick() => GameEntry.UI.OpenUIForm(UIFormId.ManualForm, false);

    protected override void Start()
    {
        UpdateManualProgress();
        SceneObject.GetComponent<NuboButton>()?.OnClick.AddListener(OnManualButtonClick);
    }
}
