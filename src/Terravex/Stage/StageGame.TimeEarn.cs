using Terravex.DigSite;
using Terravex.Shell.Entities;
using Terravex.Shell;
using Terravex.Shell.Events;
using Terravex.UI;

namespace Terravex.Stage;

/// <summary>The time-earnings machine at the camp from site 3 on, and the tutorial that points to it once.</summary>
public sealed partial class StageGame
{
    public const int AutomaticTypeId = 34001;
    private const int TimeEarnTutorialLevel = 3;

    private void CreateAutomatic()
    {
        if (GameEntry.GameSave.GameInfo.CurLevel > 2)
        {
            GameEntry.Entity.ShowAutomatic(BuildingData(new AutomaticEntityData(GameEntry.Entity.GenerateSerialId(), AutomaticTypeId), "Automatic_"));
        }
    }

    /// <summary>Site 3 shows the machine off the first time: the guide state pans to it and then points at it.</summary>
    private void StartTimeEarnTutorial()
    {
        var save = GameEntry.GameSave;
        if (save.GameInfo.CurLevel == TimeEarnTutorialLevel && !save.GuideInfo.IsUnlockTimeEarn)
        {
            save.GuideInfo.IsUnlockTimeEarn = true;
            GameEntry.Event.Fire(this, EnterGuideStateEventArgs.Create());
        }
    }

    public void ShowTimeEarn()
    {
        GameEntry.UI.OpenUIForm(UIFormId.TimeEarnForm);
        if (GameEntry.GameSave.GameInfo.CurLevel == TimeEarnTutorialLevel && GameEntry.GameSave.GuideInfo.IsUnlockTimeEarn)
        {
            SetGuideArrowActive(false, isArrowUp: true);
        }
    }
}
