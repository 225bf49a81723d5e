namespace Terravex.Progress;

/// <summary>How far the tutorial has come.</summary>
public sealed class GuideInfo
{
    public GuideType Progress = GuideType.CampToElevator;
    public bool IsUnlockTimeEarn;
}
